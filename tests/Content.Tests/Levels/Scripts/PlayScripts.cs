/*
 * Gathers the level scripts declared across this partial class into one table, so that a runner
 * can walk them all or fetch one by name. The table is a property, so each read builds a new list
 * from the static fields. That matters because C# leaves the initialisation order of static fields
 * in different files of a partial class undefined, and a field here could capture scripts that are
 * still null. A new level needs its own script field and a row here, placed by pack and level id.
 */
using Velloray.Content.Levels;
using Room = Velloray.Content.Levels.PlaceholderRoom;

namespace Velloray.Content.Tests.Levels;

/// <summary>The play-throughs of the shipped levels, the same for the headless host and the window: one per level, each in its own file.</summary>
public static partial class PlayScripts
{
    /// <summary>Every level's script by pack and level id, in the packs' menu order.</summary>
    public static IReadOnlyList<(int PackId, int LevelId, string Name, IReadOnlyList<PlayStep> Steps)> All =>
    [
        (Game.General.Constants.Packs.TUTORIAL_PACK_ID, 0, nameof(Tutorial), Tutorial),
        (LevelScenes.EgyptPackId, 0, nameof(Egypt1), Egypt1),
        (LevelScenes.EgyptPackId, 1, nameof(Egypt2), Egypt2),
        (LevelScenes.EgyptPackId, 2, nameof(Egypt3), Egypt3),
        (LevelScenes.EgyptPackId, 3, nameof(Egypt4), Egypt4),
        (LevelScenes.SteampunkPackId, 0, nameof(Steampunk1), Steampunk1),
        (LevelScenes.SteampunkPackId, 1, nameof(Steampunk2), Steampunk2),
        (LevelScenes.SteampunkPackId, 2, nameof(Steampunk3), Steampunk3),
        (LevelScenes.SteampunkPackId, 3, nameof(Steampunk4), Steampunk4),
        (LevelScenes.SteampunkPackId, 4, nameof(Steampunk5), Steampunk5),
        (LevelScenes.VarnellPackId, 0, nameof(Varnell1), Varnell1),
        (LevelScenes.VarnellPackId, 1, nameof(Varnell2), Varnell2),
        (LevelScenes.VarnellPackId, 2, nameof(Varnell3), Varnell3),
        (LevelScenes.VarnellPackId, 3, nameof(Varnell4), Varnell4),
        (LevelScenes.VarnellPackId, 4, nameof(Varnell5), Varnell5),
        (LevelScenes.CyberPackId, 0, nameof(Cyber1), Cyber1),
        (LevelScenes.CyberPackId, 1, nameof(Cyber2), Cyber2),
        (LevelScenes.CyberPackId, 2, nameof(Cyber3), Cyber3),
        (LevelScenes.CyberPackId, 3, nameof(Cyber4), Cyber4),
        (LevelScenes.CyberPackId, 4, nameof(Cyber5), Cyber5),
        (LevelScenes.CyberPackId, 5, nameof(Cyber6), Cyber6),
        (LevelScenes.ChinesePackId, 0, nameof(Chinese1), Chinese1),
        (LevelScenes.ChinesePackId, 1, nameof(Chinese2), Chinese2),
        (LevelScenes.ChinesePackId, 2, nameof(Chinese3), Chinese3),
        (LevelScenes.ChinesePackId, 3, nameof(Chinese4), Chinese4),
    ];

    /// <summary>
    /// Matches the exact, case-sensitive field name and throws InvalidOperationException when no
    /// row has it. Names count from one but level ids from zero: "Egypt2" finds the row with level
    /// id 1. The placeholder room has no row in the table, so it can't be fetched this way and has
    /// to be called directly.
    /// </summary>
    public static IReadOnlyList<PlayStep> Named(string name) => All.First(s => s.Name == name).Steps;

    /// <summary>The placeholder room: the key from the pedestal into the cage lock.</summary>
    public static IReadOnlyList<PlayStep> PlaceholderRoom() =>
    [
        new PlayStep.Station("Opening"),
        new PlayStep.Fly("Pedestal trigger"),
        new PlayStep.Tap(Room.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(Room.KeyId, Room.KeyId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
