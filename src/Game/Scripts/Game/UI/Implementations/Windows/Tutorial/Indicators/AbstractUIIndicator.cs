/*
 * Keeps the size animation and tint shared by the pointer kinds and leaves placement to subclasses
 * through SetPosition. Each UpdateSize call advances the phase, reads the curve there and writes a
 * square size to the rect transform, so the pulse moves only while a caller keeps calling it. The
 * phase and its direction sign stay in the instance between calls, so a change of loop type
 * carries on from the current phase.
 */
using System.Numerics;
using Velloray.Engine;
using LoopType = Game.UI.Implementations.Windows.Tutorial.LoopType;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows.Tutorial;

/// <summary>
/// An on-screen pointer made by <see cref="IndicatorsManager"/>: its object, its graphic and a size curve that its user
/// steps every frame. Positions are screen pixels.
/// </summary>
public abstract class AbstractUIIndicator<TGraphic, TPosition> : IUIIndicator where TGraphic : Graphic
{
    public readonly GameObject gameObject;
    public readonly RectTransform rectTransform;
    public readonly AnimationCurve sizeCurve;
    protected readonly TGraphic _graphicComponent;
    private Color _currentColor = new(1f, 1f, 1f, 0.5f);

    /// <summary>
    /// The object must have a RectTransform, or the cast throws, and a TGraphic that GetComponent
    /// can find, or construction stops here. The graphic is tinted at once, so a new pointer starts
    /// white at half opacity.
    /// </summary>
    protected AbstractUIIndicator(GameObject gameObject, AnimationCurve sizeCurve)
    {
        this.gameObject = gameObject;
        this.sizeCurve = sizeCurve;
        rectTransform = (RectTransform)gameObject.Transform;
        _graphicComponent = gameObject.GetComponent<TGraphic>()
            ?? throw new InvalidOperationException("Indicator without graphic: " + gameObject.Name);
        _graphicComponent.Color = _currentColor;
    }

    GameObject IUIIndicator.IndicatorObject => gameObject;

    public Vector2 CalculatingSize { get; protected set; }

    /// <summary>Phase 0..1 of the size animation.</summary>
    public float CurrentSize { get; protected set; }

    /// <summary>
    /// Only the sign matters: 1 while the ping-pong phase grows, -1 while it shrinks.
    /// </summary>
    public int SizeSpeedMultiplier { get; protected set; } = 1;

    public float CurrentTransparency { get; protected set; } = 1f;

    public float CurrentAlpha => _currentColor.A;

    public TGraphic Graphic => _graphicComponent;

    public void SetSize(Vector2 size)
    {
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.Y);
    }

    /// <summary>
    /// Replaces the whole colour, so a tint set directly on the graphic goes back to white.
    /// </summary>
    public void SetTransparency(float a)
    {
        _currentColor = new Color(1f, 1f, 1f, a);
        _graphicComponent.Color = _currentColor;
        CurrentTransparency = a;
    }

    public virtual void UpdateSize(float speed, LoopType loopType)
    {
        // The default case eases towards a sine wave rescaled to 0..1: with phase 0.2, target 0.8
        // and DeltaTime * speed = 0.1, the new phase is 0.2 + 0.1 * 0.6 = 0.26.
        CurrentSize = loopType switch
        {
            LoopType.OneDirection => Wrap(CurrentSize + Time.DeltaTime * speed),
            LoopType.PingPong => PingPong(CurrentSize + Time.DeltaTime * SizeSpeedMultiplier * speed),
            _ => CurrentSize - Time.DeltaTime * speed * (CurrentSize - (MathF.Sin(Time.Elapsed * speed) + 1f) / 2f),
        };
        var c = sizeCurve.Evaluate(CurrentSize);
        CalculatingSize = new Vector2(c, c);
        SetSize(CalculatingSize);
    }

    public abstract void SetPosition(TPosition position);

    /// <summary>A one-direction phase: past 1 it starts again at 0, below 0 at 1.</summary>
    internal static float Wrap(float value) => value > 1f ? 0f : value < 0f ? 1f : value;

    /// <summary>
    /// Flips the direction as a side effect and returns the value unclamped: 0.98 + 0.05 gives
    /// 1.03, and the next equal step leads back to 0.98. The curve can thus be read slightly
    /// outside 0..1.
    /// </summary>
    private float PingPong(float value)
    {
        if (value < 0f || value > 1f)
            SizeSpeedMultiplier = -SizeSpeedMultiplier;
        return value;
    }

    protected static Vector3 ScreenPoint(Vector2 point) => new(point.X, point.Y, 0f);

    /// <summary>A scene point on the screen, through the level's current camera.</summary>
    protected static Vector2 Project(Vector3 world) => Game.Tutorial.TutorialLevelLinks.ToScreen(world);
}
