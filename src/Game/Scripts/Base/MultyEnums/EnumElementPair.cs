/*
 * Pairs one enumeration value, held in a MultyEnums, with data of type T; Current throws on a
 * default instance, whose stored SerializedEnum is null.
 */
namespace Base;

[Serializable]
public struct EnumElementPair<T>
{
    private MultyEnums _multyEnums;
    public T value;

    public EnumElementPair(params Type[] typesEnums)
    {
        _multyEnums = new MultyEnums(typesEnums);
        value = default!;
    }

    public readonly Enum Current => _multyEnums.Current;

    public SerializedEnum SerializedEnum
    {
        readonly get => _multyEnums.SerializedEnum;
        set => _multyEnums.SerializedEnum = value;
    }
}
