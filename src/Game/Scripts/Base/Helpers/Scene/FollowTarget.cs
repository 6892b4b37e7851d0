/*
 * Moves and turns this object toward the target's pose from one of three engine callbacks. Only
 * the callback that matches _updateType calls Step, with the time step that belongs to it. Step
 * chooses the movement by _interpolationType and then limits the turn by _rotateSpeed, except for
 * Connect, which copies the pose outright.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Keeps an object on a target point, at once or easing toward it, on the chosen update.</summary>
public sealed class FollowTarget : Behaviour
{
    public enum Updates
    {
        Fixed = 0,
        Frame = 1,
        Late = 2,
    }

    public enum Interpolations
    {
        Smooth = 0,
        Toward = 1,
        Connect = 2,
    }

    [Serialized] private Updates _updateType = Updates.Fixed;
    [Serialized] private Interpolations _interpolationType = Interpolations.Smooth;
    [Serialized] private Transform _target = null!;
    [Serialized] private Vector3 _positionOffset = Vector3.Zero;
    [Serialized] private float _moveSpeed = 1f;
    [Serialized] private float _rotateSpeed = 1f;

    protected override void FixedUpdate()
    {
        if (_updateType == Updates.Fixed)
            Step(Time.FixedDeltaTime);
    }

    protected override void Update()
    {
        if (_updateType == Updates.Frame)
            Step(Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        if (_updateType == Updates.Late)
            Step(Time.DeltaTime);
    }

    private void Step(float dt)
    {
        // The offset is added along the world axes, so it does not turn with the target.
        var point = _target.Position + _positionOffset;
        switch (_interpolationType)
        {
            case Interpolations.Connect:
                Transform.Position = point;
                Transform.Rotation = _target.Rotation;
                return;
            case Interpolations.Toward:
                Transform.Position = VectorUtility.Toward(Transform.Position, point, _moveSpeed * dt);
                break;
            case Interpolations.Smooth:
                Transform.Position = VectorUtility.Toward(Transform.Position, point, _moveSpeed * dt, 2f);
                break;
            default:
                return;
        }
        Transform.Rotation = TurnToward(Transform.Rotation, _target.Rotation, _rotateSpeed * dt);
    }

    private static Quaternion TurnToward(Quaternion current, Quaternion target, float maxDegrees)
    {
        // A dot product near 1 or -1 means almost the same rotation, as q and -q turn alike;
        // calling that angle 0 avoids dividing by a vanishing angle below.
        var angle = MathF.Abs(Quaternion.Dot(current, target)) > 0.999999f ? 0f : EulerMath.Angle(current, target);
        // The fraction is the share of the remaining angle allowed in this step: 3 of 90 degrees
        // gives 0.033, while 3 of 2 is capped at 1 and lands on the target.
        return angle == 0f ? target : Quaternion.Slerp(current, target, MathF.Min(1f, maxDegrees / angle));
    }
}
