using Velloray.Engine;

namespace Base;

/// <summary>The chosen kind of indicator and the indicator itself, remade only when the kind changed.</summary>
[Serializable]
public sealed class IndicatorSerialize : ISerializationCallbackReceiver
{
    [Serialized] private Indicators _type = Indicators.Image;
    [Serialized] private AbstractIndicator? _indicator;

    public AbstractIndicator? Target => _indicator;

    public void SetEnumType(Type enumType)
    {
        OnBeforeSerialize();
        _indicator!.SetEnumType(enumType);
    }

    public void OnBeforeSerialize()
    {
        if (_indicator is null || _indicator.Type != _type)
            _indicator = IndicatorFactory.Create(_type);
    }

    public void OnAfterDeserialize() { }
}
