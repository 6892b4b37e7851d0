/*
 * Makes an unconfigured getter for the chosen kind; a kind added to EnumGetters needs a case here,
 * or Create throws.
 */
namespace Serialized;

public static class EnumGetterFactory
{
    public static AbstractEnumGetter Create(EnumGetters type) => type switch
    {
        EnumGetters.RandomFromArray => new RandomFromArrayEnumGetter(),
        EnumGetters.Random => new RandomEnumGetter(),
        EnumGetters.Defined => new DefinedEnumGetter(),
        _ => throw new InvalidOperationException("Undefined type: " + type),
    };
}
