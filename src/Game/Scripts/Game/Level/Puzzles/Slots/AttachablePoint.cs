/*
 * Lets a point snap to the nearest slot of its list, at start-up or when the pointer is released.
 * AttachToClosest picks the slot and Attach hands the point to it. The slot moves the point and,
 * if asked, displaces the one it holds, which may call Attach on that other point.
 */
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A point that attaches to the nearest of its slots.</summary>
public class AttachablePoint : BasePoint, IColliderPointerHandler
{
    [Serialized] private List<BaseSlot> _Slots = new();
    [Serialized] private bool _AttachToClosestOnAwake = true;
    [Serialized] private bool _AttachOnMouseUp = true;

    public event Action? OnAttached;

    public bool IsAttached { get; private set; }

    /// <summary>The slot of the last attach, kept after the point is moved away.</summary>
    public BaseSlot? CurrentSlot { get; private set; }

    public bool HasSlot => CurrentSlot is not null;

    protected IReadOnlyList<BaseSlot> Slots => _Slots;

    public override void Initialize()
    {
        LastPosition = Transform.Position;
        if (_AttachToClosestOnAwake)
            AttachToClosest(false);
        OnPositionChanged += () => IsAttached = false;
    }

    public void OnPointerRelease()
    {
        if (_AttachOnMouseUp)
            AttachToClosest(true);
    }

    public virtual void AttachToClosest(bool withDetach)
    {
        BaseSlot? closest = null;
        var best = float.MaxValue;
        foreach (var slot in _Slots)
        {
            var distance = Vector3.Distance(Transform.Position, slot.Position);
            // Strictly less, so of two equally near slots the first in the list wins.
            if (distance < best)
            {
                best = distance;
                closest = slot;
            }
        }
        if (closest is not null)
            Attach(closest, withDetach);
    }

    public void Attach(BaseSlot slot, bool withDetach)
    {
        // The slot goes first: it still needs the old CurrentSlot for a swap, and its move raises
        // OnPositionChanged, which clears IsAttached.
        slot.AttachPoint(this, withDetach);
        CurrentSlot = slot;
        IsAttached = true;
        OnAttached?.Invoke();
    }
}
