/*
 * Holds one tile of the image and moves it between its resting place and the lifted points for the
 * normal and bird views. The manager sets State, starts the moves and polls PartMove for their
 * end. The slot reads the turn axis and speed from Manager, which must be set before it moves or
 * checks a tile.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>One place of the tiled image; active while it holds its own tile unturned.</summary>
public class ImageTileSlot : BaseActivator, IColliderPointerHandler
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
    public Transform RotatePoint = null!;
    public SlotState State;
    public TiledImageManager Manager = null!;

    private Routine? _movePart;

    public event Action<ImageTileSlot>? OnSelectSlotAction;

    public bool PartMove { get; private set; }

    /// <summary>
    /// Unlike tile and angle, being active plays no part here: a slot that is already right can
    /// still be picked.
    /// </summary>
    public void OnPointerClick()
    {
        if (EnableActivator)
            OnSelectSlotAction?.Invoke(this);
    }

    /// <summary>
    /// Ignored while a move runs. The active flag is refreshed at the start, from the assigned tile
    /// and its angle, so it doesn't wait for arrival.
    /// </summary>
    public void MovePartToPoint(bool isBirdView)
    {
        if (PartMove)
            return;
        StopRoutine(_movePart);
        CheckForActive();
        PartMove = true;
        _movePart = StartRoutine(Move(Target(isBirdView)));
    }

    /// <summary>
    /// Clears PartMove by hand because the stopped routine no longer will; the next move would
    /// otherwise be refused.
    /// </summary>
    public void BreakMovement()
    {
        StopRoutine(_movePart);
        PartMove = false;
    }

    public void CheckForActive()
    {
        var angles = CurrentPart.LocalEulerAngles;
        var angle = Manager.TurnAxis switch
        {
            RotateAxis.X => angles.X,
            RotateAxis.Y => angles.Y,
            _ => angles.Z,
        };
        // The margin accepts a tile that isn't at exactly zero: 4 degrees passes, 90 doesn't.
        if (CurrentPart == ActivatePart && angle < 10f)
            ActivateWithoutEnable();
        else
            DeactivateWithoutEnable();
    }

    /// <summary>
    /// The order of the arms matters: a calm tile goes home in either view, and the bird view sends
    /// a lifted tile to RotatePoint whether it was picked first or last.
    /// </summary>
    private Transform Target(bool isBirdView) => State switch
    {
        SlotState.Calm => Transform,
        _ when isBirdView => RotatePoint,
        SlotState.IsFirst => FirstPoint,
        _ => LastPoint,
    };

    private IEnumerator Move(Transform target)
    {
        yield return TileMove.To(CurrentPart, target, Manager.SpeedMovementPart);
        yield return null;
        PartMove = false;
    }

    protected override void OnDestroy() => StopRoutine(_movePart);
}
