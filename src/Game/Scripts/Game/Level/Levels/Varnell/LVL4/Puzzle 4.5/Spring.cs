/*
 * Moves one spring and its platform in two modes, switched by _isActive. While it is active,
 * Update makes the pose follow the wheel's value. Start(bool) freezes the wheel, works out a speed
 * from its setting and hands the pose over to the Move routine, which extends the spring and, on a
 * negative verdict, pulls it back and returns control to the wheel. Events tell the owner when the
 * wheel reaches its target, when it leaves a point and when the run is over.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A spring set by its wheel and carrying a platform; started, it extends at a speed its wheel's setting shifts.</summary>
public class Spring : Behaviour
{
    public enum ConnectPointGetter
    {
        ByIndex = 0,
        ByName = 1,
    }

    // However far below its point a wheel stands, the spring still moves.
    internal const float MIN_STEP = 0.05f;

    [Serialized] private TurnObjectWithConnectPoints _wheel = null!;
    [Serialized] private Vector3 _minScale = Vector3.One;
    [Serialized] private Vector3 _maxScale = Vector3.One;
    [Serialized] private Transform _platform = null!;
    [Serialized] private Transform _platformMinPos = null!;
    [Serialized] private Transform _platformMaxPos = null!;
    [Serialized] private ConnectPointGetter _connectPointGetter;
    [Serialized] private int _indexConnectPoint;
    [Serialized] private string _nameConnectPoint = "point";
    [Serialized] private float _speed = 1f;
    [Serialized] private float _deltaSpeed;

    private bool _isActive = true;
    private float _progress;
    private float _step;
    private Vector3 _startScale;
    private Vector3 _currentScale;
    private Vector3 _platformStartPos;
    private Vector3 _platformCurentPos;
    private Routine? _move;
    private ConnectPoint? _target;
    private bool _subscribed;

    public event Action<Spring>? CompletedAction;
    public event Action<Spring>? DiscardedAction;
    public event Action<Spring>? ReturnAction;

    internal void SetSpeeds(float speed, float deltaSpeed)
    {
        _speed = speed;
        _deltaSpeed = deltaSpeed;
    }

    /// <summary>
    /// The engine's start-up call, distinct from Start(bool), which begins a run. The pose found
    /// here is the one Update shows at wheel value 1.
    /// </summary>
    protected override void Start()
    {
        _startScale = Transform.LocalScale;
        _platformStartPos = _platform.Position;
        // An index outside the wheel's points gives null instead of an exception, and then
        // CompletedAction is not raised.
        _target = _connectPointGetter == ConnectPointGetter.ByName
            ? _wheel.GetConnectPoint(_nameConnectPoint)
            : _indexConnectPoint >= 0 && _indexConnectPoint < _wheel.ConnectPoints.Length ? _wheel.ConnectPoints[_indexConnectPoint] : null;
        if (_target is not null)
            _target.OnConnectedActionAsNew += Completed;
        // Raised for whichever point the wheel leaves, not just the target, so a listener must
        // accept a discard without an earlier completion.
        _wheel.OnDisconnectedFromAction += Discarded;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        StopRoutine(_move);
        if (!_subscribed)
            return;
        if (_target is not null)
            _target.OnConnectedActionAsNew -= Completed;
        if (_wheel.IsAlive())
            _wheel.OnDisconnectedFromAction -= Discarded;
    }

    private void Completed() => CompletedAction?.Invoke(this);

    private void Discarded(IConnectPoint _) => DiscardedAction?.Invoke(this);

    protected override void Update()
    {
        if (!_isActive)
            return;
        // Wheel value 0 gives the minimum pose and 1 the start pose; values outside that range are
        // held at its ends.
        var t = Math.Clamp(_wheel.CurrentValue, 0f, 1f);
        Transform.LocalScale = Vector3.Lerp(_minScale, _startScale, t);
        _platform.Position = Vector3.Lerp(_platformMinPos.Position, _platformStartPos, t);
    }

    /// <summary>Extends the spring; with a positive verdict it stays out, otherwise it pulls back and its wheel is free again.</summary>
    public void Start(bool verdict)
    {
        _wheel.Enabled = false;
        // Stops Update from writing the wheel's pose over the one Move sets during the run.
        _isActive = false;
        // Move extends from this pose and comes back to it, so the run starts and ends without a
        // jump.
        _currentScale = Transform.LocalScale;
        _platformCurentPos = _platform.Position;
        // Steps are progress per second, so _speed acts as a duration: 2 gives 0.5 per second, a
        // two-second extension.
        var s = 1f / _speed;
        var p = _wheel.ConnectPoints[0].Position;
        var v = _wheel.CurrentValue;
        // The wheel's distance from its first connect point shifts the step. With _speed 1,
        // _deltaSpeed 0.5 and the point at 0.5, a wheel at 0.8 gives 1.15 and one at 0.2 gives
        // 0.85.
        _step = v > p ? s + _deltaSpeed * Math.Clamp(v - p, 0f, 1f)
            : v < p ? s - _deltaSpeed * Math.Clamp(p - v, 0f, 1f)
            : s;
        // The floor of 0.05 limits an extension to about 20 seconds, so the run ends and
        // ReturnAction is raised.
        _step = MathF.Max(_step, MIN_STEP);
        StopRoutine(_move);
        _move = StartRoutine(Move(verdict));
    }

    private IEnumerator Move(bool verdict)
    {
        _progress = 0f;
        while (_progress < 1f)
        {
            // Capped at 1 so that the last step lands exactly on the full extension, whatever the
            // frame time.
            _progress = MathF.Min(1f, _progress + _step * Time.DeltaTime);
            Apply();
            yield return new WaitForEndOfFrame();
        }
        // On success the wheel stays disabled and _isActive stays false, which keeps the spring
        // extended.
        if (verdict)
        {
            ReturnAction?.Invoke(this);
            yield break;
        }
        while (_progress > 0f)
        {
            _progress = MathF.Max(0f, _progress - _step * Time.DeltaTime);
            Apply();
            yield return new WaitForEndOfFrame();
        }
        // Control goes back to the wheel before the event, so listeners find the spring ready for
        // another try.
        _isActive = true;
        _wheel.Enabled = true;
        ReturnAction?.Invoke(this);
    }

    private void Apply()
    {
        var t = Math.Clamp(_progress, 0f, 1f);
        Transform.LocalScale = Vector3.Lerp(_currentScale, _maxScale, t);
        _platform.Position = Vector3.Lerp(_platformCurentPos, _platformMaxPos.Position, t);
    }
}
