/*
 * Turns the root about x and y between its starting angles and a final value worked out in Start.
 * Swipes drive it while pressed; in automatic mode, a release beyond a set angle lets it go on by
 * itself. Update clamps the angles, writes them to the root, and on reaching the final value sets
 * IsDone and raises LimitedAction once.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A door turned open by swiping: vertical swipes turn it about x, horizontal ones about y.</summary>
public class DoorTurn : Behaviour, IColliderPointerHandler, ILimitedPart
{
    [Serialized] private Transform _root = null!;
    [Serialized] private Vector3 _direction = Vector3.UnitY;
    [Serialized] private float _speed = 1f;
    [Serialized] private float _maxAngle = 90f;
    [Serialized] private float _maxAngleWidth;
    [Serialized] private bool _autoIsOn;
    [Serialized] private float _autoSpeed = 1f;
    [Serialized] private float _autoMinAngle = 30f;

    private bool _active;
    private float _minX, _maxX, _minY, _maxY;
    private Vector3 _currentAngles;
    private bool _targetAchived;
    private Vector3 _finalValue;
    private bool _autoIsActive;
    private Vector3 _autoMinValue;
    private bool _autoInvert;

    public event Action? LimitedAction;

    public bool IsDone => _targetAchived;

    /// <summary>The drag factor; 0 holds the door where it is.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public Behaviour Component => this;

    protected override void Start()
    {
        var a = _root.EulerAngles;
        // The angles are tracked here and only written to the transform afterwards, so they can
        // pass 360 or drop below 0 whatever form the transform would read back.
        _currentAngles = a;
        _finalValue = a + _direction * _maxAngle;
        // Sorted because the turn may be negative: a start of 10 with direction 1 and _maxAngle
        // -90 gives a range of -80 to 10.
        _minX = MathF.Min(a.X, _finalValue.X);
        _maxX = MathF.Max(a.X, _finalValue.X);
        _minY = MathF.Min(a.Y, _finalValue.Y);
        _maxY = MathF.Max(a.Y, _finalValue.Y);
        if (_autoIsOn)
        {
            _autoSpeed *= 10f;
            // The angles a release must have passed for the door to go on by itself. On an axis
            // with direction 0 this equals the start, so that axis does not hold the check back.
            _autoMinValue = a + _direction * _autoMinAngle;
            _autoInvert = _direction.X < 0f || _direction.Y < 0f;
        }
    }

    public void OnPointerPress() => _active = true;

    public void OnPointerRelease()
    {
        _active = false;
        if (!_autoIsOn)
            return;
        // Both axes must have passed, compared downwards if either direction component is
        // negative. From 0 with direction y 1 and a minimum of 30, a release at 35 starts the
        // automatic turn, while one at 20 leaves the door where it is.
        var passed = _autoInvert
            ? _currentAngles.X <= _autoMinValue.X && _currentAngles.Y <= _autoMinValue.Y
            : _currentAngles.X >= _autoMinValue.X && _currentAngles.Y >= _autoMinValue.Y;
        if (passed)
            _autoIsActive = true;
    }

    protected override void Update()
    {
        if (_targetAchived)
            return;
        var dt = Time.DeltaTime;
        if (_active && !_autoIsActive)
        {
            var v = TouchVelocity.Instance?.CurrentTouchVelocity ?? Vector2.Zero;
            _currentAngles.X = Math.Clamp(_currentAngles.X + v.Y * _direction.X * _speed * dt, _minX, _maxX);
            _currentAngles.Y = Math.Clamp(_currentAngles.Y + v.X * _direction.Y * _speed * dt, _minY, _maxY);
        }
        else if (_autoIsOn && _autoIsActive)
        {
            // Runs on _autoSpeed, so changing Speed does not affect a door that is already turning
            // by itself.
            _currentAngles.X = Math.Clamp(_currentAngles.X + _direction.X * _autoSpeed * dt, _minX, _maxX);
            _currentAngles.Y = Math.Clamp(_currentAngles.Y + _direction.Y * _autoSpeed * dt, _minY, _maxY);
        }
        else
        {
            return;
        }
        _root.EulerAngles = _currentAngles;
        // Clamping stops exactly on the final value, which is one of the bounds, so a width of 0
        // can still be met.
        if (MathF.Abs(_currentAngles.X - _finalValue.X) <= _maxAngleWidth && MathF.Abs(_currentAngles.Y - _finalValue.Y) <= _maxAngleWidth)
        {
            // Must precede the event: the activator's handler reads IsDone and returns early while
            // it is false.
            _targetAchived = true;
            LimitedAction?.Invoke();
        }
    }
}
