namespace Velloray.Content.Levels;

/// <summary>
/// Level 3 of the Cyber pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "CYBER_3_" + the item's id (or "CYBER_" + the id) in every language table.
/// </summary>
public static class CyberLevel3
{
    public static LevelKit Build() => PlaceholderRoom.Build("Cyber level 3", LevelScenes.CyberPackId);
}
