namespace Base;

/// <summary>A type stored by its full name ("Axis", "Game.Audio.TargetAxis", "Outer+Inner").</summary>
[Serializable]
public struct SerializedType
{
    public string strType;

    public SerializedType(Type type) => strType = type.FullName ?? type.Name;

    public readonly Type? GetEnumType() => GetEnumType(strType);

    /// <summary>The first enumeration of that full name in the loaded code, or null.</summary>
    public static Type? GetEnumType(string? enumName)
    {
        if (string.IsNullOrEmpty(enumName))
            return null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type? type;
            try
            {
                type = assembly.GetType(enumName, throwOnError: false);
            }
            catch (ArgumentException)
            {
                return null;
            }
            if (type is { IsEnum: true })
                return type;
        }
        return null;
    }
}
