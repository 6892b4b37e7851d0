/*
 * Slides the ball in a straight line between two way points over a given time while its pivot
 * turns toward the way. MoveTo stores the goal and restarts the clock, and Update does the motion
 * and raises DoneAction when the time is up.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace EggCodeLock;

/// <summary>A ball rolled from one way point to the next while its pivot turns to face the way.</summary>
public class BallMoving : Behaviour
{
    [Serialized] private Transform _pivot = null!;
    [Serialized] private Vector3 _rotateDir = new(0f, 1f, 0f);

    private Transform? _source;
    private Transform? _target;
    private Vector3 _sourceRotation;
    private Vector3 _targetRotation;
    private float _time;
    private float _targetTime;
    private bool _isMoving;

    public event Action? DoneAction;

    public void MoveTo(Transform from, Transform to, float time)
    {
        _source = from;
        _target = to;
        _targetTime = time;
        _sourceRotation = _pivot.LocalEulerAngles;
        var way = to.LocalPosition - _pivot.LocalPosition;
        // The rotation that turns _rotateDir onto the way, as Euler angles.
        _targetRotation = EulerMath.Normalize360(EulerMath.FromQuaternion(EulerMath.FromToRotation(_rotateDir, way)));
        _time = 0f;
        _isMoving = true;
    }

    protected override void Update()
    {
        if (!_isMoving)
            return;
        _time += Time.DeltaTime;
        if (_time >= _targetTime)
        {
            _time = _targetTime;
            // Cleared before the event, so that a handler calling MoveTo does not have its new
            // move switched off.
            _isMoving = false;
            DoneAction?.Invoke();
        }
        // A time of zero would divide by zero; it counts as finished and puts the ball on the
        // target.
        var t = _targetTime > 0f ? Math.Clamp(_time / _targetTime, 0f, 1f) : 1f;
        Transform.LocalPosition = Vector3.Lerp(_source!.LocalPosition, _target!.LocalPosition, t);
        _pivot.LocalEulerAngles = Vector3.Lerp(_sourceRotation, _targetRotation, t);
    }
}
