namespace Velloray.Content.Levels;

/// <summary>
/// Level 3 of the Chinese pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "CHINESE_3_" + the item's id (or "CHINESE_" + the id) in every language table.
/// </summary>
public static class ChineseLevel3
{
    public static LevelKit Build() => PlaceholderRoom.Build("Chinese level 3", LevelScenes.ChinesePackId);
}
