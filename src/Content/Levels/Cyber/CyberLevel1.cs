namespace Velloray.Content.Levels;

/// <summary>
/// Level 1 of the Cyber pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "CYBER_1_" + the item's id (or "CYBER_" + the id) in every language table.
/// </summary>
public static class CyberLevel1
{
    public static LevelKit Build() => PlaceholderRoom.Build("Cyber level 1", LevelScenes.CyberPackId);
}
