/*
 * Shared labyrinth values: step directions, tile kinds, grid size and cell coordinates, x for the
 * column and y for the row.
 */
namespace Game.Level;

public enum MoveDirection
{
    NONE = 0,
    UP = 1,
    DOWN = 2,
    LEFT = 3,
    RIGHT = 4,
}

public enum TileType
{
    MOVE_PLACE = 0,
    BLOCK = 1,
    FINISH_PLACE = 2,
}

[Serializable]
public struct GridSize
{
    public int width;
    public int height;
}

[Serializable]
public struct TilePosition
{
    public int x;
    public int y;
}
