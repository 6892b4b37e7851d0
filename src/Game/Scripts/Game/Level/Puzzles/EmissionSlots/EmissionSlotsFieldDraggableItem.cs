/*
 * Lets the pointer drag an arrow piece and, on release over a free slot, writes the piece's
 * direction into that slot. A press starts the drag, Update eases the piece toward the point under
 * the pointer, and the release casts again with the slot mask to keep, move or reset the piece. A
 * slot's Direction doubles as its occupied mark, so the piece sets it back to None whenever it
 * gives up its slot. Both casts share _hit, which is read only after a successful cast.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>An arrow piece the player drags onto a free slot of the field.</summary>
public class EmissionSlotsFieldDraggableItem : Behaviour, IColliderPointerHandler
{
    private const float RayDistance = 10f;
    private const float FollowSpeed = 12f;

    [Serialized] private EmissionSlot.SlotDirectionType _Direction;
    [Serialized] private int _RayMask = Physics.DefaultRaycastLayers;
    [Serialized] private int _RayMaskForSlots = Physics.DefaultRaycastLayers;
    [Serialized] private float _DraggPositionOffset;
    [Serialized] private SceneEvent _onItemDroped = new();
    [Serialized] private AudioSource? _ItemDropedSource;

    private LevelManager? _levelManager;
    private RaycastHit _hit;
    private Vector3 _startPosition;
    private EmissionSlot? _slot;
    private bool _dragged;

    public bool Used { get; private set; }

    protected override void Awake()
    {
        _levelManager = LevelManager.Instance;
        _startPosition = Transform.Position;
    }

    private Camera? CurrentCamera => _levelManager.IsAlive() ? _levelManager!.CurrentCamera : Camera.Main;

    /// <summary>
    /// The slot is freed before it is forgotten, or its arrow would go on turning the chip. The
    /// position is restored in world space because the piece may still be parented to a slot.
    /// </summary>
    public void ResetItem()
    {
        if (_slot is not null)
            _slot.Direction = EmissionSlot.SlotDirectionType.None;
        _slot = null;
        Transform.Position = _startPosition;
        Used = false;
    }

    public void OnPointerPress() => _dragged = true;

    protected override void Update()
    {
        if (!_dragged || !CastPointer(_RayMask))
            return;
        var target = _hit.Point + Transform.Forward * _DraggPositionOffset;
        Transform.Position += (target - Transform.Position) * Time.DeltaTime * FollowSpeed;
    }

    public void OnPointerRelease()
    {
        if (!_dragged)
            return;
        _dragged = false;
        var slot = CastPointer(_RayMaskForSlots) ? _hit.Collider.GetComponent<EmissionSlot>() : null;
        // Tested before the occupied check below, which would otherwise see this piece's own
        // direction in the slot and send it back to its start.
        if (slot is not null && slot == _slot)
        {
            Transform.LocalPosition = Vector3.Zero;
            return;
        }
        if (slot is null || slot.DontPlaceable || slot.Direction != EmissionSlot.SlotDirectionType.None)
        {
            ResetItem();
            return;
        }
        // The old slot is freed only after the new one has been accepted.
        if (_slot is not null)
            _slot.Direction = EmissionSlot.SlotDirectionType.None;
        _onItemDroped.Invoke();
        _ItemDropedSource?.Play();
        Transform.SetParent(slot.Transform);
        Transform.LocalPosition = Vector3.Zero;
        _slot = slot;
        slot.Direction = _Direction;
        Used = true;
    }

    private bool CastPointer(int mask) =>
        CurrentCamera is { } camera && Physics.Raycast(camera.ScreenPointToRay(Input.MousePosition), out _hit, RayDistance, mask);
}
