using Game.Level;

namespace GeometricFiguresCodeLock;

/// <summary>A figure tile of the lock face.</summary>
public class Tile : MovingObject
{
    public int Id = -1;
}
