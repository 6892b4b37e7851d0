using Base;

namespace Serialized;

/// <summary>Gives one value of a designer-chosen enumeration.</summary>
[Serializable]
public abstract class AbstractEnumGetter
{
    public abstract EnumGetters Type { get; }

    public abstract Enum Get();

    /// <summary>Makes every value the getter holds name the enumeration type.</summary>
    public virtual void SetEnumType(Type enumType)
    {
        foreach (var value in GetSerializedEnums())
            value.serializedType = new SerializedType(enumType);
    }

    public abstract IEnumerable<SerializedEnum> GetSerializedEnums();
}
