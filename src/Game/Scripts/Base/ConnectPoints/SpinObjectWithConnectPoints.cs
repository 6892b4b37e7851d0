/*
 * Turns a wheel by the pointer's angle around its screen position, or by a parent's data, and
 * settles it on connect points. Grab records the starting angles and makes the wheel active; Step,
 * run by Update, then poses it, raises OnHandle and measures Velocity. Letting go calls Snap,
 * which uses CheckThePoint to find a point in reach and leaves _pos, _currentAngle and _delta for
 * Step to carry out the settle. The settler works in fractions of a turn, the poses here in
 * degrees.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Game.Core;
using Game.Level;
using Velloray.Engine;

namespace Base;

/// <summary>A wheel, dial or handle spun freely about an axis by circling the finger around it; settles on its points.</summary>
public class SpinObjectWithConnectPoints : Behaviour, IObjectWithConnectPoints, IWCPDataHandler<float>, IColliderPointerHandler
{
    [Serialized] private Transform _spinObject = null!;
    public RotateAxis SpinAxis = RotateAxis.Z;
    public SwipeDirectionType SwipeType;
    public float StartAngle;
    public ConnectPoint[] ConnectPoints = [];
    [Serialized] private float _MainDependFactor;
    [Serialized] private SpinObjectWithConnectPoints[] _DependenciesChilds = [];
    [Serialized] private SceneEvent onConnectedToAnyPoint = new();

    private readonly ConnectPointSettler _settle = new();
    private bool _active;
    /// <summary>
    /// Stays at the grabbed angle during a drag, where the pointer's change is added only for the
    /// pose; Spin does accumulate into it.
    /// </summary>
    private float _currentAngle;
    /// <summary>
    /// Signed degrees from the release angle to the point. CheckThePoint writes it even when it
    /// returns false, so only a true result makes it usable.
    /// </summary>
    private float _delta;
    private Vector3 _turnObjPos;
    private Vector3 _pos;
    private float _startMouseAngle;
    private float _currentMouseAngle;
    private Vector3 _velocity;
    private Quaternion _lastRotation = Quaternion.Identity;

    public event Action<IConnectPoint>? OnDisconnectedFromAction;
    public event Action? OnDisconnectedAction;
    public event Action? OnStartHandle;
    public event Action<float>? OnHandle;
    public event Action? OnStopHandle;

    public Collider? MainCollider { get; set; }

    public bool IsHandleData { get; set; }

    /// <summary>Degrees turned about the spin axis since the previous frame, in -180..180.</summary>
    public float Velocity { get; private set; }

    public float ConnectToPointProgress => _settle.Progress;

    /// <summary>In degrees, not 0..1.</summary>
    public float CurrentValue
    {
        get => _currentAngle;
        set
        {
            // Must come first: Grab overwrites _currentAngle with the angle of the pose.
            Grab();
            _currentAngle = value;
            UpdatePose(_currentAngle);
            Snap();
        }
    }

    public IConnectPoint[] Points
    {
        get => ConnectPoints;
        set => ConnectPoints = value.Cast<ConnectPoint>().ToArray();
    }

    public IConnectPoint? CurrentPoint
    {
        get => _settle.Current;
        set => _settle.Current = (ConnectPoint?)value;
    }

    private Vector3 AxisVector => SpinAxis.ToVector();

    private float SpunAngle => SpinAxis.Component(_spinObject.LocalEulerAngles);

    protected override void Awake()
    {
        MainCollider = GetComponent<Collider>();
        WCPDependencies.Link(this, _DependenciesChilds);
    }

    protected override void OnDestroy()
    {
        WCPDependencies.Unlink(this, _DependenciesChilds);
        foreach (var point in ConnectPoints)
            point.OnConnectedAction -= OnConnectedAnyPoint;
    }

    protected override void Start()
    {
        _settle.Current = null;
        _settle.Last = null;
        _currentAngle = StartAngle;
        UpdatePose(_currentAngle);
        Snap();
        // Runs before the subscriptions below, so a settle that completes right here raises no
        // onConnectedToAnyPoint.
        Step();
        foreach (var point in ConnectPoints)
            point.OnConnectedAction += OnConnectedAnyPoint;
    }

    public void OnConnectedAnyPoint() => onConnectedToAnyPoint.Invoke();

    public void OnPointerPress() => StartSpin();

    public void OnPointerRelease() => StopSpin();

    public void StartSpin()
    {
        Grab();
        OnStartHandle?.Invoke();
    }

    public void StopSpin()
    {
        // Already inactive if a write to CurrentValue has snapped the wheel during the drag;
        // OnStopHandle is raised all the same.
        if (_active)
            Snap();
        OnStopHandle?.Invoke();
    }

    public void Spin(float velocity)
    {
        _currentAngle += Time.DeltaTime * _MainDependFactor * velocity;
        UpdatePose(_currentAngle);
    }

    public void StartHandle()
    {
        IsHandleData = true;
        Grab();
    }

    public void HandleData(float data) => Spin(data);

    public void StopHandle()
    {
        IsHandleData = false;
        if (_active)
            Snap();
    }

    protected override void Update() => Step();

    private void Grab()
    {
        if (_active)
            return;
        // The camera the player looks through: in the bird's view the main camera is off.
        var camera = LevelManager.Instance.OrNull()?.CurrentCamera.OrNull() ?? Camera.Main;
        _turnObjPos = camera is null ? Vector3.Zero : camera.WorldToScreenPoint(_spinObject.Position);
        // Read from the pose, as after a settle _currentAngle still holds the angle where that
        // settle began.
        _currentAngle = SpunAngle;
        _startMouseAngle = _currentMouseAngle = PointerAngle();
        _active = true;
    }

    private float PointerAngle()
    {
        var pointer = TouchHandler.CurrentCursorPos;
        var angle = MathF.Atan2(pointer.Y - _turnObjPos.Y, pointer.X - _turnObjPos.X) * (180f / MathF.PI);
        return SwipeType == SwipeDirectionType.Invert ? -angle : angle;
    }

    private void Step()
    {
        if (_active && !IsHandleData)
        {
            _currentMouseAngle = PointerAngle();
            // Grabbed at 30 degrees with the pointer at 10, a pointer at 55 poses 75. When the
            // pointer angle jumps from 179 to -179 the sum changes by -358 instead of 2, which is
            // the same pose.
            UpdatePose(_currentAngle + _currentMouseAngle - _startMouseAngle);
            // Velocity here is the one measured at the end of the previous Step; this frame's is
            // taken below.
            OnHandle?.Invoke(Velocity);
        }
        else if (!_active && _settle.Current is not null && _settle.Progress < 1f)
        {
            if (_settle.Step(Time.DeltaTime, out _))
            {
                _velocity = Vector3.Zero;
                Velocity = 0f;
                _settle.Report();
                _spinObject.LocalEulerAngles = _pos + (AxisVector * (_currentAngle + _delta) - _pos);
                // The settled pose is where the next frame measures from.
                _lastRotation = _spinObject.LocalRotation;
                return;
            }
            _spinObject.LocalEulerAngles = _pos + (AxisVector * (_currentAngle + _delta) - _pos) * Math.Clamp(_settle.Progress, 0f, 1f);
        }
        var rotation = _spinObject.LocalRotation;
        // Taking the difference as a rotation keeps a crossing of 360 small: from 350 to 10 reads
        // as 20, not -340.
        _velocity = EulerMath.FromQuaternion(Quaternion.Inverse(_lastRotation) * rotation).DeltaEulerAngles();
        Velocity = SpinAxis.Component(_velocity);
        _lastRotation = rotation;
    }

    private void UpdatePose(float angle) => _spinObject.LocalEulerAngles = AxisVector * angle;

    /// <summary>
    /// Takes degrees and splits by whether the reach around current crosses 360, crosses 0 or does
    /// neither. With a targetDelta of 18, current 350 and target 5 give a _delta of 15, on through
    /// 360; current 5 and target 355 give -10, back through 0.
    /// </summary>
    public bool CheckThePoint(float current, float target, float targetDelta)
    {
        var c = current;
        var t = target;
        var r = targetDelta;
        if (c + r > 360f)
        {
            if (t <= c + r - 360f)
            {
                _delta = t + 360f - c;
                return true;
            }
            _delta = t - c;
            return c <= t + r;
        }
        if (c - r < 0f)
        {
            if (t <= c - r + 360f && MathF.Abs(t - c) < r)
            {
                _delta = t - c;
                return true;
            }
            _delta = t - 360f - c;
            return c + 360f - t < r;
        }
        _delta = t - c;
        return t - r <= c && c <= t + r;
    }

    private void Snap()
    {
        var c = SpunAngle;
        // A point radius of 0.1 means 18 degrees to either side. Let go out of reach before a
        // settle has completed, the wheel raises no disconnect; moving to another point raises it
        // in either case.
        var found = _settle.Snap(ConnectPoints, c / 360f,
            p => CheckThePoint(c, p.Position * 360f, p.Radius * 180f) ? (c + _delta) / 360f : null,
            Disconnected, disconnectOnlyWhenSettled: true);
        _active = false;
        if (!found)
            return;
        _pos = AxisVector * c;
        _currentAngle = c;
        _delta = _settle.End * 360f - c;
    }

    private void Disconnected(IConnectPoint point)
    {
        OnDisconnectedAction?.Invoke();
        OnDisconnectedFromAction?.Invoke(point);
    }
}
