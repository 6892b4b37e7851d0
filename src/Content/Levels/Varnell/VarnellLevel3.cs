namespace Velloray.Content.Levels;

/// <summary>
/// Level 3 of the Varnell pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "VARNELL_3_" + the item's id (or "VARNELL_" + the id) in every language table.
/// </summary>
public static class VarnellLevel3
{
    public static LevelKit Build() => PlaceholderRoom.Build("Varnell level 3", LevelScenes.VarnellPackId);
}
