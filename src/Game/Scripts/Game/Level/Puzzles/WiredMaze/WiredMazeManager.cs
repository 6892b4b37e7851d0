/*
 * Turns a line of the board in a routine of three stages, Shift, started by ButtonClick. Each
 * stage zeroes _itemsMovedNo, starts its moves and waits until the tiles' DoneAction has raised
 * the counter to the number started. _isBusy refuses clicks meanwhile and stays set once the board
 * is solved. Initialize reads the solved arrangement from the authored tiles before scrambling
 * them, and IsSolved later compares _field against it. ResetPuzzle can break into a shift at any
 * stage.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Base;
using Game.Sound;
using Serialized;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A board of wire tiles whose rows and columns the edge buttons turn by one cell: the end tile lifts out, the rest
/// slide along and the lifted tile crosses to the freed end. Solved when every cell holds its own tile again.
/// </summary>
public class WiredMazeManager : BasePuzzleController
{
    [Serialized] private Vector2Int _fieldSize = new(3, 3);
    [Serialized] private List<int> _setupTemplate = new();
    [Serialized] private float _moveSpeed = 1f;
    [Serialized] private float _moveUpSpeed = 1f;
    [Serialized] private Vector3 _shiftUp;
    [Serialized] private List<WiredMazeItem> _items = new();
    [Serialized] private List<MatrixMoveButton> _buttons = new();
    [Serialized] private AudioSource? _buttonClickSource;
    [Serialized] private EnumGetterSerialize<SFXs> _sfxGetterMoveTiles = new(new DefinedEnumGetter(SFXs.MoveMetalItem));

    /// <summary>
    /// World position of each cell, indexed column then row, taken from the authored tiles before
    /// they are scrambled.
    /// </summary>
    private Vector3[,] FieldPositions = new Vector3[0, 0];
    private WiredMazeItem?[,] _field = new WiredMazeItem?[0, 0];
    private WiredMazeItem?[,] _startField = new WiredMazeItem?[0, 0];
    /// <summary>
    /// The Id each cell must hold for the board to count as solved.
    /// </summary>
    private int[,] _fieldIndexes = new int[0, 0];
    private readonly List<WiredMazeItem> _subscribed = new();
    private bool _isBusy;
    /// <summary>
    /// Moves finished in the current stage of Shift; meaningful only against that stage's count of
    /// started moves.
    /// </summary>
    private int _itemsMovedNo;
    private Routine? _shift;

    public bool IsBusy => _isBusy;

    /// <summary>The tile standing in a cell now, or none.</summary>
    public WiredMazeItem? ItemAt(int column, int row) => _field[column, row];

    public override void Initialize()
    {
        base.Initialize();
        int x = _fieldSize.x, y = _fieldSize.y;
        FieldPositions = new Vector3[x, y];
        _fieldIndexes = new int[x, y];
        for (var r = 0; r < y; r++)
        for (var c = 0; c < x; c++)
        {
            // The authored list must hold a tile for every cell, row by row: on a board 3 wide,
            // row 1 and column 2 read entry 5. A shorter list throws here.
            var item = _items[r * x + c];
            FieldPositions[c, r] = item.Transform.Position;
            _fieldIndexes[c, r] = item.Id;
        }
        _field = TileLayout.FromTemplate(_items, _setupTemplate.Count, x, y, (tile, i) => tile.Id == _setupTemplate[i]);
        // The clone copies the array but shares the tiles, so later shifts of _field leave the
        // start arrangement intact.
        _startField = (WiredMazeItem?[,])_field.Clone();
        // The list is rebuilt from placed tiles only; a tile the template did not use is neither
        // heard nor reset.
        _items = new List<WiredMazeItem>();
        for (var r = 0; r < y; r++)
        for (var c = 0; c < x; c++)
            if (_field[c, r] is { } tile)
            {
                tile.Transform.Position = FieldPositions[c, r];
                _items.Add(tile);
            }
        foreach (var item in _items)
        {
            item.DoneAction += ItemMoved;
            _subscribed.Add(item);
        }
        foreach (var button in _buttons)
            button.TapAction += ButtonClick;
    }

    protected override void OnDestroy()
    {
        foreach (var item in _subscribed)
            if (item.IsAlive())
                item.DoneAction -= ItemMoved;
        foreach (var button in _buttons)
            if (button.IsAlive())
                button.TapAction -= ButtonClick;
        StopRoutine(_shift);
    }

    /// <summary>Bound in scene data: every tile back to its start cell at once.</summary>
    public void ResetPuzzle()
    {
        // The routine is stopped first, otherwise it would go on to write its shifted line over
        // the restored field. As a stopped routine can no longer clear _isBusy, that is done here.
        StopRoutine(_shift);
        _isBusy = false;
        foreach (var item in _items)
            item.StopMove();
        _field = (WiredMazeItem?[,])_startField.Clone();
        for (var r = 0; r < _fieldSize.y; r++)
        for (var c = 0; c < _fieldSize.x; c++)
            if (_field[c, r] is { } tile)
                tile.Transform.Position = FieldPositions[c, r];
    }

    private void ItemMoved() => _itemsMovedNo++;

    private void ButtonClick(MatrixMoveButton button)
    {
        if (_isBusy)
            return;
        _buttonClickSource?.Play();
        SoundManager.Instance.PlaySFX(_sfxGetterMoveTiles.Get(), false);
        // Shift clears _isBusy one yield before it ends, so the previous routine may still be on
        // its last step when the next click is accepted.
        StopRoutine(_shift);
        _shift = StartRoutine(Shift(button));
    }

    private IEnumerator Shift(MatrixMoveButton button)
    {
        _isBusy = true;
        var n = button.IsVertical ? _fieldSize.y : _fieldSize.x;
        Vector2Int Cell(int i) => button.IsVertical ? new Vector2Int(button.Index, i) : new Vector2Int(i, button.Index);
        var line = new WiredMazeItem?[n];
        for (var i = 0; i < n; i++)
            line[i] = _field[Cell(i).x, Cell(i).y];
        // A forward shift of A, B, C takes C off the end and gives C, A, B; a backward one takes A
        // and gives B, C, A.
        var leaveIndex = button.IsForward ? n - 1 : 0;
        var arrival = Cell(button.IsForward ? 0 : n - 1);
        var leaving = line[leaveIndex];
        var arrivalTile = _field[arrival.x, arrival.y];

        // A start template may leave cells empty: only the moves actually started are waited for.
        var started = 0;
        _itemsMovedNo = 0;
        // The point above the arrival cell is worked out now, while the tile there still stands in
        // place. If that cell is empty, the leaving tile's own lift offset is added to the cell's
        // position instead.
        var crossing = Vector3.Zero;
        if (leaving is not null)
        {
            var lifted = leaving.Transform.TransformPoint(_shiftUp);
            crossing = arrivalTile is not null
                ? arrivalTile.Transform.TransformPoint(_shiftUp)
                : FieldPositions[arrival.x, arrival.y] + (lifted - leaving.Transform.Position);
            leaving.MoveTo(lifted, _moveUpSpeed);
            started++;
        }
        // With no tile to lift, started is 0 and the wait passes at once.
        yield return new WaitUntil(() => _itemsMovedNo >= started);

        started = 0;
        // The counter is cleared before the new moves start, so ends from the previous stage are
        // not counted again.
        _itemsMovedNo = 0;
        var step = button.IsForward ? 1 : -1;
        var shifted = new WiredMazeItem?[n];
        for (var i = 0; i < n; i++)
        {
            // The leaving tile is skipped because i + step would fall outside the line; it is put
            // into the freed end after the loop.
            if (i == leaveIndex)
                continue;
            shifted[i + step] = line[i];
            if (line[i] is { } tile)
            {
                var to = Cell(i + step);
                tile.MoveTo(FieldPositions[to.x, to.y], _moveSpeed);
                started++;
            }
        }
        shifted[button.IsForward ? 0 : n - 1] = leaving;
        if (leaving is not null)
        {
            leaving.MoveTo(crossing, _moveSpeed);
            started++;
        }
        // The field takes the new order while the tiles are still sliding, so ItemAt already
        // reports the destination cells.
        for (var i = 0; i < n; i++)
            _field[Cell(i).x, Cell(i).y] = shifted[i];
        yield return new WaitUntil(() => _itemsMovedNo >= started);

        started = 0;
        _itemsMovedNo = 0;
        if (leaving is not null)
        {
            // The drop uses _moveSpeed on a vertical line and _moveUpSpeed on a horizontal one.
            leaving.MoveTo(FieldPositions[arrival.x, arrival.y], button.IsVertical ? _moveSpeed : _moveUpSpeed);
            started++;
        }
        yield return new WaitUntil(() => _itemsMovedNo >= started);

        // On success _isBusy is left set, which together with the disabled button colliders stops
        // further shifts.
        if (IsSolved())
        {
            ActivateWithoutEnable();
            foreach (var b in _buttons)
                if (b.GetComponent<Collider>() is { } collider)
                    collider.Enabled = false;
        }
        else
        {
            _isBusy = false;
        }
        yield return null;
    }

    private bool IsSolved()
    {
        // An empty cell yields a null Id, which equals no number, so a board with a gap is not
        // solved. Tiles sharing an Id can stand in for each other.
        for (var r = 0; r < _fieldSize.y; r++)
        for (var c = 0; c < _fieldSize.x; c++)
            if (_field[c, r]?.Id != _fieldIndexes[c, r])
                return false;
        return true;
    }
}
