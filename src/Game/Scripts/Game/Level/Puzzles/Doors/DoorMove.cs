/*
 * Moves the root in local x and y between its starting position and a final value worked out in
 * Start. While pressed, the touch velocity drives it; a release in automatic mode may hand over to
 * self-driven movement. Either way Update clamps the position, and once it is near enough to the
 * final value it sets IsDone and raises LimitedAction, after which the door stays put.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A sliding door dragged along its direction; with the automatic mode it finishes its travel by itself.</summary>
public class DoorMove : Behaviour, IColliderPointerHandler, ILimitedPart
{
    [Serialized] private Transform _root = null!;
    [Serialized] private Vector3 _direction = Vector3.UnitX;
    [Serialized] private float _speed = 1f;
    [Serialized] private float _distance = 1f;
    [Serialized] private float _maxShiftWidth;
    [Serialized] private bool _autoIsOn;
    [Serialized] private float _autoSpeed = 1f;
    [Serialized] private float _autoMinDistance = 1f;

    private bool _active;
    private bool _targetAchived;
    private bool _autoIsActive;
    private bool _autoInvert;
    private float _minX, _maxX, _minY, _maxY;
    private Vector3 _finalValue;

    public event Action? LimitedAction;

    public bool IsDone => _targetAchived;

    public Behaviour Component => this;

    protected override void Start()
    {
        var start = _root.LocalPosition;
        _finalValue = start + _direction * _distance;
        // The travel may run towards smaller values, so the bounds are sorted: start 2, direction
        // 1 and distance -3 give -1 to 2. Math.Clamp throws if the minimum exceeds the maximum.
        _minX = MathF.Min(start.X, _finalValue.X);
        _maxX = MathF.Max(start.X, _finalValue.X);
        _minY = MathF.Min(start.Y, _finalValue.Y);
        _maxY = MathF.Max(start.Y, _finalValue.Y);
        if (_autoIsOn)
        {
            // The sign is dropped here and set again from the distance, so a negative _autoSpeed
            // in the scene has no effect on the direction.
            _autoSpeed = MathF.Abs(_autoSpeed * 10f);
            if (_distance < 0f)
            {
                _autoInvert = true;
                _autoSpeed = -_autoSpeed;
            }
        }
    }

    public void OnPointerPress() => _active = true;

    public void OnPointerRelease()
    {
        _active = false;
        if (!_autoIsOn)
            return;
        var p = _root.LocalPosition;
        // With a positive direction this is the travel left, x and y added together. For a range
        // of 0 to 3 and a minimum of 1, a release at 0.5 leaves 2.5 and starts the automatic
        // movement; a release at 2.5 leaves 0.5 and does not.
        var left = _autoInvert ? (p.X - _minX) + (p.Y - _minY) : (_maxX - p.X) + (_maxY - p.Y);
        if (left > _autoMinDistance)
            _autoIsActive = true;
    }

    protected override void Update()
    {
        if (_targetAchived)
            return;
        var p = _root.LocalPosition;
        float x, y;
        // Once automatic movement has begun it is not cleared, so dragging no longer has any
        // effect.
        if (_active && !_autoIsActive)
        {
            var v = TouchVelocity.Instance?.CurrentTouchVelocity ?? Vector2.Zero;
            x = p.X + v.X * _direction.X * _speed * Time.DeltaTime;
            y = p.Y + v.Y * _direction.Y * _speed * Time.DeltaTime;
        }
        else if (_autoIsOn && _autoIsActive)
        {
            x = p.X + _direction.X * _autoSpeed * Time.DeltaTime;
            y = p.Y + _direction.Y * _autoSpeed * Time.DeltaTime;
        }
        else
        {
            return;
        }
        x = Math.Clamp(x, _minX, _maxX);
        y = Math.Clamp(y, _minY, _maxY);
        _root.LocalPosition = new Vector3(x, y, p.Z);
        // Both axes must be near the end. A width of 0 still works, because the final value is
        // itself one of the clamp bounds and is reached exactly.
        if (MathF.Abs(x - _finalValue.X) <= _maxShiftWidth && MathF.Abs(y - _finalValue.Y) <= _maxShiftWidth)
        {
            // Set before the event, because LimitedPartActivator checks IsDone in its handler and
            // would ignore the call otherwise.
            _targetAchived = true;
            LimitedAction?.Invoke();
        }
    }
}
