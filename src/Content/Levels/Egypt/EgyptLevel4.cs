namespace Velloray.Content.Levels;

/// <summary>
/// Level 4 of the Egypt pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "EGYPT_4_" + the item's id (or "EGYPT_" + the id) in every language table.
/// </summary>
public static class EgyptLevel4
{
    public static LevelKit Build() => PlaceholderRoom.Build("Egypt level 4", LevelScenes.EgyptPackId);
}
