namespace Velloray.Content.Levels;

/// <summary>
/// Level 2 of the Egypt pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "EGYPT_2_" + the item's id (or "EGYPT_" + the id) in every language table.
/// </summary>
public static class EgyptLevel2
{
    public static LevelKit Build() => PlaceholderRoom.Build("Egypt level 2", LevelScenes.EgyptPackId);
}
