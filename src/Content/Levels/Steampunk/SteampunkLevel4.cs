namespace Velloray.Content.Levels;

/// <summary>
/// Level 4 of the Steampunk pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "STEAMPUNK_4_" + the item's id (or "STEAMPUNK_" + the id) in every language table.
/// </summary>
public static class SteampunkLevel4
{
    public static LevelKit Build() => PlaceholderRoom.Build("Steampunk level 4", LevelScenes.SteampunkPackId);
}
