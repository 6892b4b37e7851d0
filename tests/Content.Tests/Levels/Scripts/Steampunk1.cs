/*
 * Plays one level through from its opening to the bird's flight, each step relying on what earlier
 * ones have taken or opened. The screwdriver from the workbench opens the tool box, which gives
 * the brass; the jar gives the iron and copper. All three balance the scale for the key to the
 * block, and the block holds the cage key.
 */
using Velloray.Content.Levels;
using L = Velloray.Content.Levels.SteampunkLevel1;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    /// <summary>
    /// The screwdriver is dropped twice after a single tap, so it must still be in hand after the
    /// first screw. Copper and iron share the left plate against brass on the right. The cage key
    /// is dropped in, then turned -90 degrees, a quarter clockwise, over 24 frames.
    /// </summary>
    public static readonly IReadOnlyList<PlayStep> Steampunk1 =
    [
        new PlayStep.Station("Opening"),
        new PlayStep.Fly("Workbench trigger"),
        new PlayStep.Station("Workbench"),
        new PlayStep.Tap(L.ScrewdriverId, Then: 1.2),
        new PlayStep.Tap("Jar cap", Then: 1),
        new PlayStep.Station("Jar open"),
        new PlayStep.Tap(L.IronId, Then: 1.2),
        new PlayStep.Tap(L.CopperId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Tool box trigger"),
        new PlayStep.Station("Tool box"),
        new PlayStep.Drop(L.ScrewdriverId, "Tool box screw 1 slot", Then: 1.2),
        new PlayStep.Drop(L.ScrewdriverId, "Tool box screw 2 slot", Then: 1.8),
        new PlayStep.Station("Tool box open"),
        new PlayStep.Tap(L.BrassId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Scale trigger"),
        new PlayStep.Station("Scale"),
        new PlayStep.Drop(L.CopperId, "Scale left plate"),
        new PlayStep.Drop(L.IronId, "Scale left plate"),
        new PlayStep.Drop(L.BrassId, "Scale right plate", Then: 2.5),
        new PlayStep.Station("Scale balanced"),
        new PlayStep.Tap(L.BlockKeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Key block trigger"),
        new PlayStep.Station("Key block"),
        new PlayStep.Drop(L.BlockKeyId, "Key block keyhole", Then: 1.2),
        new PlayStep.Station("Key block open"),
        new PlayStep.Tap(L.CageKeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.CageKeyId, "Cage lock keyhole"),
        new PlayStep.Turn("Cage key in the lock", -90f, Radius: 90f, Frames: 24, Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
