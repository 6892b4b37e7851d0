/*
 * Draws one entry from a list set in scene data and gives its value. A value listed in two of
 * three entries comes up two times in three. GetSerializedEnums hands the same entries to the base
 * class, which sets their type.
 */
using Velloray.Engine;

namespace Base;

/// <summary>One of the listed values, each entry with the same chance.</summary>
[Serializable]
public sealed class RandomFromArrayEnumGetter : AbstractEnumGetter
{
    [Serializable]
    public sealed class Data
    {
        [SerializedEnumPopup] public SerializedEnum serializedEnum = new();

        public Data() { }

        public Data(Enum value) => serializedEnum = SerializedEnum.Generate(value);
    }

    [Serialized] private Data[] _datas = [];

    public override EnumGetters Type => EnumGetters.RandomFromArray;

    public override Enum Get() => _datas.Random().serializedEnum.GetEnum();

    public override IEnumerable<SerializedEnum> GetSerializedEnums() => _datas.Select(d => d.serializedEnum);
}
