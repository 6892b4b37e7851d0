using System.Reflection;

namespace Velloray.Engine.Authoring;

/// <summary>
/// Sets designer fields of authored data the way the editor's saved data would, by field name (inherited private fields
/// included). For scene builders and test fixtures; in its own namespace so only they see it.
/// </summary>
public static class DesignerFields
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static T Set<T>(this T target, string field, object? value) where T : notnull
    {
        object boxed = target;
        FieldOf(boxed.GetType(), field).SetValue(boxed, value);
        return (T)boxed;
    }

    private static FieldInfo FieldOf(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t.GetField(name, Instance) is { } field)
                return field;
        throw new MissingFieldException(type.Name, name);
    }
}
