/*
 * Names the kinds of getter that EnumGetterFactory builds.
 */
namespace Base;

public enum EnumGetters
{
    RandomFromArray = 0,
    Random = 1,
    Defined = 2,
}
