namespace Serialized;

/// <summary>The kinds of enumeration getter a scene can choose.</summary>
public enum EnumGetters
{
    RandomFromArray = 0,
    Random = 1,
    Defined = 2,
}
