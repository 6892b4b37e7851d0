namespace Velloray.Content.Levels;

/// <summary>
/// Level 1 of the Varnell pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "VARNELL_1_" + the item's id (or "VARNELL_" + the id) in every language table.
/// </summary>
public static class VarnellLevel1
{
    public static LevelKit Build() => PlaceholderRoom.Build("Varnell level 1", LevelScenes.VarnellPackId);
}
