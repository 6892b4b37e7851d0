/*
 * Turns _turnObject about one axis from _value, a fraction of EndAngle. While the pointer is held,
 * Update turns finger movement into a change of _value and passes the unscaled turn on through
 * OnHandle, which Awake has linked to the dependents. A parent can drive the object the same way
 * through StartHandle, HandleData and StopHandle. Release, StopHandle and writes to CurrentValue
 * all end in Snap, which hands the value to the settler; Update then lets the settler move it
 * while no parent is driving.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>An object turned through a limited range by circling the finger around it; clockwise turns it on.</summary>
public class TurnAroundObjectWithConnectPoints : Behaviour, IObjectWithConnectPoints, IWCPDataHandler<float>, IColliderPointerHandler
{
    [Serialized] private Transform _turnObject = null!;
    public RotateAxis TurnAxis = RotateAxis.Z;
    public SwipeDirectionType SwipeType;
    /// <summary>
    /// A fraction of the range despite its name: 0.5 with an EndAngle of 90 starts the object at
    /// -45 degrees.
    /// </summary>
    public float StartAngle;
    public float EndAngle = 90f;
    public float Speed = 0.1f;
    public ConnectPoint[] ConnectPoints = [];
    /// <summary>
    /// Scales the turn received from a parent: 0 keeps this object still, a negative factor turns
    /// it the opposite way.
    /// </summary>
    [Serialized] private float _MainDependFactor;
    [Serialized] private TurnAroundObjectWithConnectPoints[] _DependenciesChilds = [];

    private readonly ConnectPointSettler _settle = new();
    private bool _active;
    private Vector2 _velocity;
    /// <summary>
    /// Screen position of the object, taken once per press, so the quadrants stay fixed during a
    /// drag.
    /// </summary>
    private Vector3 _turnObjPos;
    private float _value;

    public event Action<IConnectPoint>? OnDisconnectedFromAction;
    public event Action? OnDisconnectedAction;
    public event Action? OnStartHandle;
    public event Action<float>? OnHandle;
    public event Action? OnStopHandle;

    public Collider? MainCollider { get; set; }

    public bool IsHandleData { get; set; }

    public float CurrentValue
    {
        get => _value;
        set
        {
            // Stored unclamped, since UpdatePose limits the angle itself; Snap then also ends a
            // running drag.
            _value = value;
            UpdatePose();
            Snap();
        }
    }

    public IConnectPoint[] Points
    {
        get => ConnectPoints;
        // Builds a new array; an element that is not a ConnectPoint throws InvalidCastException.
        set => ConnectPoints = value.Cast<ConnectPoint>().ToArray();
    }

    public IConnectPoint? CurrentPoint
    {
        get => _settle.Current;
        set => _settle.Current = (ConnectPoint?)value;
    }

    public ConnectPoint? GetConnectPoint(string pointName) => ConnectPoints.Named(pointName);

    public ConnectPoint[] GetConnectPoints(string[] pointNames) => ConnectPoints.Named(pointNames);

    protected override void Awake()
    {
        MainCollider = GetComponent<Collider>();
        WCPDependencies.Link(this, _DependenciesChilds);
    }

    protected override void OnDestroy() => WCPDependencies.Unlink(this, _DependenciesChilds);

    protected override void Start()
    {
        _value = StartAngle;
        UpdatePose();
    }

    public void OnPointerPress()
    {
        var camera = Camera.Main;
        _turnObjPos = camera is null ? Vector3.Zero : camera.WorldToScreenPoint(_turnObject.Position);
        _active = true;
        OnStartHandle?.Invoke();
    }

    public void OnPointerRelease() => StopTurn();

    public void StopTurn()
    {
        Snap();
        OnStopHandle?.Invoke();
    }

    public void Turn(float velocity)
    {
        _value = Math.Clamp(_value + velocity, 0f, 1f);
        UpdatePose();
    }

    public void StartHandle() => IsHandleData = true;

    public void HandleData(float data)
    {
        // A held object ignores its parent. Dividing by EndAngle makes equal input turn equal
        // degrees whatever the range. Turn does not raise OnHandle, so this object's own
        // dependents do not follow a parent's drive.
        if (!_active)
            Turn(Time.DeltaTime * (360f / EndAngle) * _MainDependFactor * data);
    }

    public void StopHandle()
    {
        IsHandleData = false;
        Snap();
    }

    protected override void Update()
    {
        if (_active)
        {
            // CurrentTouchVelocity is reversed, so the minus restores the finger's real direction,
            // right and up positive.
            _velocity = -(TouchVelocity.Instance?.CurrentTouchVelocity ?? Vector2.Zero);
            var b = AroundInput(_velocity, TouchHandler.CurrentCursorPos);
            if (SwipeType == SwipeDirectionType.Invert)
                b = -b;
            // With a frame of 0.02 s, Speed 0.1, b = 100 and EndAngle 90, the step is 0.02 * 0.1 *
            // 100 * 0.5 * 4 = 0.4 of the range, or 36 degrees.
            _value = Math.Clamp(_value + Time.DeltaTime * Speed * b * 0.5f * (360f / EndAngle), 0f, 1f);
            OnHandle?.Invoke(b);
        }
        else if (!IsHandleData && _settle.Current is not null && _settle.Step(Time.DeltaTime, out _value))
        {
            _settle.Report();
            return;
        }
        // Also reached after a Step that returned false; its out argument has already replaced
        // _value by then.
        UpdatePose();
    }

    // The finger's movement by its quadrant around the object: clockwise circling gives a positive turn.
    private float AroundInput(Vector2 m, Vector2 pointer)
    {
        var right = pointer.X > _turnObjPos.X;
        var left = pointer.X < _turnObjPos.X;
        var above = pointer.Y > _turnObjPos.Y;
        var below = pointer.Y < _turnObjPos.Y;
        // Clockwise here means down and left: a movement of (-3, -4) gives 3 + 4 = 7.
        if (right && below)
            return -m.X - m.Y;
        if (left && below)
            return m.Y - m.X;
        if (left && above)
            return m.X + m.Y;
        if (right && above)
            return m.X - m.Y;
        // A pointer exactly level with the centre on either axis lies in no quadrant and gives no
        // turn.
        return 0f;
    }

    private void UpdatePose()
    {
        // Any other axis value leaves the rotation as it is. The minus makes a full value with
        // EndAngle 90 a turn of -90 degrees.
        if (TurnAxis is RotateAxis.X or RotateAxis.Y or RotateAxis.Z)
            _turnObject.LocalEulerAngles = TurnAxis.ToVector() * (-EndAngle * Math.Clamp(_value, 0f, 1f));
    }

    private void Snap()
    {
        _active = false;
        _settle.Snap(ConnectPoints, _value, ConnectPointSettler.LinearReach(_value), Disconnected);
    }

    private void Disconnected(IConnectPoint point)
    {
        OnDisconnectedAction?.Invoke();
        OnDisconnectedFromAction?.Invoke(point);
    }
}
