/*
 * Each frame, hides the touch pointer while inactive, or else shows it, advances a phase and
 * places it between two anchor transforms. Callers control it only through the direction and the
 * active flag, which Update reads on its next run.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows.Tutorial;

/// <summary>The touch pointer of the camera-turn lesson, swiping between two points while designer events keep it on.</summary>
public class TutorialStepRotateCameraWindow : Behaviour
{
    public enum SwipeDirection
    {
        Left = 0,
        Right = 1,
        Up = 2,
        Down = 3,
    }

    [Serialized] private RectTransform _TouchIndicator = null!;
    [Serialized] private RectTransform _PointA = null!;
    [Serialized] private RectTransform _PointB = null!;
    [Serialized] private float _Speed = 1f;

    /// <summary>
    /// Position along the swipe, 0 at point A and 1 at point B. It is kept while inactive, so the
    /// swipe resumes where it stopped.
    /// </summary>
    private float _t;

    public SwipeDirection Direction { get; set; }

    public bool IsActive { get; set; }

    public void SetDirection(SwipeDirection direction) => Direction = direction;

    public void SetActive(bool active) => IsActive = active;

    protected override void Update()
    {
        if (!IsActive)
        {
            _TouchIndicator.GameObject.SetActive(false);
            return;
        }
        _TouchIndicator.GameObject.SetActive(true);
        // Left runs from A to B and Right from B to A, each jumping back to its start past the
        // end: with a step of 0.02, Left goes from 0.99 to 0 and Right from 0.01 to 1.
        if (Direction == SwipeDirection.Left)
            _t = _t + Time.DeltaTime * _Speed > 1f ? 0f : _t + Time.DeltaTime * _Speed;
        else if (Direction == SwipeDirection.Right)
            _t = _t - Time.DeltaTime * _Speed < 0f ? 1f : _t - Time.DeltaTime * _Speed;
        // Both anchors are read every frame, so the path follows them when the layout moves.
        var a = _PointA.Position;
        var b = _PointB.Position;
        var p = a + (b - a) * Math.Clamp(_t, 0f, 1f);
        _TouchIndicator.Position = new Vector3(p.X, p.Y, 0f);
    }
}
