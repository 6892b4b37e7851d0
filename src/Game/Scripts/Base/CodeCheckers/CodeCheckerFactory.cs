/*
 * Maps each matching rule to a new checker, which still needs Init; an undefined value throws
 * InvalidOperationException.
 */
namespace Base;

public static class CodeCheckerFactory
{
    public static ICodeChecker Create(CodeCheckers type) => type switch
    {
        CodeCheckers.Linear => new LinearCodeChecker(),
        CodeCheckers.Arbitrary => new ArbitraryCodeChecker(),
        CodeCheckers.ArrayPairs => new ArrayPairsCodeChecker(),
        _ => throw new InvalidOperationException("Undefined type: " + type),
    };
}
