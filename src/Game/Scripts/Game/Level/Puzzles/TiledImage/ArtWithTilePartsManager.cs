/*
 * Lets the player exchange tiles with two taps. SelectSlot lifts the first slot's tile, then the
 * second's, and starts Swap, which carries both across, lowers them and checks for completion.
 * State drives this, and taps are ignored while it is SwapSlots. A switch to another camera
 * position cancels the selection or swap and sends each tile to the slot it is assigned to. Slots
 * refresh their active flag when a move starts, so CheckCompleted has to come after the moves it
 * judges.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// A picture of tiles exchanged two at a time; some tiles stay hidden until their items are dropped on the picture.
/// Solved, at once, when every slot holds its own tile.
/// </summary>
public class ArtWithTilePartsManager : BasePuzzleController
{
    public enum ManagerState
    {
        Calm = 0,
        SelectLastSlot = 1,
        SwapSlots = 2,
    }

    public CameraPosition MainCameraPosition = null!;
    public List<ArtTilePartSlot> Slots = new();
    public DropItemTrigger DIT = null!;
    public Collider DITCollider = null!;
    [Serialized] private SceneEvent _onTilePull = new();
    [Serialized] private AudioSource? _SoundTilePull;
    [Serialized] private SceneEvent _onTilePush = new();
    [Serialized] private AudioSource? _SoundTilePush;
    [Serialized] private SceneEvent _OnCompleted = new();

    private ArtTilePartSlot? _slot1;
    private ArtTilePartSlot? _slot2;
    private Routine? _swap;
    private bool _subscribed;

    public ManagerState State { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        // Stands before the subscription guard, so a repeated Initialize enables the drop collider
        // again without binding the handlers twice.
        DITCollider.Enabled = true;
        if (_subscribed)
            return;
        _subscribed = true;
        foreach (var slot in Slots)
            slot.OnSelectSlotAction += SelectSlot;
        DIT.DropItemAction += ItemDropped;
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += CameraPositionSwitched;
    }

    protected override void OnDestroy()
    {
        StopRoutine(_swap);
        if (!_subscribed)
            return;
        foreach (var slot in Slots)
            if (slot.IsAlive())
                slot.OnSelectSlotAction -= SelectSlot;
        if (DIT.IsAlive())
            DIT.DropItemAction -= ItemDropped;
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent -= CameraPositionSwitched;
    }

    public void Reset()
    {
        foreach (var slot in Slots)
            slot.ResetItem();
    }

    public void SelectSlot(ArtTilePartSlot slot)
    {
        // Besides taps during a swap, a second tap on the lifted slot is ignored: here a selection
        // can't be undone by tapping.
        if (State == ManagerState.SwapSlots || slot == _slot1 || slot == _slot2)
            return;
        _onTilePull.Invoke();
        _SoundTilePull?.Play();
        if (State == ManagerState.Calm)
        {
            slot.State = ArtTilePartSlot.SlotState.IsFirst;
            slot.MovePartToPoint();
            _slot1 = slot;
            State = ManagerState.SelectLastSlot;
            return;
        }
        slot.State = ArtTilePartSlot.SlotState.IsLast;
        slot.MovePartToPoint();
        _slot2 = slot;
        StopRoutine(_swap);
        _swap = StartRoutine(Swap());
    }

    private void Push()
    {
        _onTilePush.Invoke();
        _SoundTilePush?.Play();
    }

    /// <summary>
    /// Works in three stages: wait until both tiles are lifted, send them across, then lower them.
    /// Each wait is needed because MovePartToPoint ignores a slot that is still moving.
    /// </summary>
    private IEnumerator Swap()
    {
        State = ManagerState.SwapSlots;
        var a = _slot1!;
        var b = _slot2!;
        while (a.PartMove || b.PartMove)
            yield return null;
        (a.CurrentPart, b.CurrentPart) = (b.CurrentPart, a.CurrentPart);
        (a.State, b.State) = (b.State, a.State);
        // The states were exchanged along with the tiles, so the tile lifted to the first slot's
        // FirstPoint now heads for the second slot's FirstPoint, and the other tile for the first
        // slot's LastPoint.
        a.MovePartToPoint();
        b.MovePartToPoint();
        while (a.PartMove || b.PartMove)
            yield return null;
        a.State = b.State = ArtTilePartSlot.SlotState.Calm;
        a.MovePartToPoint();
        b.MovePartToPoint();
        Push();
        while (a.PartMove || b.PartMove)
            yield return null;
        _slot1 = _slot2 = null;
        CheckCompleted();
        State = ManagerState.Calm;
    }

    /// <summary>
    /// One inactive activator is enough to keep the puzzle unsolved.
    /// </summary>
    private void CheckCompleted()
    {
        if (PuzzleActivators.Any(a => !a.IsActive))
            DeactivateWithoutEnable();
        else
            _OnCompleted.Invoke();
    }

    /// <summary>
    /// Reveals hidden tiles whose object name equals the item's ID. Once no tile is hidden, the
    /// collider is switched off, as there is nothing left to drop.
    /// </summary>
    private void ItemDropped(BaseItem item)
    {
        foreach (var slot in Slots)
            if (slot.CurrentPart.GameObject.Name == item.ID && !slot.CurrentPart.GameObject.ActiveSelf)
                slot.CurrentPart.GameObject.SetActive(true);
        if (Slots.All(s => s.CurrentPart.GameObject.ActiveSelf))
            DITCollider.Enabled = false;
    }

    /// <summary>
    /// Cancelling is possible at any stage, since Swap exchanges the two assignments without
    /// yielding in between: tiles return to their old slots before that step and to their new ones
    /// after it.
    /// </summary>
    private void CameraPositionSwitched(string name)
    {
        if (name == MainCameraPosition.PositionName || IsActive)
            return;
        foreach (var slot in Slots)
        {
            // Has to come first, otherwise MovePartToPoint would skip a slot in motion.
            slot.BreakMovement();
            slot.State = ArtTilePartSlot.SlotState.Calm;
            slot.MovePartToPoint();
        }
        if (_slot1 is not null)
            Push();
        _slot1 = _slot2 = null;
        StopRoutine(_swap);
        // A swap cut short after the exchange may already have put the last tile in its slot.
        CheckCompleted();
        State = ManagerState.Calm;
    }
}
