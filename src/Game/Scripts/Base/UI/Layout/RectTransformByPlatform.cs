/*
 * Takes the anchors, size and optionally the position of the current platform's model rectangle
 * and writes them to the target. This happens once on Awake through Apply, and again whenever Do
 * is called.
 */
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base.UI;

/// <summary>Copies a model rectangle's layout onto the target, per platform; a platform without a model leaves it.</summary>
public class RectTransformByPlatform : PlatformTable<RectTransformByPlatform.Data>
{
    [Serialized] private RectTransform _rectTransform = null!;
    [Serialized] private bool _updateAnchorePosition = true;

    /// <summary>
    /// The entry passed in is ignored because Do looks up the current one itself, which lets it be
    /// called without arguments.
    /// </summary>
    protected override void Apply(Data data) => Do();

    public void Do()
    {
        if (Current.rectTransform.IsAlive())
            SetValues(Current.rectTransform!, _rectTransform);
    }

    public void SetValues(RectTransform from, RectTransform to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.SizeDelta = from.SizeDelta;
        // When off, the target keeps its own anchored position.
        if (_updateAnchorePosition)
            to.AnchoredPosition = from.AnchoredPosition;
    }

    [Serializable]
    public sealed class Data
    {
        [Serialized] public RectTransform? rectTransform;
    }
}
