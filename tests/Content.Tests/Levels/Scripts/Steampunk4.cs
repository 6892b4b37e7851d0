using Velloray.Content.Levels;
using L = Velloray.Content.Levels.SteampunkLevel4;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Steampunk4 =
    [
        new PlayStep.Station("Opening"),

        // The picture: one forward turn rights the second slice, the next the third, the last the first.
        new PlayStep.Fly("Wall picture trigger"),
        new PlayStep.Station("Wall picture"),
        new PlayStep.Drag("Picture slice 2", "Picture place 2"),
        new PlayStep.Tap("Picture turn forward", Then: 0.8),
        new PlayStep.Drag("Picture slice 2", "Picture place 2", Then: 0.6),
        new PlayStep.Tap("Picture turn forward", Then: 0.8),
        new PlayStep.Drag("Picture slice 3", "Picture place 3", Then: 0.6),
        new PlayStep.Tap("Picture turn forward", Then: 0.8),
        new PlayStep.Drag("Picture slice 1", "Picture place 1", Then: 2),
        new PlayStep.Station("Wall picture whole"),
        new PlayStep.Fly(PlayStep.Back),

        // The strongbox opens while its button is held, and shuts slowly enough to take the gear.
        new PlayStep.Fly("Strongbox trigger"),
        new PlayStep.Station("Strongbox"),
        new PlayStep.Hold("Strongbox button", 2.2, Then: 0.1),
        new PlayStep.Station("Strongbox open"),
        new PlayStep.Tap(L.GearId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The maze: the gear drives it; the program from the card rolls the ball to the end.
        new PlayStep.Fly("Maze trigger"),
        new PlayStep.Station("Maze"),
        new PlayStep.Drop(L.GearId, "Maze gear socket"),
        new PlayStep.Tap("Maze left", Then: 0.35),
        new PlayStep.Tap("Maze left", Then: 0.35),
        new PlayStep.Tap("Maze right", Then: 0.35),
        new PlayStep.Tap("Maze left", Then: 0.35),
        new PlayStep.Station("Maze programmed"),
        new PlayStep.Tap("Maze run", Then: 6),
        new PlayStep.Station("Maze drawer"),
        new PlayStep.Tap(L.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The safe: red, blue, green from the picture; then green, white, red from the card behind the upper door.
        // Everything before it was done alone, so a hint asked now leads to the safe and to its first dial.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Safe trigger"),
        new PlayStep.Station("Safe hint"),
        new PlayStep.Fly("Safe trigger"),
        new PlayStep.Station("Safe"),
        new PlayStep.Hinted("Safe dial 1"),
        new PlayStep.Turn("Safe dial 1", 90f, Radius: 36f),
        new PlayStep.Turn("Safe dial 2", -90f, Radius: 36f),
        new PlayStep.Turn("Safe dial 3", 180f, Radius: 36f, Frames: 36, Then: 1.2),
        new PlayStep.Station("Safe upper door"),
        new PlayStep.Turn("Safe dial 1", 180f, Radius: 36f, Frames: 36),
        new PlayStep.Turn("Safe dial 3", 90f, Radius: 36f, Then: 1.2),
        new PlayStep.Station("Safe lower door"),
        new PlayStep.Tap(L.GemId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.KeyId, L.KeyId + " socket"),
        new PlayStep.Drop(L.GemId, L.GemId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
