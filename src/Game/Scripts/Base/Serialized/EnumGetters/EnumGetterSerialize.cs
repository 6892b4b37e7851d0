/*
 * Holds a getter of the kind chosen in scene data and casts its result to TEnum.
 */
using Velloray.Engine;

namespace Base;

/// <summary>A value of <typeparamref name="TEnum"/> chosen in scene data: fixed, random, or random from a list.</summary>
[Serializable]
public sealed class EnumGetterSerialize<TEnum> : ISerializationCallbackReceiver where TEnum : struct, Enum
{
    [Serialized] private EnumGetters _type = EnumGetters.RandomFromArray;
    [Serialized, Factory(typeof(EnumGetterFactory), typeof(EnumGetters))] private AbstractEnumGetter? _enumGetter;

    public EnumGetterSerialize() { }

    public EnumGetterSerialize(AbstractEnumGetter defaultGetter)
    {
        // Taken from the getter, so that kind and getter agree and the next save keeps it.
        _type = defaultGetter.Type;
        _enumGetter = defaultGetter;
    }

    public AbstractEnumGetter? Target => _enumGetter;

    public TEnum Get() => (TEnum)_enumGetter!.Get();

    public void OnBeforeSerialize()
    {
        // The getter must exist before its values can be typed; typing them on each save also
        // covers one that was just made.
        _enumGetter = SerializeHolder.Ensure(_enumGetter, _type, g => g.Type, EnumGetterFactory.Create);
        _enumGetter.SetEnumType(typeof(TEnum));
    }

    public void OnAfterDeserialize() { }
}
