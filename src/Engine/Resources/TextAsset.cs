namespace Velloray.Engine;

/// <summary>A text kept as an asset in the resource store (tables, data files); its whole text is read at once.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string text, string? name = null)
    {
        Text = text ?? string.Empty;
        Name = name ?? string.Empty;
    }

    public string Text { get; }

    /// <summary>A text asset from a resource embedded in an assembly; null when the assembly has no such resource.</summary>
    public static TextAsset? FromManifestResource(System.Reflection.Assembly assembly, string resourceName, string? name = null)
    {
        using var stream = assembly.GetManifestResourceStream(resourceName);
        if (stream is null)
            return null;
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return new TextAsset(reader.ReadToEnd(), name ?? resourceName);
    }
}
