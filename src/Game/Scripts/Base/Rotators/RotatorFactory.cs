/*
 * Builds a rotator of the given kind with duration or speed 1; a kind without an arm throws.
 */
namespace Base;

public static class RotatorFactory
{
    public static AbstractRotator Create(Rotators type) => type switch
    {
        Rotators.ByDuration => new RotatorByDuration { duration = 1f },
        Rotators.BySpeed => new RotatorBySpeed { speed = 1f },
        _ => throw new InvalidOperationException("Undefined type: " + type),
    };
}
