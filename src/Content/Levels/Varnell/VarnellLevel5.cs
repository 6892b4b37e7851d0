namespace Velloray.Content.Levels;

/// <summary>
/// Level 5 of the Varnell pack, still the placeholder room: its builder replaces this body. Item names are keyed
/// "VARNELL_5_" + the item's id (or "VARNELL_" + the id) in every language table.
/// </summary>
public static class VarnellLevel5
{
    public static LevelKit Build() => PlaceholderRoom.Build("Varnell level 5", LevelScenes.VarnellPackId);
}
