/*
 * Moves an image along the straight line between two stored screen points. Callers set both ends
 * first, then either place the pointer with SetPosition or step it each frame with UpdatePosition,
 * which advances the phase and places the image. This travel phase is separate from the inherited
 * size phase, so the two can run at different speeds and loop types.
 */
using System.Numerics;
using Velloray.Engine;
using LoopType = Game.UI.Implementations.Windows.Tutorial.LoopType;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows.Tutorial;

/// <summary>A pointer that runs from point A to point B, placed by its phase <see cref="PositionT"/>.</summary>
public class UIIndicatorAB : AbstractUIIndicator<Image, float>
{
    private Vector2 _pointA;
    private Vector2 _pointB;
    private int _positionSpeedMultiplier = 1;

    public UIIndicatorAB(GameObject gameObject, AnimationCurve sizeCurve) : base(gameObject, sizeCurve) { }

    public float PositionT { get; private set; }

    public Vector2 PointA => _pointA;

    public Vector2 PointB => _pointB;

    public void SetPositionA(Vector2 point) => _pointA = point;

    public void SetPositionB(Vector2 point) => _pointB = point;

    /// <summary>
    /// Projects once and stores the screen point, so after a camera move the caller must set it
    /// again. The image itself moves only at the next placement.
    /// </summary>
    public void SetPositionAFromFromWorld(Vector3 world) => _pointA = Project(world);

    public void SetPositionBFromFromWorld(Vector3 world) => _pointB = Project(world);

    public override void SetPosition(float t)
    {
        PositionT = Math.Clamp(t, 0f, 1f);
        Place(PositionT);
    }

    public void UpdatePosition(float speed, LoopType loopType)
    {
        switch (loopType)
        {
            case LoopType.OneDirection:
                PositionT = Wrap(PositionT + Time.DeltaTime * speed);
                Place(PositionT);
                break;
            case LoopType.PingPong:
                PositionT += Time.DeltaTime * _positionSpeedMultiplier * speed;
                // The sign turns beyond 1 or -1, not at 0. While the phase is negative, the clamp
                // below holds the pointer at A.
                if (MathF.Abs(PositionT) > 1f)
                    _positionSpeedMultiplier = -_positionSpeedMultiplier;
                Place(Math.Clamp(PositionT, 0f, 1f));
                break;
            default:
                PositionT -= Time.DeltaTime * speed * (PositionT - (MathF.Sin(Time.Elapsed * speed) + 1f) / 2f);
                Place(Math.Clamp(PositionT, 0f, 1f));
                break;
        }
    }

    /// <summary>
    /// Linear blend: A (100, 200), B (300, 200) and t = 0.25 give (150, 200).
    /// </summary>
    private void Place(float t) => rectTransform.Position = ScreenPoint(_pointA + (_pointB - _pointA) * t);
}
