namespace Base;

/// <summary>Gives one value of an enumeration chosen in scene data.</summary>
[Serializable]
public abstract class AbstractEnumGetter
{
    public abstract EnumGetters Type { get; }

    public abstract Enum Get();

    /// <summary>Makes every value the getter holds name <paramref name="enumType"/>.</summary>
    public virtual void SetEnumType(Type enumType)
    {
        foreach (var value in GetSerializedEnums())
            value.serializedType = new SerializedType(enumType);
    }

    public abstract IEnumerable<SerializedEnum> GetSerializedEnums();
}
