/*
 * Turns pointer drags into a world height and a normalised height between two borders, and reports
 * each change through OnPositionChanged. Awake measures the borders, and both conversions and
 * every drag rest on those values, so borders moved later are not noticed. Start then places the
 * bell from a normalised start height. A press records depth and grab offset, drags use them to
 * move the bell, and the release raises OnEndDrag, the moment for listeners to judge the result.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A hanging bell dragged up and down between its two borders; it has a target height within a tolerance.</summary>
public class Bell : Behaviour, IColliderPointerHandler
{
    /// <summary>
    /// While false, press, drag and release are all ignored, so OnEndDrag is not raised either;
    /// SetCurrentPosition still moves the bell.
    /// </summary>
    public bool IsCanMove = true;

    [Serialized] private float _TargetPosition;
    [Serialized] private float _Trashhold;
    [Serialized] private Transform _TopBorder = null!;
    [Serialized] private Transform _BottomBorder = null!;
    [Serialized] private float _StartPosition;
    [Serialized] private Vector3 _DragOffset;
    [Serialized] private bool _LockX;
    [Serialized] private bool _LockY;
    [Serialized] private bool _LockZ;

    private float _bottomValue;
    private float _topValue;
    private float _topReducedValue;
    private float _clampModifier;
    private Vector3 _minBoundPoint;
    private Vector3 _maxBoundPoint;
    private Vector3 _LockPosition;
    private float _currentValue;
    private Vector3 _lastPosition;
    private float _screenPositionZ;
    private Vector3 _offset;

    public event Action<Bell>? OnPositionChanged;
    public event Action<Bell>? OnStartDrag;
    public event Action<Bell>? OnEndDrag;

    /// <summary>The normalised height, 0 at the bottom border and 1 at the top; not held to 0..1.</summary>
    public float CurrentClampedPosition { get; private set; }

    /// <summary>The world height; setting it stores the height without moving the bell.</summary>
    public float CurrentPosition
    {
        get => _currentValue;
        set
        {
            _currentValue = value;
            CurrentClampedPosition = ClampPosition(value);
            OnPositionChanged?.Invoke(this);
        }
    }

    public bool IsOnTargetPosition => CheckTargetPosition();

    private static Camera? CurrentCamera => LevelManager.Instance?.CurrentCamera ?? Camera.Main;

    protected override void Awake()
    {
        var top = _TopBorder.Position;
        var bottom = _BottomBorder.Position;
        _bottomValue = MathF.Min(top.Y, bottom.Y);
        _topValue = MathF.Max(top.Y, bottom.Y);
        _topReducedValue = _topValue - _bottomValue;
        // The borders must differ in height, because the scale is one over their gap.
        _clampModifier = 1f / _topReducedValue;
        _minBoundPoint = Vector3.Min(top, bottom);
        _maxBoundPoint = Vector3.Max(top, bottom);
        _LockPosition = Transform.LocalPosition;
        _currentValue = Transform.Position.Y;
        CurrentClampedPosition = ClampPosition(_currentValue);
    }

    protected override void Start() => SetCurrentPosition(_StartPosition);

    /// <summary>
    /// With borders at 2 and 6 the modifier is 0.25, so height 5 gives (5 - 2) * 0.25 = 0.75;
    /// UnclampPosition turns 0.75 back into 5.
    /// </summary>
    public float ClampPosition(float height) => (height - _bottomValue) * _clampModifier;

    public float UnclampPosition(float value) => value / _clampModifier + _bottomValue;

    /// <summary>
    /// Target and tolerance are normalised, and both ends are excluded: target 0.5 with tolerance
    /// 0.1 accepts 0.45 but a tolerance of 0 accepts nothing.
    /// </summary>
    public bool CheckTargetPosition() =>
        _TargetPosition - _Trashhold < CurrentClampedPosition && CurrentClampedPosition < _TargetPosition + _Trashhold;

    /// <summary>Moves the bell to a normalised height, its world x and z kept.</summary>
    public void SetCurrentPosition(float clampedPosition)
    {
        var height = UnclampPosition(clampedPosition);
        Transform.Position = Transform.Position with { Y = height };
        // Writes the fields directly instead of through CurrentPosition, which keeps the given
        // normalised value exact and raises the event once, after the move.
        _currentValue = height;
        CurrentClampedPosition = clampedPosition;
        OnPositionChanged?.Invoke(this);
    }

    public void OnPointerPress()
    {
        if (!IsCanMove || CurrentCamera is not { } camera)
            return;
        // The depth must be stored before PointerWorld is called, since that method projects the
        // pointer at this depth. The offset then keeps the bell from jumping to the pointer.
        _screenPositionZ = camera.WorldToScreenPoint(Transform.Position).Z;
        _offset = Transform.Position - PointerWorld(camera, TouchHandler.CurrentCursorPos);
        _lastPosition = Transform.Position;
        OnStartDrag?.Invoke(this);
    }

    public void OnPointerDrag(ColliderPointerEventData data)
    {
        if (!IsCanMove || CurrentCamera is not { } camera)
            return;
        // The drag offset is added after the clamp, so it can carry the bell past a border by that
        // amount.
        var position = Vector3.Clamp(PointerWorld(camera, data.Position) + _offset, _minBoundPoint, _maxBoundPoint) + _DragOffset;
        Transform.Position = position;
        var local = Transform.LocalPosition;
        // Locked axes return to their local values from Awake. This follows the world move, and
        // the height is read only afterwards, so listeners get the final position.
        Transform.LocalPosition = new Vector3(_LockX ? _LockPosition.X : local.X, _LockY ? _LockPosition.Y : local.Y, _LockZ ? _LockPosition.Z : local.Z);
        _lastPosition = Transform.Position;
        CurrentPosition = Transform.Position.Y;
    }

    public void OnPointerRelease()
    {
        if (IsCanMove)
            OnEndDrag?.Invoke(this);
    }

    private Vector3 PointerWorld(Camera camera, Vector2 pointer) => camera.ScreenToWorldPoint(new Vector3(pointer, _screenPositionZ));
}
