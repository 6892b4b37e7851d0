#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A direction button of the labyrinth's tray.</summary>
public class ButtonMover : Behaviour
{
    [Serialized] private MoveDirection _Direction;

    public MoveDirection GetDirection => _Direction;
}
