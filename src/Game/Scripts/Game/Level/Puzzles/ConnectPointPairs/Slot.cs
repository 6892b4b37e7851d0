/*
 * Holds a cell's pair index, its links to neighbours and its pipe pieces, and passes presses and
 * releases to the manager, which listens to EnterAction for the drag.
 * ConnectPointPairsManager.Initialize calls InitData and sets the links; before that, presses do
 * nothing.
 */
#pragma warning disable CS0649 // designer-set fields
using Game.Level;
using Velloray.Engine;

namespace ConnectPointPairs;

/// <summary>A cell of the grid: an end point of a pair or a cell a pipe may cover.</summary>
public class Slot : MouseEnterExitTrigger, IColliderPointerHandler
{
    [Serialized] private bool _IsPoint;
    [Serialized] private ConnectorVisualUnit _Connector = new();

    private ConnectPointPairsManager? _manager;
    private int _posX;
    private int _posY;

    /// <summary>
    /// Index of the covering line in the manager's list, or -1 for a free cell.
    /// </summary>
    public int ColorId = -1;
    public Slot? Left;
    public Slot? Right;
    public Slot? Up;
    public Slot? Down;

    public bool IsPoint => _IsPoint;

    public ConnectorVisualUnit Connector => _Connector;

    public int PosX => _posX;

    public int PosY => _posY;

    public void InitData(ConnectPointPairsManager manager, int posX, int posY)
    {
        _manager = manager;
        _posX = posX;
        _posY = posY;
    }

    /// <summary>End points keep their pair's colour.</summary>
    public void ClearColor()
    {
        if (_IsPoint)
            return;
        ColorId = -1;
        _Connector.Off();
    }

    /// <summary>
    /// Diagonal cells do not count; a missing link at the field's edge is null and matches no cell.
    /// </summary>
    public bool IsNeighborTo(Slot slot) => slot == Left || slot == Right || slot == Up || slot == Down;

    public void OnPointerPress() => _manager?.SlotPress(this);

    public void OnPointerRelease() => _manager?.SlotRelease(this);
}
