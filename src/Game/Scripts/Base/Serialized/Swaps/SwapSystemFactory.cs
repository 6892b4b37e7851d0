/*
 * Builds a new swap system on each call, and throws InvalidOperationException for a value outside
 * the enum.
 */
namespace Base;

public static class SwapSystemFactory
{
    public static AbstractSwapSystem Create(Swaps type) => type switch
    {
        Swaps.MoveObjects => new MoveObjectsSwapSystem(),
        Swaps.MoveObjectsLocal => new MoveObjectsLocalSwapSystem(),
        _ => throw new InvalidOperationException("Undefined type: "),
    };
}
