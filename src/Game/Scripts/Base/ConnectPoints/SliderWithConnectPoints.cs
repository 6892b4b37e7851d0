/*
 * Keeps a value along a straight track, 0 at the start and 1 at the end, and places the part from
 * it. A press makes the slider active, Update then follows the touch ray or the swipe, and release
 * calls Snap, which hands the value to the settler. While there is a current point, later Updates
 * let the settler write the value and report the connection when it completes. A parent can drive
 * the value instead through StartHandle, HandleData and StopHandle.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>A part slid along a straight track between two ends that settles on its connect points when released.</summary>
public class SliderWithConnectPoints : Behaviour, IObjectWithConnectPoints, IWCPDataHandler<float>, IColliderPointerHandler
{
    public enum Types
    {
        Legacy = 0,
        New = 1,
    }

    [Serialized] private Transform _moveObject = null!;
    [Serialized] private Transform _startPoint = null!;
    [Serialized] private Transform _endPoint = null!;
    public float StartPosition;
    public float Speed;
    public ConnectPoint[] ConnectPoints = [];
    [Serialized] private float _MainDependFactor;
    [Serialized] private SliderWithConnectPoints[] _DependenciesChilds = [];
    [Serialized] private Types _type;
    [Serialized] private PlaneHelper.Data _planeData;

    private readonly ConnectPointSettler _settle = new();
    private PlaneHelper? _planeHelper;
    private bool _active;
    private Vector2 _velocity;
    private float _value;
    private Vector3 _productPosition;

    public event Action<IConnectPoint>? OnDisconnectedFromAction;
    public event Action? OnDisconnectedAction;
    public event Action? OnStartHandle;
    public event Action<float>? OnHandle;
    public event Action? OnStopHandle;

    public Collider? MainCollider { get; set; }

    public bool IsHandleData { get; set; }

    /// <summary>
    /// Setting also ends a drag, since Snap clears _active, and a point in reach then pulls the
    /// value to its own position over the next frames. The pose is clamped but the stored value is
    /// not.
    /// </summary>
    public float CurrentValue
    {
        get => _value;
        set
        {
            _value = value;
            UpdatePose();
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

    public Vector3 MoveObjectPoint => _moveObject.Position;

    public Vector3 StartPoint => _startPoint.Position;

    public Vector3 EndPoint => _endPoint.Position;

    public float VerticalSpeedMultiplyer => Speed;

    public float HorizontalMultiplyer => Speed;

    public ConnectPoint? GetConnectPoint(string pointName) => ConnectPoints.Named(pointName);

    public ConnectPoint[] GetConnectPoints(string[] pointNames) => ConnectPoints.Named(pointNames);

    public void SetStartEndPoints(Transform start, Transform end)
    {
        _startPoint = start;
        _endPoint = end;
    }

    public void StartSlide() { }

    public void StopSlide() => Snap();

    protected override void Awake()
    {
        MainCollider = GetComponent<Collider>();
        WCPDependencies.Link(this, _DependenciesChilds);
    }

    protected override void OnDestroy() => WCPDependencies.Unlink(this, _DependenciesChilds);

    protected override void Start()
    {
        // With no last point, the first settle after this counts as new.
        _settle.Current = null;
        _settle.Last = null;
        _value = StartPosition;
        UpdatePose();
        Snap();
    }

    public void OnPointerPress()
    {
        _planeHelper = new PlaneHelper(_planeData);
        _planeHelper.CreatePlane(Transform);
        _active = true;
        OnStartHandle?.Invoke();
    }

    public void OnPointerRelease()
    {
        Snap();
        OnStopHandle?.Invoke();
    }

    public void StartHandle() => IsHandleData = true;

    public void HandleData(float data)
    {
        // The player's own drag outranks a driving parent.
        if (_active)
            return;
        // The data acts as a rate: value 0.5 with a frame time of 0.02, factor 0.5 and data 10
        // becomes 0.6.
        _value = Math.Clamp(_value + Time.DeltaTime * _MainDependFactor * data, 0f, 1f);
        UpdatePose();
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
            // Touch-ray sliders follow the finger even while a parent drives them; swipe sliders
            // do not.
            if (_type == Types.New)
                FollowTouchRay();
            else if (!IsHandleData)
                FollowSwipe();
        }
        else if (!IsHandleData && _settle.Current is not null && _settle.Step(Time.DeltaTime, out _value))
        {
            // Step has already set _value to the end value; the part itself is placed there by
            // UpdatePose in the next frame.
            _settle.Report();
            return;
        }
        UpdatePose();
    }

    private void FollowTouchRay()
    {
        if (_planeHelper is null || Camera.Main is not { } camera)
            return;
        if (!_planeHelper.Raycast(camera.ScreenPointToRay(TouchHandler.CurrentCursorPos), out var hit))
            return;
        _productPosition = VectorUtility.Project(hit, StartPoint, EndPoint);
        var previous = _value;
        _value = VectorUtility.ClampTo01(_productPosition, StartPoint, EndPoint);
        // The payload is this frame's change in value, whereas FollowSwipe sends a speed, so a
        // listener's factor has to suit the slider's type.
        OnHandle?.Invoke(_value - previous);
    }

    private void FollowSwipe()
    {
        var v = TouchVelocity.Instance?.CurrentTouchVelocity ?? Vector2.Zero;
        var toStart = _startPoint.LocalPosition - _endPoint.LocalPosition;
        var length = toStart.Length();
        var d = length > 0.00001f ? toStart / length : Vector3.Zero;
        _velocity = new Vector2(v.X * d.X, v.Y * d.Y);
        var s = (_velocity.X + _velocity.Y) * 0.5f;
        _value += s * Speed * Time.DeltaTime;
        // A step past an end is clamped and not reported, so followers do not run on while this
        // part is stopped.
        if (_value > 1f)
            _value = 1f;
        else if (_value < 0f)
            _value = 0f;
        else
            OnHandle?.Invoke(s);
    }

    private void UpdatePose() => _moveObject.Position = StartPoint + (EndPoint - StartPoint) * Math.Clamp(_value, 0f, 1f);

    private void Snap()
    {
        // Without points nothing settles, but a released slider is no longer held all the same.
        _active = false;
        // Settle time scales with distance: a release at 0.42 near a point at 0.5 with radius 0.1
        // and a time of 0.5 s takes 0.4 s. With no point in reach the part rests where it is.
        _settle.Snap(ConnectPoints, _value, ConnectPointSettler.LinearReach(_value), Disconnected);
    }

    private void Disconnected(IConnectPoint point)
    {
        // On a change of point, CurrentPoint still holds the one being left; with no point in
        // reach it is already null. Either way this comes at the snap, not when the drag begins.
        OnDisconnectedAction?.Invoke();
        OnDisconnectedFromAction?.Invoke(point);
    }
}
