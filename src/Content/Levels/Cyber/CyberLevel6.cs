namespace Velloray.Content.Levels;

/// <summary>
/// Level 6 of the Cyber pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "CYBER_6_" + the item's id (or "CYBER_" + the id) in every language table.
/// </summary>
public static class CyberLevel6
{
    public static LevelKit Build() => PlaceholderRoom.Build("Cyber level 6", LevelScenes.CyberPackId);
}
