/*
 * Joins a designer's choice of kind to a getter object. Before each serialization the getter is
 * matched to the kind and told the enumeration type; Get then only asks it for a value.
 */
using Base;
using Velloray.Engine;

namespace Serialized;

/// <summary>Keeps the chosen kind of getter of <typeparamref name="TEnum"/> and the getter, remade only when the kind changed.</summary>
[Serializable]
public sealed class EnumGetterSerialize<TEnum> : ISerializationCallbackReceiver where TEnum : struct, Enum
{
    [Serialized] private EnumGetters _type;
    [Serialized, Factory(typeof(EnumGetterFactory), typeof(EnumGetters))] private AbstractEnumGetter? _enumGetter;

    public EnumGetterSerialize() { }

    public EnumGetterSerialize(AbstractEnumGetter getter)
    {
        _type = getter.Type;
        _enumGetter = getter;
    }

    /// <summary>
    /// The cast unboxes, so a getter that yields a value of another enumeration throws here.
    /// </summary>
    public TEnum Get() => (TEnum)(_enumGetter ?? throw new InvalidOperationException("The getter of " + typeof(TEnum).Name + " was never made.")).Get();

    public void OnBeforeSerialize()
    {
        if (_enumGetter is null || _enumGetter.Type != _type)
            _enumGetter = EnumGetterFactory.Create(_type);
        // Done for a kept getter too, not just a new one.
        _enumGetter.SetEnumType(typeof(TEnum));
    }

    public void OnAfterDeserialize() { }
}
