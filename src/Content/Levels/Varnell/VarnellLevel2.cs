namespace Velloray.Content.Levels;

/// <summary>
/// Level 2 of the Varnell pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "VARNELL_2_" + the item's id (or "VARNELL_" + the id) in every language table.
/// </summary>
public static class VarnellLevel2
{
    public static LevelKit Build() => PlaceholderRoom.Build("Varnell level 2", LevelScenes.VarnellPackId);
}
