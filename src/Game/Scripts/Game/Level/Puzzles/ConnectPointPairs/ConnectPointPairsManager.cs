/*
 * Builds a grid from a flat array of cells and turns pointer input into pipes. A press picks the
 * line and the current cell, entering a neighbour while pressed extends that line, and the release
 * drops this state. A cell's ColorId is the index of its line in _Lines, which is how a cell leads
 * back to the pipe covering it. The lines report when they are joined or broken, and the running
 * count of joined ones decides completion.
 */
#pragma warning disable CS0649 // designer-set fields
using Game.Level;
using Velloray.Engine;

namespace ConnectPointPairs;

/// <summary>Pipes are drawn between the end points of each pair through neighbouring cells; all pairs joined at once solve it.</summary>
public class ConnectPointPairsManager : BasePuzzleController
{
    [Serializable]
    public struct Size
    {
        public int columns;
        public int rows;
    }

    [Serialized] private Slot[] _Slots = [];
    [Serialized] private Size _FieldSize = new() { columns = 6, rows = 6 };
    [Serialized] private List<Line> _Lines = new();
    [Serialized] private SceneEvent _OnCompleted = new();

    private Slot[,] _Field = new Slot[0, 0];
    private bool _isPressed;
    private int _currentColorId = -1;
    private Slot? _currentSlot;
    private int _connectedLinesNo;

    public IReadOnlyList<Line> Lines => _Lines;

    public override void Initialize()
    {
        base.Initialize();
        var (columns, rows) = (_FieldSize.columns, _FieldSize.rows);
        if (_Slots.Length != columns * rows)
            Log.Error($"ConnectPointPairsManager: {_Slots.Length} cells for a field of {columns} x {rows}");
        _Field = new Slot[columns, rows];
        // The array runs column by column: with 6 rows, cell 8 is column 1, row 2. The second
        // condition stops the filling when there are fewer cells than the field needs.
        for (var x = 0; x < columns; x++)
            for (var y = 0; y < rows && x * rows + y < _Slots.Length; y++)
            {
                var slot = _Slots[x * rows + y];
                _Field[x, y] = slot;
                slot.InitData(this, x, y);
                if (x > 0 && _Field[x - 1, y] is { } left)
                {
                    left.Right = slot;
                    slot.Left = left;
                }
                // Row 0 is the top.
                if (y > 0 && _Field[x, y - 1] is { } up)
                {
                    up.Down = slot;
                    slot.Up = up;
                }
                slot.EnterAction += OnSlotEnter;
            }
        for (var k = 0; k < _Lines.Count; k++)
        {
            // Both ends carry the index of their line, and ClearColor leaves it on end points, so
            // it is set just once.
            _Lines[k].PointA.ColorId = k;
            _Lines[k].PointB.ColorId = k;
            _Lines[k].ConnectedAction += OnLineConnected;
            _Lines[k].DisconnectedAction += OnLineDisconnected;
        }
        ResetPuzzle();
    }

    protected override void OnDestroy()
    {
        // Cells are scene objects that may already be gone; lines are plain objects and need no
        // such check.
        foreach (var slot in _Slots)
            if (slot.IsAlive())
                slot.EnterAction -= OnSlotEnter;
        foreach (var line in _Lines)
        {
            line.ConnectedAction -= OnLineConnected;
            line.DisconnectedAction -= OnLineDisconnected;
        }
    }

    public void ResetPuzzle()
    {
        foreach (var slot in _Slots)
            if (!slot.IsPoint)
                slot.ClearColor();
        foreach (var line in _Lines)
            line.Reset();
    }

    public void SlotPress(Slot slot)
    {
        _isPressed = true;
        if (slot.IsPoint && LineOf(slot.ColorId) is { } own)
        {
            _currentColorId = slot.ColorId;
            // Drawing restarts from the pressed end, whichever end the old pipe began at. The line
            // must be empty for AddSlot to take this cell as its first.
            own.Reset();
            own.AddSlot(slot);
            _currentSlot = slot;
            return;
        }
        // An empty cell has ColorId -1 and no line, so the press sets no current cell and the drag
        // draws nothing.
        if (LineOf(slot.ColorId) is { } covering)
        {
            _currentSlot = slot;
            // Must be read before the cut, which sets the cell's ColorId to -1.
            _currentColorId = slot.ColorId;
            covering.BreakFrom(slot);
            // The cut cleared the cell; it is the pipe's end again and keeps the pair, so a crossing still cuts it.
            slot.ColorId = _currentColorId;
            covering.AddSlot(slot);
        }
    }

    public void SlotRelease(Slot slot)
    {
        _currentSlot = null;
        _isPressed = false;
        _currentColorId = -1;
    }

    private Line? LineOf(int colorId) => colorId >= 0 && colorId < _Lines.Count ? _Lines[colorId] : null;

    private void OnSlotEnter(MouseEnterExitTrigger trigger)
    {
        var slot = (Slot)trigger;
        // Only a side neighbour of the current cell extends the pipe. If the pointer skips a cell,
        // the current one stays, and drawing goes on once a neighbour of it is entered.
        if (!_isPressed || _currentSlot is null || !slot.IsNeighborTo(_currentSlot) || LineOf(_currentColorId) is not { } line)
            return;
        if (slot.IsPoint)
        {
            // The end point of another pair blocks the pipe. The line's own far end joins it, and
            // its own start resets it.
            if (slot.ColorId != _currentColorId)
                return;
            line.AddSlot(slot);
        }
        else
        {
            // Also cuts the line being drawn: with P, a, b, c, going back to b leaves P, a and
            // then adds b again, so the pipe shortens. The cut clears the ColorId, so the new one
            // has to be set after it.
            LineOf(slot.ColorId)?.BreakFrom(slot);
            slot.ColorId = _currentColorId;
            line.AddSlot(slot);
        }
        _currentSlot = slot;
    }

    private void OnLineConnected(Line _)
    {
        // Joining ends the drag, so moving on with the button still held changes nothing.
        _isPressed = false;
        _connectedLinesNo++;
        if (_connectedLinesNo != _Lines.Count)
            return;
        // With the colliders off, the solved cells can no longer be pressed and cut.
        foreach (var slot in _Slots)
            if (slot.GetComponent<Collider>() is { } collider)
                collider.Enabled = false;
        _OnCompleted.Invoke();
    }

    /// <summary>
    /// A line raises this only if it was joined, which keeps the count in step with the joined
    /// lines.
    /// </summary>
    private void OnLineDisconnected(Line _) => _connectedLinesNo--;
}
