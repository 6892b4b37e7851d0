#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A tile of the labyrinth and the directions in which the character may leave it.</summary>
public class LabyrinthTile : Behaviour
{
    [Serialized] private TileType _type;
    [Serialized] private List<MoveDirection> _allowDirections = new();

    // Read as the tile's type; the name GetType belongs to every .NET object.
    public TileType Type => _type;

    public IReadOnlyList<MoveDirection> GetDirection => _allowDirections;
}
