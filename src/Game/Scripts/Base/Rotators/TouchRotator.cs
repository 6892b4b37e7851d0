/*
 * Turns a target by pointer drag and fires scene events near chosen angles. A press stores the
 * pointer's angle and the target's angle, each FixedUpdate adds the pointer's movement since then
 * to the stored angle, and a release ends the drag. _lastAngle carries the last known angle
 * between steps: it decides whether a change is reported and tells Clamp from which side the drag
 * came. Outside a drag, FixedUpdate only watches for turns made elsewhere.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>
/// Lets the player turn an object about one axis by dragging on it: the pointer's point on a plane through the
/// object gives the angle. Reports every angle reached, also turns made by other code.
/// </summary>
public sealed class TouchRotator : Behaviour, IRotator, IColliderPointerHandler
{
    /// <summary>When an angle entry may fire.</summary>
    public enum Type
    {
        Any = 0,
        Rotating = 1,
        StopRotate = 2,
    }

    /// <summary>
    /// One target angle with its own tolerance and scene event.
    /// </summary>
    [Serializable]
    public sealed class Data
    {
        [Serialized] private float _targetRotateAngle;
        [Serialized] private float _maxAngleToCheck;
        [Serialized] private SceneEvent _onRotate = new();
        [Serialized] private Type _type = Type.Any;
        [Serialized] private bool _noCheckAfterInvoke;
        [NonSerializedField] private bool _isChecked;

        public Data() { }

        public Data(float targetRotateAngle, float maxAngleToCheck, Type type, bool noCheckAfterInvoke, SceneEvent onRotate)
        {
            _targetRotateAngle = targetRotateAngle;
            _maxAngleToCheck = maxAngleToCheck;
            _type = type;
            _noCheckAfterInvoke = noCheckAfterInvoke;
            _onRotate = onRotate;
        }

        public void Check(float angle, Type type)
        {
            // Once fired, an entry with _noCheckAfterInvoke stays silent; without it, the entry
            // fires on every check in range, even while the angle stands still.
            if (_isChecked && _noCheckAfterInvoke)
                return;
            if (_type != Type.Any && _type != type)
                return;
            // The limit itself is outside: with target 90 and limit 5, an angle of 86 fires and 85
            // does not.
            if (MathF.Abs(_targetRotateAngle - angle) >= _maxAngleToCheck)
                return;
            Log.Info("ROTATE !!!");
            // Set before the event, so a listener that calls Check again cannot fire a one-time
            // entry twice.
            _isChecked = true;
            _onRotate.Invoke();
        }
    }

    // The two local components whose atan2 gives the angle about each axis.
    private static readonly Dictionary<Axis, (Axis First, Axis Second)> AnglePairs = new()
    {
        [Axis.X] = (Axis.Z, Axis.Y),
        [Axis.Y] = (Axis.X, Axis.Z),
        [Axis.Z] = (Axis.Y, Axis.X),
    };

    [Serialized] private bool _isInteractible = true;
    [Serialized] private Axis _axis = Axis.Y;
    [Serialized] private Transform _target = null!;
    [Serialized] private bool _isClampAngle = false;
    [Serialized] private float _minAngle = 0f;
    [Serialized] private float _maxAngle = 180f;
    [Serialized] private Vector3 _planeOffset = Vector3.Zero;
    [Serialized] private Vector3 _planeOffsetRotation = Vector3.Zero;
    [Serialized] private Data[] _datas = [];
    [Serialized] private SceneEvent _onStoped = new();

    private float _startAngle;
    private float _lastAngle;
    private float _offsetAngle;
    private PlaneHelper? _plane;

    public event Action<float>? onRotateToAngle;
    public event Action? onStoped;

    public bool IsRotating { get; private set; }

    public bool IsInteractible => _isInteractible;

    public Transform Target => _target;

    public Axis Axis => _axis;

    public bool IsClampAngle => _isClampAngle;

    public float MinAngle => _minAngle;

    public float MaxAngle => _maxAngle;

    public float CurrentAngle => VectorUtility.GetValueByAxis(VectorUtility.FixEulerAngles(_target.LocalEulerAngles), _axis);

    public void SetInteractible(bool value) => _isInteractible = value;

    /// <summary>
    /// Runs the entries against the live angle. FixedUpdate calls it during a drag; a call from
    /// elsewhere after the release, such as when an automatic turn completes, counts as StopRotate.
    /// </summary>
    public void Check()
    {
        var type = IsRotating ? Type.Rotating : Type.StopRotate;
        var angle = CurrentAngle;
        foreach (var data in _datas)
            data.Check(angle, type);
    }

    public void OnPointerPress()
    {
        if (!_isInteractible || IsRotating)
            return;
        // Must come before PointerAngle, which casts onto this plane.
        _plane = new PlaneHelper(new PlaneHelper.Data(_axis, _planeOffset, _planeOffsetRotation));
        _plane.CreatePlane(Transform);
        _offsetAngle = PointerAngle();
        // Both start at the present angle, so the drag turns the target by difference and it does
        // not jump to the pointer when gripped.
        _startAngle = _lastAngle = CurrentAngle;
        IsRotating = true;
    }

    public void OnPointerRelease()
    {
        if (!_isInteractible || !IsRotating)
            return;
        IsRotating = false;
        // IsRotating is already false and the entries run before the stop events, so a listener
        // that turns the target further does not change the angle checked here.
        foreach (var data in _datas)
            data.Check(_lastAngle, Type.StopRotate);
        onStoped?.Invoke();
        _onStoped.Invoke();
    }

    protected override void FixedUpdate()
    {
        if (!IsRotating)
        {
            // _lastAngle begins at 0, so a target standing at 30 is reported on the first step.
            // The entries are not checked in this branch.
            var current = CurrentAngle;
            if (current != _lastAngle)
            {
                _lastAngle = current;
                onRotateToAngle?.Invoke(current);
            }
            return;
        }

        // Wrapping also covers the seam of atan2: gripped at 170 with the target at 90, a pointer
        // now at -170 gives -250, which becomes 110, a turn of 20.
        var angle = Wrap360(PointerAngle() - _offsetAngle + _startAngle);
        // Clamp may return a bound in signed form, so it is wrapped again: a minimum of 270 comes
        // back as -90 and becomes 270.
        if (_isClampAngle)
            angle = Wrap360(Clamp(_lastAngle, angle));
        // Built from a zero vector, so the target's other two local angles become 0.
        _target.LocalEulerAngles = VectorUtility.SetValueByAxis(Vector3.Zero, _axis, angle);
        if (angle != _lastAngle)
        {
            _lastAngle = angle;
            onRotateToAngle?.Invoke(angle);
        }
        Check();
    }

    /// <summary>Keeps a dragged angle inside the range; a jump across the range's gap keeps the angle where it was.</summary>
    public float Clamp(float before, float angle)
    {
        if (angle >= _minAngle && angle <= _maxAngle)
        {
            // A step of half a turn or more is taken as crossing 0. With range 0 to 360, going
            // from 350 to 10 gives 10 + 10 + 350 = 370, held at 360 instead of jumping to the
            // start.
            if (MathF.Abs(angle - before) >= 180f)
                return Math.Clamp(W(angle) - W(before) + before, _minAngle, _maxAngle);
            return angle;
        }

        var min = To180(_minAngle);
        var max = To180(_maxAngle);
        // Outside the range, the old and new angles are each matched to a bound. With range 0 to
        // 90 and 80 before, 100 stops at 90, while 350 lies nearer to 0, so 80 is kept.
        var beforeBound = NearestBound(To180(before), min, max);
        var angleBound = NearestBound(To180(angle), min, max);
        return beforeBound == angleBound ? beforeBound : before;
    }

    private static float W(float x) => x > 180f ? x - 360f : x;

    private static float To180(float x)
    {
        if (x > 180f)
            x -= 360f;
        if (x <= -180f)
            x += 360f;
        return x;
    }

    private static float NearestBound(float x, float min, float max) => MathF.Abs(x - max) > MathF.Abs(x - min) ? min : max;

    /// <summary>
    /// Corrects by one turn at most and leaves 360 as it is.
    /// </summary>
    private static float Wrap360(float a)
    {
        if (a < 0f)
            a += 360f;
        else if (a > 360f)
            a -= 360f;
        return a;
    }

    /// <summary>The angle of the pointer's point on the drag plane, in this object's local space.</summary>
    private float PointerAngle()
    {
        var point = Vector3.Zero;
        if (Camera.Main is { } camera)
            _plane!.Raycast(camera.ScreenPointToRay(TouchHandler.CurrentCursorPos), out point);
        var local = Transform.InverseTransformPoint(point);
        var (first, second) = AnglePairs[_axis];
        // For Axis.Y this is atan2(x, z): a point on local +Z gives 0, on +X gives 90 and on -X
        // gives -90.
        return MathF.Atan2(VectorUtility.GetValueByAxis(local, first), VectorUtility.GetValueByAxis(local, second)) * EulerMath.Rad2Deg;
    }
}
