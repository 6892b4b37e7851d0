/*
 * Builds a new rotate checker for a kind; a value without an arm here throws, so a new kind needs
 * one.
 */
namespace Base;

public static class RotateCheckersFactory
{
    public static AbstractRotateChecker Create(RotateCheckers type) => type switch
    {
        RotateCheckers.ArrayAngles => new ArrayAnglesRotateChecker(),
        RotateCheckers.EveryDeltaAngle => new EveryDeltaAngleRotateChecker(0f, 90f, false),
        _ => throw new InvalidOperationException("Undefined type: " + type),
    };
}
