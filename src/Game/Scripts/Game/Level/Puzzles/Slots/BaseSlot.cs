/*
 * Holds the point last attached and settles where the one it displaces goes.
 * AttachablePoint.Attach calls AttachPoint, which first moves the held point away and then takes
 * in the new one.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A place that holds one point; a second one arriving swaps with it or pushes it aside.</summary>
public class BaseSlot : Behaviour
{
    public enum DetachType
    {
        SwapPointsPosition = 0,
        DetachByOffset = 1,
    }

    [Serialized] private DetachType _DetachType;
    [Serialized] private Transform _PointToAttach = null!;
    [Serialized] private Vector3 _DetachOffset;

    private AttachablePoint? _attachedPoint;

    public AttachablePoint? AttachedPoint => _attachedPoint;

    public bool IsAttached => _attachedPoint is not null;

    public Vector3 Position => _PointToAttach.Position;

    public void AttachPoint(AttachablePoint point, bool withDetach)
    {
        if (withDetach && _attachedPoint is { } held && held != point)
        {
            // In a swap, CurrentSlot is still the slot the newcomer came from. The held point goes
            // there with withDetach false, so the exchange ends after one step. A newcomer without
            // a slot sends it to LastPosition instead.
            if (_DetachType == DetachType.DetachByOffset)
                held.Position = _PointToAttach.Position + _DetachOffset;
            else if (point.CurrentSlot is { } other)
                held.Attach(other, false);
            else
                held.Position = point.LastPosition;
        }
        point.Position = _PointToAttach.Position;
        _attachedPoint = point;
    }

    public void DetachPoint() => _attachedPoint = null;
}
