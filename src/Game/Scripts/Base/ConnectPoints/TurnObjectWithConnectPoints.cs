/*
 * Turns _turnObject by the part of a swipe that runs along a screen direction. Step, called once
 * from Start and then from Update, picks who moves _value: the player's drag, the settler, or
 * nobody while a parent drives it through HandleData. Release, StopHandle and writes to
 * CurrentValue go through Snap, which ends the drag and gives the value to the settler.
 * IsInteractable limits the player's input only; a parent can still turn the object.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Game.Level;
using Velloray.Engine;

namespace Base;

/// <summary>A lever or valve turned through a limited range by swiping along a set screen direction.</summary>
public class TurnObjectWithConnectPoints : InteractableObject, IObjectWithConnectPoints, IWCPDataHandler<float>, IColliderPointerHandler
{
    [Serialized] private Transform _turnObject = null!;
    public RotateAxis TurnAxis = RotateAxis.Z;
    public SwipeDirectionType SwipeType;
    /// <summary>The value at start-up, a fraction of the range.</summary>
    public float StartAngle;
    /// <summary>The full range in degrees.</summary>
    public float EndAngle = 90f;
    /// <summary>
    /// When set, a value passing one end jumps to the other instead of stopping there.
    /// </summary>
    [Serialized] private bool _FreeEndAngle;
    /// <summary>
    /// Only its local Z angle is read; without it the angle is 0, a swipe to the right.
    /// </summary>
    [Serialized] private Transform? _swipeDirection;
    public float Speed = 0.15f;
    public ConnectPoint[] ConnectPoints = [];
    /// <summary>
    /// Scales the amount a parent sends; at 0 the object does not follow.
    /// </summary>
    [Serialized] private float _MainDependFactor;
    [Serialized] private TurnObjectWithConnectPoints[] _DependenciesChilds = [];
    [Serialized] private SceneEvent onConnectedToAnyPoint = new();

    private readonly ConnectPointSettler _settle = new();
    private bool _active;
    private Vector2 _velocity;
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
            // Kept unclamped here; only the displayed angle is limited, in UpdatePose.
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

    private float SwipeAngle => (_swipeDirection?.LocalEulerAngles.Z ?? 0f) * (MathF.PI / 180f);

    /// <summary>
    /// Negated to cancel the reversal in CurrentTouchVelocity: at angle 0, a finger moving 10 to
    /// the right reads as -10, and -10 * -1 gives +10.
    /// </summary>
    public float _swipeMoveDirectionX => -MathF.Cos(SwipeAngle);

    public float _swipeMoveDirectionY => -MathF.Sin(SwipeAngle);

    public ConnectPoint? GetConnectPoint(string pointName) => ConnectPoints.Named(pointName);

    public ConnectPoint[] GetConnectPoints(string[] pointNames) => ConnectPoints.Named(pointNames);

    protected override void Awake()
    {
        MainCollider = GetComponent<Collider>();
        WCPDependencies.Link(this, _DependenciesChilds);
    }

    protected override void OnDestroy()
    {
        WCPDependencies.Unlink(this, _DependenciesChilds);
        foreach (var point in ConnectPoints)
            point.OnConnectedActionAsNew -= OnConnectedAnyPoint;
    }

    protected override void Start()
    {
        _value = StartAngle;
        UpdatePose();
        // Runs before the points are subscribed, so nothing this first step sets off reaches
        // onConnectedToAnyPoint.
        Step();
        foreach (var point in ConnectPoints)
            point.OnConnectedActionAsNew += OnConnectedAnyPoint;
    }

    public void OnConnectedAnyPoint() => onConnectedToAnyPoint.Invoke();

    public void OnPointerPress()
    {
        if (!IsInteractable)
            return;
        _active = true;
        OnStartHandle?.Invoke();
    }

    public void OnPointerRelease() => StopTurn();

    public void StopTurn()
    {
        if (!IsInteractable)
        {
            // Interaction was switched off during the drag: the value stays where it is, without a
            // snap.
            _active = false;
            return;
        }
        Snap();
        OnStopHandle?.Invoke();
    }

    public void Turn(float velocity)
    {
        _value = WrapOrClamp(_value + velocity);
        UpdatePose();
    }

    public void StartHandle() => IsHandleData = true;

    public void HandleData(float data)
    {
        // The player's hold wins over the parent. The amount arrives without the parent's Speed or
        // frame time, so frame time and this object's own factor are applied here.
        if (!_active)
            Turn(Time.DeltaTime * (360f / EndAngle) * _MainDependFactor * data);
    }

    public void StopHandle()
    {
        IsHandleData = false;
        Snap();
    }

    protected override void Update() => Step();

    private void Step()
    {
        if (_active && IsInteractable)
        {
            _velocity = TouchVelocity.Instance?.CurrentTouchVelocity ?? Vector2.Zero;
            // A dot product: movement across the swipe direction adds nothing, and movement
            // against it turns the object back.
            var s = (_velocity.X * _swipeMoveDirectionX + _velocity.Y * _swipeMoveDirectionY) * 0.5f;
            if (SwipeType == SwipeDirectionType.Invert)
                s = -s;
            // With a frame of 0.02 s, Speed 0.15, s = 50 and EndAngle 90, the step is 0.02 * 0.15
            // * 50 * 4 = 0.6 of the range, or 54 degrees.
            _value = WrapOrClamp(_value + Time.DeltaTime * Speed * s * (360f / EndAngle));
            OnHandle?.Invoke(s);
        }
        else if (!IsHandleData && _settle.Current is not null && _settle.Step(Time.DeltaTime, out _value))
        {
            // Step has already written _value through its out argument; this branch leaves without
            // touching the pose.
            _settle.Report();
            return;
        }
        UpdatePose();
    }

    private float WrapOrClamp(float value)
    {
        // The overshoot is dropped, not carried over: with a free end 1.05 becomes 0, not 0.05.
        // Exactly 1 stays 1, so the end itself can be reached.
        if (value > 1f)
            return _FreeEndAngle ? 0f : 1f;
        if (value < 0f)
            return _FreeEndAngle ? 1f : 0f;
        return value;
    }

    private void UpdatePose() => _turnObject.LocalEulerAngles = TurnAxis.ToVector() * (-EndAngle * Math.Clamp(_value, 0f, 1f));

    private void Snap()
    {
        // Cleared so that the next Step can take the settling branch instead of reading the
        // finger.
        _active = false;
        _settle.Snap(ConnectPoints, _value, ConnectPointSettler.LinearReach(_value), Disconnected);
    }

    /// <summary>
    /// Given to the settler as a callback; plain listeners hear of it before those that receive the
    /// point.
    /// </summary>
    private void Disconnected(IConnectPoint point)
    {
        OnDisconnectedAction?.Invoke();
        OnDisconnectedFromAction?.Invoke(point);
    }
}
