/*
 * Draws one entry of an authored array on each Get. GetSerializedEnums passes out the entries' own
 * holders, so the inherited SetEnumType changes them in place.
 */
using Base;
using Velloray.Engine;

namespace Serialized;

/// <summary>One of the listed values, each entry with the same chance.</summary>
[Serializable]
public sealed class RandomFromArrayEnumGetter : AbstractEnumGetter
{
    [Serialized] private Data[] _datas = [];

    public RandomFromArrayEnumGetter() { }

    public RandomFromArrayEnumGetter(params Enum[] values) =>
        _datas = values.Select(static v => new Data { serializedEnum = SerializedEnum.Generate(v) }).ToArray();

    public override EnumGetters Type => EnumGetters.RandomFromArray;

    /// <summary>
    /// A value listed twice counts twice: with A, A, B, A comes up two times in three.
    /// </summary>
    public override Enum Get() => _datas.Random().serializedEnum.GetEnum();

    public override IEnumerable<SerializedEnum> GetSerializedEnums() => _datas.Select(static d => d.serializedEnum);

    [Serializable]
    public sealed class Data
    {
        [SerializedEnumPopup] public SerializedEnum serializedEnum = new();
    }
}
