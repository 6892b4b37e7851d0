/*
 * Turns a transform about its Z Euler angle as the pointer circles it, and raises LimitedAction
 * when the amount turned reaches the event angle. A press records the screw's centre on screen and
 * the pointer position, Update adds each signed step to _amount, and a release may hand over to
 * automatic turning. The sign of _eventAngle decides which direction counts, and _amount is held
 * between 0 and that angle. Once _targetAchived is set, presses and updates return early.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A screw turned by circling the finger around it until it has turned by its event angle.</summary>
public class Screw : Behaviour, IColliderPointerHandler, ILimitedPart
{
    [Serialized] private Transform _root = null!;
    [Serialized] private float _speed = 1f;
    [Serialized] private float _eventAngle = 360f;
    [Serialized] private bool _autoIsOn;
    [Serialized] private float _autoSpeed = 1f;
    [Serialized] private float _autoMinAngle = 90f;

    private bool _active;
    private bool _targetAchived;
    private float _amount;
    private Vector3 _screenCenter;
    private Vector3 _lastPos;
    private bool _autoIsActive;

    public event Action? LimitedAction;

    public bool IsDone => _targetAchived;

    public Behaviour Component => this;

    /// <summary>Degrees turned so far.</summary>
    public float Amount => _amount;

    protected override void Start()
    {
        if (!_autoIsOn)
            return;
        // The speed's own sign is dropped because the event angle supplies it: 1 becomes 100
        // degrees per second, or -100 when _eventAngle is negative. The minimum angle is negated
        // along with it so that it lies on the same side as _amount.
        _autoSpeed = MathF.Abs(_autoSpeed * 100f);
        if (_eventAngle < 0f)
        {
            _autoSpeed = -_autoSpeed;
            _autoMinAngle = -_autoMinAngle;
        }
    }

    public void OnPointerPress()
    {
        if (_targetAchived)
            return;
        var center = Camera.Main?.WorldToScreenPoint(_root.Position) ?? Vector3.Zero;
        _screenCenter = center with { Z = 0f };
        _lastPos = new Vector3(TouchHandler.CurrentCursorPos, 0f);
        _active = true;
    }

    public void OnPointerRelease()
    {
        _active = false;
        // With a threshold of 90, letting go at 95 starts the automatic turn and at 80 does not.
        // An amount of exactly 0 fails both halves, whatever the threshold.
        if (_autoIsOn && ((_amount > 0f && _amount >= _autoMinAngle) || (_amount < 0f && _amount <= _autoMinAngle)))
            _autoIsActive = true;
    }

    protected override void Update()
    {
        if (_targetAchived)
            return;
        // Once automatic turning has begun, the pointer no longer adds to the amount.
        if (_active && !_autoIsActive)
        {
            var p = new Vector3(TouchHandler.CurrentCursorPos, 0f);
            _amount += Time.DeltaTime * _speed * StepAngle(p);
            _lastPos = p;
        }
        else if (_autoIsActive)
        {
            _amount += _autoSpeed * Time.DeltaTime;
        }
        else
        {
            return;
        }

        var completed = false;
        // For an event angle of 360, an amount of 365 is cut to 360 and completes, while -3 is
        // raised to 0. A negative angle mirrors both limits.
        if (_eventAngle > 0f)
        {
            if (_amount >= _eventAngle)
            {
                _amount = _eventAngle;
                completed = true;
            }
            else if (_amount <= 0f)
            {
                _amount = 0f;
            }
        }
        else if (_amount <= _eventAngle)
        {
            _amount = _eventAngle;
            completed = true;
        }
        else if (_amount >= 0f)
        {
            _amount = 0f;
        }
        var e = _root.EulerAngles;
        _root.EulerAngles = new Vector3(e.X, e.Y, _amount);
        if (!completed)
            return;
        // Set before the event is raised, so its handlers already read IsDone as true.
        _targetAchived = true;
        _active = false;
        LimitedAction?.Invoke();
    }

    // The angle between the two pointer positions seen from the screen's corner, signed by the turn around the screw.
    private float StepAngle(Vector3 p)
    {
        var a = new Vector2(_lastPos.X, _lastPos.Y);
        var b = new Vector2(p.X, p.Y);
        var lengths = a.Length() * b.Length();
        // The length test avoids dividing by zero, and the clamp keeps rounding from pushing the
        // cosine outside the range where Acos gives a number.
        var angle = lengths > 0f ? MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI) : 0f;
        var c = new Vector2(_screenCenter.X, _screenCenter.Y);
        var from = a - c;
        var to = b - c;
        var cross = from.X * to.Y - from.Y * to.X;
        return cross > 0f ? angle : -angle;
    }
}
