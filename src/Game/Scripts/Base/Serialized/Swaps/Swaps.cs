/*
 * Selects whether objects exchange world positions (0) or local positions (1).
 */
namespace Base;

public enum Swaps
{
    MoveObjects = 0,
    MoveObjectsLocal = 1,
}
