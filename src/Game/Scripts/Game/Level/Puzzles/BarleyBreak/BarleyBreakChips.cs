/*
 * Follows the moves on a sliding board and remembers which slots have been visited since the last
 * reset. Each move arrives in Interact, which either resets the board on a revisited slot or
 * records the slot and queues its marker, and Update lights that marker once the tile has glided
 * close. Tile indexes and slot occupancy are shared with the board, so a reset has to write both.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Turns a sliding board into a walk over marked slots: every slot a tile reaches lights up, and stepping onto a
/// slot already lit sends every tile back to its start. Solved when the chosen slots all hold a tile.
/// </summary>
public class BarleyBreakChips : Behaviour
{
    [Serialized] private BarleyBreakManager _BarleyBreakManager = null!;
    [Serialized] private int[] _ActivateSlotsIndexes = [];
    [Serialized] private TweenMovementHelper? _AnimMoveToItem;
    [Serialized] private TweenMovementHelper? _AnimOpenDoor;

    private List<int> _startSlotsIndexes = new();
    private List<int> _resetSlotsIndexes = new();
    /// <summary>
    /// Slots already counted as visited whose markers wait for the tile to arrive.
    /// </summary>
    private readonly List<(BarleyBreakMoveTile Tile, int Slot)> _pendingMarkers = new();
    private bool _subscribed;

    /// <summary>Designer-bound: what reaching every chosen slot gives the player (a door, an item).</summary>
    public SceneEvent OnCompleted = new();

    protected override void Start()
    {
        _startSlotsIndexes = new List<int>();
        _resetSlotsIndexes = new List<int>();
        _BarleyBreakManager.OnInteractWithTile += Interact;
        _subscribed = true;
        RecordStart();
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _BarleyBreakManager.IsAlive())
            _BarleyBreakManager.OnInteractWithTile -= Interact;
    }

    protected override void Update()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be checked.
        for (var i = _pendingMarkers.Count - 1; i >= 0; i--)
        {
            var (tile, slot) = _pendingMarkers[i];
            if (PointOf(slot) is not { } point || (tile.Transform.Position - point.Position).Length() >= tile.MinDistToMove)
                continue;
            SetMarker(slot, true);
            _pendingMarkers.RemoveAt(i);
        }
    }

    private IEnumerable<BarleyBreakMoveTile> Tiles => _BarleyBreakManager.PuzzleActivators.OfType<BarleyBreakMoveTile>();

    private void RecordStart()
    {
        // Kept in the order of the board's activators; ResetChips pairs tiles with start slots by
        // that order.
        _startSlotsIndexes = Tiles.Select(t => t.CurrentSlotIndex).ToList();
        // Start slots count as visited. With starts 0 and 3, a move from 0 to 1 leaves 0, 3, 1 in
        // the list, and moving back to 0 then resets the board.
        _resetSlotsIndexes = new List<int>(_startSlotsIndexes);
        foreach (var slot in _startSlotsIndexes)
            SetMarker(slot, true);
    }

    private void Interact(BaseActivator activator)
    {
        if (activator is not BarleyBreakMoveTile tile)
            return;
        // The tile stores its destination before it raises its event, so this is the slot just
        // entered.
        var slot = tile.CurrentSlotIndex;
        if (_resetSlotsIndexes.Contains(slot))
        {
            ResetChips();
            return;
        }
        _resetSlotsIndexes.Add(slot);
        _pendingMarkers.Add((tile, slot));
        // Only occupancy counts here: whichever tile stands in a chosen slot will do, and its
        // active state is not read.
        if (!_ActivateSlotsIndexes.All(i => _BarleyBreakManager.Slots[i].TargetActivator is not null))
            return;
        // With the colliders off, the solved board takes no more presses.
        foreach (var t in Tiles)
            if (t.GetComponent<Collider>() is { } collider)
                collider.Enabled = false;
        _AnimMoveToItem?.Move();
        _AnimOpenDoor?.Move();
        OnCompleted.Invoke();
    }

    private void ResetChips()
    {
        _resetSlotsIndexes.Clear();
        _pendingMarkers.Clear();
        var slots = _BarleyBreakManager.Slots;
        var index = 0;
        foreach (var tile in Tiles)
        {
            if (index >= _startSlotsIndexes.Count)
                break;
            // A tile that wandered into another's start slot was already moved out of it: free only what it holds.
            if (slots[tile.CurrentSlotIndex].TargetActivator == tile)
                slots[tile.CurrentSlotIndex].TargetActivator = null;
            var start = _startSlotsIndexes[index++];
            tile.CurrentSlotIndex = start;
            slots[start].TargetActivator = tile;
            // The position is set outright, so tiles jump back instead of gliding.
            if (slots[start].PositionPoint is { } point)
                tile.Transform.Position = point.Position;
        }
        // All markers go dark before RecordStart lights the start slots; the other order would
        // switch those off too.
        for (var i = 0; i < slots.Length; i++)
            SetMarker(i, false);
        RecordStart();
    }

    private Transform? PointOf(int slot) => _BarleyBreakManager.Slots[slot].PositionPoint;

    private void SetMarker(int slot, bool on)
    {
        if (PointOf(slot)?.GetComponent<Renderer>() is { } marker)
            marker.Enabled = on;
    }
}
