/*
 * Extends the single pointer with a second, inner rectangle that has its own size curve. The base
 * class sizes the outer object from the mask curve and keeps the phase; the override then reads
 * the inner curve at that same phase, so both sizes stay in step under each loop type.
 */
using System.Numerics;
using Velloray.Engine;
using LoopType = Game.UI.Implementations.Windows.Tutorial.LoopType;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows.Tutorial;

/// <summary>A ring-masked pointer: the outer mask and the inner graphic (the first child) pulse together from one phase.</summary>
public class UISingleMaskedIndicator : UISingleIndicator
{
    private readonly RectTransform _indicatorGraphicsTransform;
    private readonly AnimationCurve _indicatorSizeCurve;

    public UISingleMaskedIndicator(GameObject gameObject, AnimationCurve maskCurve, AnimationCurve indicatorSizeCurve)
        : base(gameObject, maskCurve)
    {
        _indicatorSizeCurve = indicatorSizeCurve;
        // The prefab's child order matters: whichever child comes first is the one resized.
        _indicatorGraphicsTransform = (RectTransform)gameObject.Transform.GetChild(0);
        _graphicComponent.PreserveAspect = true;
        // The inner image is optional; a first child without one is still resized.
        if (_indicatorGraphicsTransform.GameObject.GetComponent<Image>() is { } inner)
            inner.PreserveAspect = true;
    }

    public RectTransform IndicatorGraphics => _indicatorGraphicsTransform;

    public override void UpdateSize(float speed, LoopType loopType)
    {
        // Must run first, because it advances CurrentSize; otherwise the inner graphic would lag
        // one step behind the mask.
        base.UpdateSize(speed, loopType);
        var s = _indicatorSizeCurve.Evaluate(CurrentSize);
        _indicatorGraphicsTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, s);
        _indicatorGraphicsTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, s);
    }
}
