using Velloray.Engine;

namespace Base;

public static class EngineHelper
{
    /// <summary>The parent folder of the application's data folder.</summary>
    public static readonly string startupFolder =
        Directory.GetParent(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory))?.FullName ?? AppContext.BaseDirectory;

    /// <summary>Puts the text on the system clipboard as plain text.</summary>
    public static void CopyToClipboard(string text) => Clipboard.Text = text;
}
