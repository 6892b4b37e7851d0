/*
 * While the tile is pressed, each poll adds the swipe velocity to one component of the target
 * angles, and the base class eases the transform toward them. Release snaps that component to a
 * listed position, whose index decides whether the tile is active. Initialize reads the angles
 * from the transform and snaps once, so the state is set before the first swipe.
 */
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A tile turned by swiping over it; on release it snaps to the nearest of its angle positions.</summary>
public class BarleyBreakRotateTileSwipe : BarleyBreakRotateTile, IColliderPointerHandler
{
    public enum TargetAxis
    {
        x = 0,
        y = 1,
        z = 2,
    }

    public enum InputSwipeDirection
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public float SpeedRotate = 1f;
    public float[] AnglePositions = [];
    /// <summary>
    /// Indexes into AnglePositions, not angles.
    /// </summary>
    public int[] ActivatedAngleIdexes = [];
    public TargetAxis Axis;
    public InputSwipeDirection SwipeDirection;

    private bool _isDown;

    public override void Initialize()
    {
        base.Initialize();
        _currentAngle = Transform.LocalEulerAngles;
        _isDown = false;
        Snap();
    }

    /// <summary>
    /// The cast relies on both axis enums numbering x, y and z alike.
    /// </summary>
    public float GetCurrentAngleAsSingle() => VectorUtility.GetValueByAxis(_currentAngle, (global::Axis)(int)Axis);

    public void SetCurrentAngleAsSingle(float value) => _currentAngle = VectorUtility.SetValueByAxis(_currentAngle, (global::Axis)(int)Axis, value);

    public void OnPointerPress()
    {
        if (EnableActivator && BirdMode.Mode != BirdMode.CameraMode.Bird)
            _isDown = true;
    }

    public void OnPointerRelease()
    {
        // A release counts only after an accepted press; otherwise Snap would notify listeners
        // without a turn.
        if (!_isDown)
            return;
        Snap();
        _isDown = false;
    }

    public override void UpdateActivator()
    {
        EaseRotation();
        if (_isDown && TouchVelocity.Instance is { } touch)
        {
            var move = touch.CurrentTouchVelocity;
            SetCurrentAngleAsSingle(GetCurrentAngleAsSingle() + (SwipeDirection == InputSwipeDirection.Horizontal ? move.X : move.Y) * Time.DeltaTime * SpeedRotate);
        }
        var limited = false;
        var angles = _currentAngle;
        for (var i = 0; i < 3; i++)
        {
            var value = VectorUtility.GetValueByAxis(angles, (global::Axis)i);
            // A full turn on the swiped axis, or a full negative turn on any axis, restarts that
            // component at 0 and drops the excess: 365 becomes 0, not 5.
            if ((i == (int)Axis && value >= 360f) || value <= -360f)
            {
                angles = VectorUtility.SetValueByAxis(angles, (global::Axis)i, 0f);
                limited = true;
            }
        }
        if (!limited)
            return;
        _currentAngle = angles;
        // Applied at once, without easing, so the transform matches the restarted angles.
        Transform.LocalRotation = EulerMath.ToQuaternion(_currentAngle);
    }

    private void Snap()
    {
        // Without positions there is nothing to snap to, and the active state is left as it was.
        if (AnglePositions.Length == 0)
            return;
        var angle = GetCurrentAngleAsSingle();
        var nearest = 0;
        // On a tie the earlier position stays: with 0 and 90, an angle of 50 snaps to 90, while 45
        // snaps to 0.
        for (var i = 1; i < AnglePositions.Length; i++)
            if (Math.Abs(AnglePositions[i] - angle) < Math.Abs(AnglePositions[nearest] - angle))
                nearest = i;
        SetCurrentAngleAsSingle(AnglePositions[nearest]);
        SetAccepted(ActivatedAngleIdexes.Contains(nearest));
    }
}
