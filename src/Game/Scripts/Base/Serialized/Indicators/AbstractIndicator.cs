namespace Base;

/// <summary>Switches an interface element to the look of a state value.</summary>
[Serializable]
public abstract class AbstractIndicator : IDisposable
{
    /// <summary>The look of one state value.</summary>
    [Serializable]
    public abstract class AbstractData
    {
        [SerializedEnumPopup] public SerializedEnum serializedEnum = new();
    }

    public abstract event Action<Enum>? onSwitched;

    public abstract Indicators Type { get; }

    public abstract IReadOnlyList<AbstractData> Datas { get; }

    public abstract void SwitchTo(Enum value);

    public abstract void Dispose();

    /// <summary>The first entry for the value, or null.</summary>
    public AbstractData? Get(Enum value)
    {
        foreach (var data in Datas)
            if (data.serializedEnum.GetEnum().Equals(value))
                return data;
        return null;
    }

    public void SetEnumType(Type enumType)
    {
        foreach (var data in Datas)
            data.serializedEnum.serializedType = new SerializedType(enumType);
    }
}
