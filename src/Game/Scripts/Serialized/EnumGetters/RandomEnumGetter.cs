/*
 * Draws from all values of the stored enumeration type, which must be set before Get. Having no
 * single values to expose, it overrides SetEnumType to keep the type itself.
 */
using Base;
using Velloray.Engine;

namespace Serialized;

/// <summary>Any value of the enumeration, each with the same chance.</summary>
[Serializable]
public sealed class RandomEnumGetter : AbstractEnumGetter
{
    [Serialized] private SerializedType _serializedType;

    public override EnumGetters Type => EnumGetters.Random;

    public override Enum Get() => GameFuncs.GetEnums(_serializedType.GetEnumType()!).ToList().Random();

    public override void SetEnumType(Type enumType) => _serializedType = new SerializedType(enumType);

    public override IEnumerable<SerializedEnum> GetSerializedEnums() => [];
}
