using L = Velloray.Content.Levels.SteampunkLevel5;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Steampunk5 =
    [
        new PlayStep.Station("Opening"),

        // The chest: each lock's arrow turned to its green mark (a quarter back, a quarter on, a half turn).
        new PlayStep.Fly("Sea chest trigger"),
        new PlayStep.Station("Sea chest"),
        new PlayStep.Turn("Sea chest lock 1", 90f, Radius: 30f),
        new PlayStep.Turn("Sea chest lock 2", -90f, Radius: 30f),
        new PlayStep.Turn("Sea chest lock 3", 180f, Radius: 30f, Frames: 36, Then: 3.5),
        new PlayStep.Station("Sea chest open"),
        new PlayStep.Tap(L.HandleId, Then: 1.2),
        new PlayStep.Tap(L.GearId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The radio: both antennas out, the handle in, the speed knob up to its mark and the height knob down to its own.
        new PlayStep.Fly("Radio trigger"),
        new PlayStep.Station("Radio"),
        new PlayStep.Tap("Radio left antenna", Then: 0.6),
        new PlayStep.Tap("Radio right antenna", Then: 1.2),
        new PlayStep.Drop(L.HandleId, "Radio handle socket"),
        new PlayStep.Station("Radio waves"),
        new PlayStep.KnobSwipe("Radio speed knob", 0.4f),
        new PlayStep.KnobSwipe("Radio height knob", -0.4f, Then: 1.5),
        new PlayStep.Station("Radio tuned"),
        new PlayStep.Tap(L.WheelId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The valve board: the wheel on the bare spindle, then each needle into its green field. The chest and the radio
        // were done alone, so a hint asked now leads to the board, the wheel and the first valve.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Valve board trigger"),
        new PlayStep.Station("Valve board hint"),
        new PlayStep.Fly("Valve board trigger"),
        new PlayStep.Station("Valve board"),
        new PlayStep.Drop(L.WheelId, "Valve wheel socket"),
        new PlayStep.Hinted("Valve 1"),
        new PlayStep.ValveTurn("Valve 1", 220f, Frames: 50),
        new PlayStep.ValveTurn("Valve 2", -220f, Frames: 50),
        new PlayStep.ValveTurn("Valve 3", -220f, Frames: 50, Then: 2.5),
        new PlayStep.Station("Valve cabinet open"),
        new PlayStep.Tap(L.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.KeyId, L.KeyId + " socket"),
        new PlayStep.Drop(L.GearId, L.GearId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
