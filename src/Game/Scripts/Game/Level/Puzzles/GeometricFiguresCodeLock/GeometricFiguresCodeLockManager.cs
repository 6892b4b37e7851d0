/*
 * Runs a lock of sliding figures on a grid, driven by slot taps and the tiles' MoveCompleted
 * events. Initialize must run first: it fills the grid, stores the resting and lifted position of
 * each cell and counts the wrong slots. SlotTapped starts a lift, a swap or a put-down and sets
 * _isLocked; TileMoved carries a swap on to its final drop and releases the lock. They share the
 * pair _slot1 and _slot2: _slot1 alone means a lifted tile, both a swap, _slot2 alone the drop.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using GeometricFiguresCodeLock;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A lock face of slots holding figure tiles: a tapped tile rises, a tapped neighbour trades places with it. The lock
/// opens when no slot with a target figure holds anything else.
/// </summary>
public class GeometricFiguresCodeLockManager : BasePuzzleController
{
    [Serialized] private Vector2Int _fieldSize = new(6, 7);
    /// <summary>
    /// Row by row: with a width of 6, index 8 is column 2, row 1. Initialize reads one entry for
    /// each cell, so the list needs at least width times height slots.
    /// </summary>
    [Serialized] private List<Slot> _slots = new();
    [Serialized] private List<Tile?> _tiles = new();
    [Serialized] private float _TapShiftTime = 1f;
    [Serialized] private float _MoveTime = 1f;
    [Serialized] private Vector3 _TapShiftDir = new(0f, 0f, 1f);
    [Serialized] private float _TapDistance = 0.015f;
    [Serialized] private SplitType _Split;
    [Serialized] private AudioSource _SlotClickedSource = null!;
    [Serialized] private AudioSource? _SlotMoveSource;
    [Serialized] private SceneEvent _OnInit = new();
    [Serialized] private SceneEvent _OnCompleted = new();

    private Slot[,] _slots2D = new Slot[0, 0];
    private Vector3[,] _positions0 = new Vector3[0, 0];
    private Vector3[,] _positions1 = new Vector3[0, 0];
    private Tile?[] _tilesSource = [];
    private Slot? _slot1;
    private Slot? _slot2;
    private bool _isLocked;
    /// <summary>
    /// Set when a swap moves two tiles, so that the first completion is ignored and the second
    /// carries on.
    /// </summary>
    private bool _skip;
    private int _counter;
    private int _sourceCounter;
    private bool _subscribed;

    /// <summary>Target slots that do not hold their figure.</summary>
    public int WrongSlots => _counter;

    public override void Initialize()
    {
        base.Initialize();
        int x = _fieldSize.x, y = _fieldSize.y;
        _slots2D = new Slot[x, y];
        _positions0 = new Vector3[x, y];
        _positions1 = new Vector3[x, y];
        _tilesSource = new Tile?[x * y];
        for (var r = 0; r < y; r++)
        for (var c = 0; c < x; c++)
        {
            var index = r * x + c;
            var slot = _slots[index];
            _slots2D[c, r] = slot;
            slot.PosX = c;
            slot.PosY = r;
            slot.CurrentTile = index < _tiles.Count ? _tiles[index] : null;
            _tilesSource[index] = slot.CurrentTile;
            _positions0[c, r] = slot.Transform.Position;
            _positions1[c, r] = slot.Transform.TransformPoint(_TapShiftDir * _TapDistance);
        }
        // Slots with a TargetId below 0 do not count. The start value is kept so that ResetPuzzle
        // needs no recount.
        _counter = _sourceCounter = _slots.Count(s => s.TargetId >= 0 && !s.HoldsTarget);
        // A repeated Initialize must not add the handlers twice, or one completion would run two
        // steps of TileMoved.
        if (!_subscribed)
        {
            _subscribed = true;
            foreach (var slot in _slots)
                slot.TapAction += SlotTapped;
            foreach (var tile in _tiles)
                if (tile is not null)
                    tile.MoveCompleted += TileMoved;
        }
        _OnInit.Invoke();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
            return;
        foreach (var slot in _slots)
            if (slot.IsAlive())
                slot.TapAction -= SlotTapped;
        foreach (var tile in _tiles)
            if (tile.IsAlive())
                tile!.MoveCompleted -= TileMoved;
    }

    /// <summary>Bound in scene data: every slot takes back its start figure at once.</summary>
    public void ResetPuzzle()
    {
        _isLocked = true;
        // StopMove raises no MoveCompleted, so TileMoved cannot finish a stopped swap; the pair,
        // the skip flag and the lock are cleared by hand.
        foreach (var tile in _tilesSource)
            tile?.StopMove();
        _slot1 = _slot2 = null;
        _skip = false;
        for (var i = 0; i < _slots.Count && i < _tilesSource.Length; i++)
        {
            var slot = _slots[i];
            slot.CurrentTile = _tilesSource[i];
            if (slot.CurrentTile is not null)
                slot.CurrentTile.Transform.Position = Home(slot);
        }
        _SlotMoveSource?.Stop();
        _counter = _sourceCounter;
        _isLocked = false;
    }

    private Vector3 Home(Slot slot) => _positions0[slot.PosX, slot.PosY];

    private Vector3 Lifted(Slot slot) => _positions1[slot.PosX, slot.PosY];

    private bool AreNeighbours(Slot a, Slot b)
    {
        var dx = Math.Abs(a.PosX - b.PosX);
        var dy = Math.Abs(a.PosY - b.PosY);
        // Slots (2,3) and (2,4) give dx 0 and dy 1, a pair unless the split is Line. The lifted
        // slot itself gives 0 and 0, so tapping it again puts its tile down.
        return (dx == 0 && dy == 1 && _Split != SplitType.Line) || (dy == 0 && dx == 1 && _Split != SplitType.Column);
    }

    private void SlotTapped(Slot slot)
    {
        if (_isLocked)
            return;
        _SlotClickedSource.Play();
        _isLocked = true;
        if (_slot1 is null)
        {
            if (slot.CurrentTile is null)
            {
                // No tile moves here, so no completion would come to release the lock.
                _isLocked = false;
                return;
            }
            _slot1 = slot;
            slot.CurrentTile.MoveTo(Lifted(slot), _TapShiftTime);
        }
        else if (AreNeighbours(_slot1, slot))
        {
            _SlotMoveSource?.Play();
            _slot2 = slot;
            _slot1.CurrentTile!.MoveTo(Lifted(_slot2), _MoveTime);
            if (_slot2.CurrentTile is not null)
            {
                _slot2.CurrentTile.MoveTo(Home(_slot1), _MoveTime);
                _skip = true;
            }
            // Matches before the swap are added here, those after it subtracted in TileMoved. With
            // 2 wrong slots, no match before and two after, 2 + 0 - 2 gives 0.
            _counter += Matches(_slot1, _slot2);
        }
        else
        {
            _slot1.CurrentTile!.MoveTo(Home(_slot1), _TapShiftTime);
            _slot1 = null;
        }
    }

    private static int Matches(Slot a, Slot b) => (a.HoldsTarget ? 1 : 0) + (b.HoldsTarget ? 1 : 0);

    private void TileMoved(MovingObject _)
    {
        if (_skip)
        {
            _skip = false;
            return;
        }
        _SlotMoveSource?.Stop();
        if (_slot1 is not null && _slot2 is not null)
        {
            (_slot1.CurrentTile, _slot2.CurrentTile) = (_slot2.CurrentTile, _slot1.CurrentTile);
            _counter -= Matches(_slot1, _slot2);
            // This is the tile that came from _slot1. Clearing _slot1 marks the drop, so the next
            // completion takes the branch below.
            _slot2.CurrentTile!.MoveTo(Home(_slot2), _TapShiftTime);
            _slot1 = null;
        }
        else if (_slot2 is not null)
        {
            if (_counter <= 0)
            {
                _OnCompleted.Invoke();
                // The lock stays set, so a solved face ignores taps until ResetPuzzle.
                return;
            }
            _slot2 = null;
            _isLocked = false;
        }
        else
        {
            _isLocked = false;
        }
    }
}
