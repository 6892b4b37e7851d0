using Velloray.Engine.Authoring;

namespace Velloray.Game.Tests;

/// <summary>Designer fields set on components built asleep, then woken, as a scene's load would.</summary>
internal static class DesignerFields
{
    public static T Wake<T>(this T component) where T : Component
    {
        component.GameObject.SetActive(true);
        return component;
    }

    public static T With<T>(this T component, params (string Field, object? Value)[] fields) where T : notnull
    {
        foreach (var (field, value) in fields)
            component.Set(field, value);
        return component;
    }
}
