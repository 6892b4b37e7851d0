using Velloray.Engine;

namespace Base;

/// <summary>A value of <typeparamref name="TEnum"/> chosen in scene data: fixed, random, or random from a list.</summary>
[Serializable]
public sealed class EnumGetterSerialize<TEnum> : ISerializationCallbackReceiver where TEnum : struct, Enum
{
    [Serialized] private EnumGetters _type = EnumGetters.RandomFromArray;
    [Serialized] private AbstractEnumGetter? _enumGetter;

    public EnumGetterSerialize() { }

    public EnumGetterSerialize(AbstractEnumGetter defaultGetter)
    {
        _type = defaultGetter.Type;
        _enumGetter = defaultGetter;
    }

    public AbstractEnumGetter? Target => _enumGetter;

    public TEnum Get() => (TEnum)_enumGetter!.Get();

    public void OnBeforeSerialize()
    {
        if (_enumGetter is null || _enumGetter.Type != _type)
            _enumGetter = EnumGetterFactory.Create(_type);
        _enumGetter.SetEnumType(typeof(TEnum));
    }

    public void OnAfterDeserialize() { }
}
