using Velloray.Engine;

namespace Base;

/// <summary>The chosen kind of indicator and the indicator itself, remade only when the kind changed.</summary>
[Serializable]
public sealed class IndicatorSerialize : ISerializationCallbackReceiver
{
    [Serialized] private Indicators _type = Indicators.Image;
    [Serialized, Factory(typeof(IndicatorFactory), typeof(Indicators))] private AbstractIndicator? _indicator;

    public AbstractIndicator? Target => _indicator;

    public void SetEnumType(Type enumType)
    {
        OnBeforeSerialize();
        _indicator!.SetEnumType(enumType);
    }

    public void OnBeforeSerialize() =>
        _indicator = SerializeHolder.Ensure(_indicator, _type, i => i.Type, IndicatorFactory.Create);

    public void OnAfterDeserialize() { }
}
