namespace Velloray.Content.Levels;

/// <summary>
/// Level 1 of the Steampunk pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "STEAMPUNK_1_" + the item's id (or "STEAMPUNK_" + the id) in every language table.
/// </summary>
public static class SteampunkLevel1
{
    public static LevelKit Build() => PlaceholderRoom.Build("Steampunk level 1", LevelScenes.SteampunkPackId);
}
