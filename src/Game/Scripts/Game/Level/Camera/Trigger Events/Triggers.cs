/*
 * Names the trigger kinds that TriggersFactory can turn into adaptors.
 */
namespace Game.Level;

public enum Triggers
{
    GoToPuzzle = 0,
    GoToCameraPosition = 1,
}
