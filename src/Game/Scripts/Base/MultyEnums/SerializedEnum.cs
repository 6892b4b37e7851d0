using System.Globalization;

namespace Base;

/// <summary>A value of a designer-chosen enumeration, stored as the type's full name and the value's integer.</summary>
[Serializable]
public class SerializedEnum
{
    public SerializedType serializedType;
    public int enumValue;

    public static SerializedEnum Generate(Enum enumType) => new()
    {
        serializedType = new SerializedType(enumType.GetType()),
        enumValue = Convert.ToInt32(enumType, CultureInfo.InvariantCulture),
    };

    public Enum GetEnum() => GetEnum(SerializedType.GetEnumType(serializedType.strType)!, enumValue);

    /// <summary>The value of the enumeration with that integer, named or not.</summary>
    public static Enum GetEnum(Type type, int value)
    {
        ArgumentNullException.ThrowIfNull(type);
        return (Enum)Enum.ToObject(type, value);
    }
}
