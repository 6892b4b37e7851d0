namespace Velloray.Content.Levels;

/// <summary>
/// Level 5 of the Steampunk pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "STEAMPUNK_5_" + the item's id (or "STEAMPUNK_" + the id) in every language table.
/// </summary>
public static class SteampunkLevel5
{
    public static LevelKit Build() => PlaceholderRoom.Build("Steampunk level 5", LevelScenes.SteampunkPackId);
}
