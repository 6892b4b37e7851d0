using Game;

namespace Velloray.Game.Tests.SavedProgress;

/// <summary>Helpers around the preference store that the saved progress reads and writes.</summary>
internal static class ProgressStore
{
    public static readonly string[] PartKeys = ["1_birds", "1_game", "1_notifications", "1_packs", "1_settings", "1_stories"];

    public static PrefsStore Store => Runtime.Current.Service<PrefsStore>();

    public static string Xml(string root, string body) =>
        "<?xml version=\"1.0\" encoding=\"utf-16\"?>\n" +
        $"<{root} xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">\n" +
        body + (body.Length > 0 ? "\n" : "") + $"</{root}>";

    /// <summary>Saves the progress and reads back the stored text of one part.</summary>
    public static string Saved(string key)
    {
        Progress.Instance.Save();
        return Prefs.GetString(key);
    }
}
