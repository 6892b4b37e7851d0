/*
 * Holds one serialized value and returns it from each Get. GetSerializedEnums exposes that same
 * holder, so the inherited SetEnumType can write the enumeration type into it.
 */
using Base;
using Velloray.Engine;

namespace Serialized;

/// <summary>Always the one value chosen.</summary>
[Serializable]
public sealed class DefinedEnumGetter : AbstractEnumGetter
{
    [Serialized, SerializedEnumPopup] private SerializedEnum _serializedEnum = new();

    public DefinedEnumGetter() { }

    public DefinedEnumGetter(Enum value) => _serializedEnum = SerializedEnum.Generate(value);

    public override EnumGetters Type => EnumGetters.Defined;

    public override Enum Get() => _serializedEnum.GetEnum();

    public override IEnumerable<SerializedEnum> GetSerializedEnums() => [_serializedEnum];
}
