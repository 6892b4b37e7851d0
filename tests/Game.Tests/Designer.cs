/*
 * Writes a field by name through reflection and returns the target for chaining, throwing if no
 * type in its inheritance chain declares the field.
 */
using System.Reflection;

namespace Velloray.Game.Tests;

/// <summary>Sets designer fields as scene data would, for fixtures built in tests.</summary>
internal static class Designer
{
    public static T Set<T>(this T target, string field, object? value) where T : class
    {
        // Reflection on a derived type does not return private base fields, so each level is
        // searched, most derived first.
        for (var type = target.GetType(); type is not null; type = type.BaseType)
        {
            var info = type.GetField(field, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (info is null)
                continue;
            info.SetValue(target, value);
            return target;
        }
        throw new MissingFieldException(target.GetType().Name, field);
    }
}
