namespace Velloray.Content.Levels;

/// <summary>
/// Level 2 of the Steampunk pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "STEAMPUNK_2_" + the item's id (or "STEAMPUNK_" + the id) in every language table.
/// </summary>
public static class SteampunkLevel2
{
    public static LevelKit Build() => PlaceholderRoom.Build("Steampunk level 2", LevelScenes.SteampunkPackId);
}
