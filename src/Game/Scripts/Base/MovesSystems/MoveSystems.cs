/*
 * Selects which record MoveSystemFactory.CreateData makes for a move.
 */
namespace Base;

public enum MoveSystems
{
    Now = 0,
    Duration = 1,
}
