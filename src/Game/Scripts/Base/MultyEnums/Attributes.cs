/*
 * Declares attributes that attach display hints and factory types to fields, properties and
 * enumeration values; those that take arguments keep them in public readonly fields.
 */
namespace Base;

// Markers for the authoring inspector; nothing reads them at run time.

/// <summary>The first value of a group of an enumeration, with the group's heading.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumGroupAttribute(string groupName) : Attribute
{
    public readonly string groupName = groupName;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FactoryAttribute(Type typeofFactory, Type typeEnum, bool useShortName = false, params string[] removeStringsFromName) : Attribute
{
    /// <summary>
    /// MoveSystemSerialize, for example, passes typeof(MoveSystemFactory) here and
    /// typeof(MoveSystems) as typeEnum for its record field.
    /// </summary>
    public readonly Type typeofFactory = typeofFactory;
    public readonly Type typeEnum = typeEnum;
    public readonly bool useShortName = useShortName;
    /// <summary>
    /// An explicit null for the params array becomes an empty array, so a reader can loop over it
    /// without a null test.
    /// </summary>
    public readonly string[] removeStringsFromName = removeStringsFromName ?? [];
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MaxWidthFieldAttribute : Attribute
{
    /// <summary>
    /// Keeps -1 when only a field width is given: [MaxWidthField(80f)] leaves widthLabel at -1 and
    /// sets width to 80.
    /// </summary>
    public readonly float widthLabel = -1f;
    public readonly float width = 50f;

    public MaxWidthFieldAttribute(float labelWidth, float fieldWidth)
    {
        widthLabel = labelWidth;
        width = fieldWidth;
    }

    public MaxWidthFieldAttribute(float fieldWidth) => width = fieldWidth;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ObjectSpriteFieldAttribute(float width = 150f, float height = 150f) : Attribute
{
    public readonly float width = width;
    public readonly float height = height;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyFieldAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializedEnumPopupAttribute : Attribute;
