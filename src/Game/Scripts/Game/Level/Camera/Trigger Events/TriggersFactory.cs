/*
 * Maps a trigger kind to a new adaptor, not yet hooked up, and throws for a value without a name.
 */
namespace Game.Level;

public static class TriggersFactory
{
    public static AbstractTriggerEvent Create(Triggers type) => type switch
    {
        Triggers.GoToPuzzle => new GoToPuzzleTriggerEvent(),
        Triggers.GoToCameraPosition => new GoToCameraPositionTriggerEvent(),
        _ => throw new InvalidOperationException("Undefined type: " + type),
    };
}
