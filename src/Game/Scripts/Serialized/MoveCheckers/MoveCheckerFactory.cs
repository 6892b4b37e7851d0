/*
 * Makes a checker with default settings for the chosen kind; an unlisted kind throws.
 */
namespace Serialized;

public static class MoveCheckerFactory
{
    public static AbstractMoveChecker Create(MoveCheckers type) => type switch
    {
        MoveCheckers.Transform => new TransformMoveChecker(),
        _ => throw new InvalidOperationException("Undefined type: " + type),
    };
}
