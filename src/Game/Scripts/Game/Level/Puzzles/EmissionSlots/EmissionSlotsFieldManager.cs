/*
 * Sends a chip across a field of slots and judges the run from their trigger events. Initialize
 * must come first: it records the chip's start position, gathers the slots and pieces, and
 * subscribes. StartPuzzle then launches the chip upward, and OnSlotEntered and OnSlotExit steer
 * the run until Solve or Fail. A turn waits in the CenterOnSlot routine until the chip reaches the
 * middle of the slot, and _stopPuzzle tells such a routine to give up after a reset.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// The chip crosses the field, turned by the arrows on the slots; entering a lit slot or leaving the last entered
/// slot fails the run. Solved when every slot was entered, or in the unique mode a number of arrow-free slots.
/// </summary>
public class EmissionSlotsFieldManager : BasePuzzleController
{
    public enum Types
    {
        Default = 0,
        CheckEmptyUniqueSlot = 1,
    }

    [Serialized] private Transform _SlotsParent = null!;
    [Serialized] private Transform _ItemsParent = null!;
    [Serialized] private EmissionSlotsFieldChip _Chip = null!;
    [Serialized] private Collider? _BlockCollider;
    [Serialized] private float _ChipForwardOffset;
    [Serialized] private float _ChipMinDistToSlot = 0.05f;
    [Serialized] private SceneEvent _OnCompleted = new();
    [Serialized] private SceneEvent _OnFailed = new();
    [Serialized] private bool _resetItems = true;
    [Serialized] private Types _type = Types.Default;
    [Serialized] private int _needSlotsToComplete = 10;

    private Vector3 _chipStartPosition;
    private EmissionSlot? _currentSlot;
    private readonly List<EmissionSlot> _slots = new();
    private readonly List<EmissionSlotsFieldDraggableItem> _items = new();
    /// <summary>
    /// Counts entries in the default mode only; the unique mode uses _eneterdSlots instead.
    /// </summary>
    private int _activatedSlots;
    private bool _stopPuzzle;
    private bool _solved;
    private readonly List<EmissionSlot> _eneterdSlots = new();

    public override void Initialize()
    {
        base.Initialize();
        _chipStartPosition = _Chip.Transform.Position;
        foreach (var slot in _SlotsParent.GetComponentsInChildren<EmissionSlot>(includeInactive: true))
        {
            slot.TriggerEntered += OnSlotEntered;
            slot.TriggerExit += OnSlotExit;
            _slots.Add(slot);
        }
        _items.AddRange(_ItemsParent.GetComponentsInChildren<EmissionSlotsFieldDraggableItem>(includeInactive: true));
        ResetPuzzle();
    }

    protected override void OnDestroy()
    {
        foreach (var slot in _slots)
        {
            slot.TriggerEntered -= OnSlotEntered;
            slot.TriggerExit -= OnSlotExit;
        }
    }

    public void ResetPuzzle()
    {
        SetBlock(false);
        // Cleared before the chip is moved back, so a slot exit caused by that jump matches no
        // current slot and does not fail a second time.
        _currentSlot = null;
        _Chip.Transform.Position = _chipStartPosition;
        _Chip.Move = false;
        SetChipCollider(false);
        // With this flag off the pieces stay placed and their arrows stay in the slots, because a
        // slot's own ResetItem clears only its lit state.
        if (_resetItems)
            foreach (var item in _items)
                item.ResetItem();
        foreach (var slot in _slots)
            slot.ResetItem();
        _stopPuzzle = true;
        _solved = false;
        _eneterdSlots.Clear();
    }

    public void StartPuzzle()
    {
        // A single unplaced piece refuses the start and goes down the failure path; a field
        // without pieces passes.
        if (_items.Any(i => !i.Used))
        {
            Fail();
            return;
        }
        _Chip.Direction = EmissionSlot.SlotDirectionType.Up;
        _Chip.Move = true;
        SetChipCollider(true);
        _activatedSlots = 0;
        _stopPuzzle = false;
        _solved = false;
        _eneterdSlots.Clear();
        SetBlock(true);
    }

    private void OnSlotEntered(EmissionSlot slot)
    {
        if (slot.IsActivate)
        {
            Fail();
            return;
        }
        // Neighbouring triggers overlap, so the next slot is entered before the previous one is
        // left. By the time that exit arrives the current slot has moved on, and only an exit with
        // no successor fails the run.
        _currentSlot = slot;
        slot.Activate();
        var hasArrow = slot.Direction != EmissionSlot.SlotDirectionType.None;
        if (_type == Types.Default)
        {
            _activatedSlots++;
            // A lit slot has already failed above, so no slot is counted twice: on a field of 12,
            // the twelfth entry means all are lit.
            var last = _activatedSlots == _slots.Count;
            if (hasArrow)
            {
                StartRoutine(CenterOnSlot(slot, last));
                // The last slot completes the field whether or not it carries an arrow.
                if (last)
                    Solve();
            }
            else if (last)
            {
                // With no arrow to turn at, the chip is centred and stopped at once rather than
                // through the routine.
                _Chip.Direction = EmissionSlot.SlotDirectionType.None;
                PlaceChipOn(slot);
                _Chip.Move = false;
                Solve();
            }
            return;
        }
        if (hasArrow)
        {
            // Past the count too: a solved field stops the chip at the next arrow.
            StartRoutine(CenterOnSlot(slot, _eneterdSlots.Count >= _needSlotsToComplete));
            return;
        }
        _eneterdSlots.Add(slot);
        // With 10 needed, the tenth arrow-free slot solves the puzzle while the chip rolls on; an
        // eleventh raises the count past the match and changes nothing.
        if (_eneterdSlots.Count == _needSlotsToComplete)
            Solve();
    }

    private void OnSlotExit(EmissionSlot slot)
    {
        if (slot == _currentSlot)
            Fail();
    }

    private IEnumerator CenterOnSlot(EmissionSlot slot, bool finish)
    {
        // The trigger fires at the slot's edge, so the turn is held back until the chip is near
        // the centre. Snapping it there afterwards removes the leftover distance, which would
        // otherwise add up over several turns.
        while (Vector3.Distance(_Chip.Transform.Position, slot.Transform.Position) > _ChipMinDistToSlot)
        {
            if (_stopPuzzle)
                yield break;
            yield return null;
        }
        // The loop may end without reaching its own check, for example when the chip is already
        // within range, so the stop flag is read once more before the chip is touched.
        if (_stopPuzzle)
            yield break;
        _Chip.Direction = slot.Direction;
        PlaceChipOn(slot);
        _Chip.Move = !finish;
    }

    private void PlaceChipOn(EmissionSlot slot) =>
        _Chip.Transform.Position = slot.Transform.Position + _Chip.Transform.Forward * _ChipForwardOffset;

    /// <summary>Once the field is solved a failure only stops the chip: the solution stands.</summary>
    private void Fail()
    {
        if (_solved)
        {
            _Chip.Move = false;
            return;
        }
        // Resetting first means that listeners of the failure event find the field back in its
        // starting state.
        ResetPuzzle();
        _OnFailed.Invoke();
    }

    private void Solve()
    {
        if (_solved)
            return;
        // Set before the event, so a failure raised by a listener only stops the chip.
        _solved = true;
        SetBlock(true);
        _OnCompleted.Invoke();
    }

    private void SetBlock(bool value)
    {
        if (_BlockCollider is not null)
            _BlockCollider.Enabled = value;
    }

    private void SetChipCollider(bool value)
    {
        if (_Chip.GetComponent<Collider>() is { } collider)
            collider.Enabled = value;
    }
}
