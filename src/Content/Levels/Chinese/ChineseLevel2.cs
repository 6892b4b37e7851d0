namespace Velloray.Content.Levels;

/// <summary>
/// Level 2 of the Chinese pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "CHINESE_2_" + the item's id (or "CHINESE_" + the id) in every language table.
/// </summary>
public static class ChineseLevel2
{
    public static LevelKit Build() => PlaceholderRoom.Build("Chinese level 2", LevelScenes.ChinesePackId);
}
