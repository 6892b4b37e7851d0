/*
 * Moves a figure under the pointer inside an axis-aligned box and chooses the slot it attaches to.
 * Initialize must run first, because it computes the box and the local Z that dragging restores. A
 * press stores the screen depth and the grab offset that the following drag calculations read.
 * AttachToClosest then weighs the nearest ordinary slot against the nearest bind slot and
 * publishes the result through IsBinded.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A figure dragged within its box that snaps to the nearest slot, or binds to a bind slot when close enough.</summary>
public class BindPoint : AttachablePoint, IColliderPointerHandler
{
    public bool IsCanChangePosition = true;

    [Serialized] private Transform _FirstBoundPoint = null!;
    [Serialized] private Transform _SecondBoundPoint = null!;
    [Serialized] private Vector3 _DragOffset;
    [Serialized] private float _BindSlotMinDistance;
    [Serialized] private List<BaseSlot> _BindSlots = new();

    private Vector3 _minBoundPoint;
    private Vector3 _maxBoundPoint;
    private float _localPositionZ;
    private float _screenPositionZ;
    private Vector3 _offset;
    private bool _isBinded;

    public event Action<BindPoint>? IsBindedChanged;

    public bool IsBinded
    {
        get => _isBinded;
        set
        {
            // The event follows each assignment, even one that repeats the old value, so listeners
            // must cope with repeated reports.
            _isBinded = value;
            IsBindedChanged?.Invoke(this);
        }
    }

    public IReadOnlyList<BaseSlot> BindSlots => _BindSlots;

    private static Camera? LevelCamera => LevelManager.Instance?.CurrentCamera ?? Camera.Main;

    public override void Initialize()
    {
        base.Initialize();
        _localPositionZ = Transform.LocalPosition.Z;
        // Min and Max work per component, so the markers may be any two opposite corners: (2,0,5)
        // and (-1,3,5) give (-1,0,5) to (2,3,5).
        _minBoundPoint = Vector3.Min(_FirstBoundPoint.Position, _SecondBoundPoint.Position);
        _maxBoundPoint = Vector3.Max(_FirstBoundPoint.Position, _SecondBoundPoint.Position);
    }

    public void OnPointerPress()
    {
        if (!IsCanChangePosition || LevelCamera is not { } camera)
            return;
        _screenPositionZ = camera.WorldToScreenPoint(Transform.Position).Z;
        // Keeping the distance between pivot and pointer stops the figure from jumping to the
        // cursor when the drag starts.
        _offset = Transform.Position - PointerWorld(camera, TouchHandler.CurrentCursorPos);
        LastPosition = Transform.Position;
    }

    public void OnPointerDrag(ColliderPointerEventData data)
    {
        if (!IsCanChangePosition || LevelCamera is not { } camera)
            return;
        Position = Vector3.Clamp(PointerWorld(camera, data.Position) + _offset, _minBoundPoint, _maxBoundPoint) + _DragOffset;
        // Moving in world space can change the local depth, so it is put back after the position
        // is set.
        LocalPosition = LocalPosition with { Z = _localPositionZ };
    }

    private Vector3 PointerWorld(Camera camera, Vector2 pointer) => camera.ScreenToWorldPoint(new Vector3(pointer, _screenPositionZ));

    // Binds when a bind slot lies within reach and no ordinary slot is nearer; a tie binds.
    public override void AttachToClosest(bool withDetach)
    {
        var (slot, dp) = Closest(Slots);
        var (bindSlot, db) = Closest(_BindSlots);
        // With a reach of 0.5, a bind slot at 0.4 wins over an ordinary slot at 0.4 but loses to
        // one at 0.3.
        var bind = bindSlot is not null && db <= _BindSlotMinDistance && dp >= db;
        var target = bind ? bindSlot : slot;
        if (target is not null)
            Attach(target, false);
        IsBinded = bind && target is not null;
    }

    /// <summary>
    /// An empty list gives null and float.MaxValue, which loses to any real distance; equally near
    /// slots resolve to the earlier one.
    /// </summary>
    private (BaseSlot? Slot, float Distance) Closest(IReadOnlyList<BaseSlot> slots)
    {
        BaseSlot? closest = null;
        var best = float.MaxValue;
        foreach (var slot in slots)
        {
            var distance = Vector3.Distance(Transform.Position, slot.Position);
            if (distance < best)
            {
                best = distance;
                closest = slot;
            }
        }
        return (closest, best);
    }
}
