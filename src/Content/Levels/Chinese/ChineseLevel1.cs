namespace Velloray.Content.Levels;

/// <summary>
/// Level 1 of the Chinese pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "CHINESE_1_" + the item's id (or "CHINESE_" + the id) in every language table.
/// </summary>
public static class ChineseLevel1
{
    public static LevelKit Build() => PlaceholderRoom.Build("Chinese level 1", LevelScenes.ChinesePackId);
}
