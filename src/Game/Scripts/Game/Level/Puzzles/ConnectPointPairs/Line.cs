/*
 * Keeps the cells of one pipe in drawing order, from the end point it began at to the newest cell.
 * AddSlot extends or joins it, BreakFrom cuts off its tail and Reset empties it, each dropping the
 * joined state through Disconnect. Cells get their ColorId from ConnectPointPairsManager; here it
 * is only cleared.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace ConnectPointPairs;

/// <summary>The pipe of one pair, drawn cell by cell from one of its end points.</summary>
[Serializable]
public sealed class Line
{
    [Serialized] private Slot _PointA = null!;
    [Serialized] private Slot _PointB = null!;
    [Serialized] private Color _LineColor = Color.White;

    private readonly List<Slot> _sequense = new();

    public event Action<Line>? ConnectedAction;
    public event Action<Line>? DisconnectedAction;

    public Slot PointA => _PointA;

    public Slot PointB => _PointB;

    public Color LineColor => _LineColor;

    public bool IsConnected { get; private set; }

    public Slot? GetFirstPoint() => _sequense.Count > 0 ? _sequense[0] : null;

    public void Reset()
    {
        Disconnect();
        foreach (var slot in _sequense)
            slot.ClearColor();
        _sequense.Clear();
    }

    public void AddSlot(Slot slot)
    {
        Disconnect();
        if (!slot.IsPoint)
        {
            Paint(slot);
            return;
        }
        if (_sequense.Count == 0)
        {
            _sequense.Add(slot);
            return;
        }
        if (slot != _PointA && slot != _PointB)
            return;
        // From A, x, y, reaching B gives A, x, y, B and joins the pair, while coming back to A
        // empties the pipe and starts again from A.
        if (_sequense[0] != slot)
        {
            Paint(slot);
            IsConnected = true;
            ConnectedAction?.Invoke(this);
            return;
        }
        Reset();
        _sequense.Add(slot);
    }

    public void BreakFrom(Slot slot)
    {
        var p = _sequense.IndexOf(slot);
        // -1 means the cell is not in this pipe; 0 is the starting end point, which stays.
        if (p <= 0)
            return;
        // Runs from the tail so that removals shift no index still to come: cutting A, x, y, z at
        // y leaves A, x.
        for (var i = _sequense.Count - 1; i >= p; i--)
        {
            _sequense[i].ClearColor();
            _sequense.RemoveAt(i);
        }
        Disconnect();
    }

    private void Disconnect()
    {
        // Without this check the manager would count down for a pipe it never counted as joined.
        if (!IsConnected)
            return;
        IsConnected = false;
        DisconnectedAction?.Invoke(this);
    }

    private void Paint(Slot slot)
    {
        var unit = slot.Connector;
        unit.PaintCenter(_LineColor);
        if (_sequense.Count > 0)
        {
            // Two arms are painted per step, the new cell's toward the last one and the last one's
            // toward the new, so the pipe shows no gap.
            var last = _sequense[^1];
            if (slot.Left == last)
            {
                unit.PaintLeft(_LineColor);
                last.Connector.PaintRight(_LineColor);
            }
            else if (slot.Right == last)
            {
                unit.PaintRight(_LineColor);
                last.Connector.PaintLeft(_LineColor);
            }
            else if (slot.Up == last)
            {
                unit.PaintUp(_LineColor);
                last.Connector.PaintDown(_LineColor);
            }
            else if (slot.Down == last)
            {
                unit.PaintDown(_LineColor);
                last.Connector.PaintUp(_LineColor);
            }
        }
        // Added only after painting, since the last entry has to be the previous cell until then.
        _sequense.Add(slot);
    }
}
