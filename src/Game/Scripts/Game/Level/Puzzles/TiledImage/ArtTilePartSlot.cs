/*
 * Holds one tile and moves it between the slot's resting place and its two lifted points. The
 * manager sets State, calls MovePartToPoint and polls PartMove to learn when the tile has arrived.
 * Whether the slot is active depends on which tile is assigned to it, not on where that tile is at
 * the moment.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>One place of the tile-part art; active while it holds its own tile, which can then no longer be picked.</summary>
public class ArtTilePartSlot : BaseActivator, IColliderPointerHandler
{
    public enum SlotState
    {
        Calm = 0,
        IsFirst = 1,
        IsLast = 2,
    }

    public Transform CurrentPart = null!;
    public Transform ActivatePart = null!;
    public Transform FirstPoint = null!;
    public Transform LastPoint = null!;
    public SlotState State;
    /// <summary>
    /// Share of the way covered per second, whatever the distance: at 3 a move takes about a third
    /// of a second.
    /// </summary>
    public float SpeedMovementPart = 3f;

    private Transform _sourcePart = null!;
    private Vector3 _sourcePartPosition;
    private Routine? _movePart;

    public event Action<ArtTilePartSlot>? OnSelectSlotAction;

    public bool PartMove { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        _sourcePart = CurrentPart;
        _sourcePartPosition = CurrentPart.Position;
        // A tile the scene already placed right counts from the start.
        CheckForActive();
    }

    public void OnPointerClick()
    {
        if (EnableActivator && !IsActive)
            OnSelectSlotAction?.Invoke(this);
    }

    /// <summary>
    /// Sends the current tile to the point chosen by State. A call during a move is ignored, so
    /// callers wait for PartMove to fall or call BreakMovement first.
    /// </summary>
    public void MovePartToPoint()
    {
        if (PartMove)
            return;
        StopRoutine(_movePart);
        CheckForActive();
        PartMove = true;
        _movePart = StartRoutine(Move(State switch
        {
            SlotState.Calm => Transform,
            SlotState.IsFirst => FirstPoint,
            _ => LastPoint,
        }));
    }

    /// <summary>
    /// A stopped Move can't clear PartMove itself; left set, it would block later moves. The tile
    /// stays where it was stopped.
    /// </summary>
    public void BreakMovement()
    {
        StopRoutine(_movePart);
        PartMove = false;
    }

    /// <summary>
    /// Needs Initialize to have run, since that records the tile and position restored here.
    /// </summary>
    public void ResetItem()
    {
        CurrentPart = _sourcePart;
        CurrentPart.Position = _sourcePartPosition;
        if (IsActive)
            DeactivateWithoutEnable();
    }

    private void CheckForActive()
    {
        if (CurrentPart == ActivatePart)
            ActivateWithoutEnable();
        else
            DeactivateWithoutEnable();
    }

    private IEnumerator Move(Transform target)
    {
        yield return TileMove.To(CurrentPart, target, SpeedMovementPart);
        yield return null;
        PartMove = false;
    }

    protected override void OnDestroy() => StopRoutine(_movePart);
}
