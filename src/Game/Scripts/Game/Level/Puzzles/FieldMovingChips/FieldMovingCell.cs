/*
 * Links a cell to its neighbours and compares the chip it holds with the one it expects. A
 * neighbour left null is reported as null, which callers can treat as the edge of the field.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A cell of the chips field with its four neighbours; active while it holds the chip that belongs here.</summary>
public class FieldMovingCell : Behaviour
{
    public enum MoveChipDirection
    {
        Left = 0,
        Up = 1,
        Right = 2,
        Down = 3,
    }

    [Serializable]
    public class ConnectedCells
    {
        public FieldMovingCell? Left;
        public FieldMovingCell? Up;
        public FieldMovingCell? Right;
        public FieldMovingCell? Down;
    }

    public FieldMovingChip? CurrentChip;
    public FieldMovingChip? ActivateChip;
    [Serialized] private ConnectedCells _ConnectedCells = new();

    /// <summary>
    /// Two nulls compare equal, so a cell that expects no chip is active only while empty. A field
    /// whose cells are all active therefore has no stray chips.
    /// </summary>
    public bool IsActive => CurrentChip == ActivateChip;

    public FieldMovingCell? Neighbour(MoveChipDirection direction) => direction switch
    {
        MoveChipDirection.Left => _ConnectedCells.Left,
        MoveChipDirection.Up => _ConnectedCells.Up,
        MoveChipDirection.Right => _ConnectedCells.Right,
        _ => _ConnectedCells.Down,
    };
}
