namespace Velloray.Content.Levels;

/// <summary>
/// Level 3 of the Egypt pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "EGYPT_3_" + the item's id (or "EGYPT_" + the id) in every language table.
/// </summary>
public static class EgyptLevel3
{
    public static LevelKit Build() => PlaceholderRoom.Build("Egypt level 3", LevelScenes.EgyptPackId);
}
