/*
 * Scripts a full playthrough of Varnell level 3 as one ordered list of steps. Items link the
 * stops: three keys gathered at three places go into the key lock, which yields two wires, and
 * those join the heater part to release the crystal for the cage. Hints are asked for along the
 * way, and the Hinted steps name the target expected at that point in the progress.
 */
using Velloray.Content.Levels;
using L = Velloray.Content.Levels.VarnellLevel3;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    /// <summary>
    /// The heater is visited twice: first only for the blue key, later with the heater part and
    /// both wires, which all go to the same socket before the terminals are tapped. Moving a Tap on
    /// an item below its Drop would leave the script with nothing to drop. The wait of 7 gives the
    /// melting time to run before the crystal is tapped.
    /// </summary>
    public static readonly IReadOnlyList<PlayStep> Varnell3 =
    [
        new PlayStep.Station("Opening"),
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Heater trigger"),
        new PlayStep.Station("Hint: the heater"),
        new PlayStep.Fly("Heater trigger"),
        new PlayStep.Station("Heater closed"),
        new PlayStep.Tap(L.BlueKeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Wire board trigger"),
        new PlayStep.Station("Wire board"),
        new PlayStep.Tap("Wire board column 1 arrow", Then: 1.6),
        new PlayStep.Tap("Wire board row 1 arrow", Then: 2),
        new PlayStep.Station("Wire board solved"),
        new PlayStep.Tap(L.RedKeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.AskHint(),
        new PlayStep.Hinted("Spark gap trigger"),
        new PlayStep.Fly("Spark gap trigger"),
        new PlayStep.Wait(0.3),
        new PlayStep.Hinted("Spark gap button"),
        new PlayStep.Station("Spark gap"),
        new PlayStep.Tap("Spark gap button", Then: 1.6),
        new PlayStep.Station("Spark gap open"),
        new PlayStep.Tap(L.HeaterId, Then: 1.2),
        new PlayStep.Tap(L.GreenKeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Key lock trigger"),
        new PlayStep.Station("Key lock"),
        new PlayStep.Drop(L.BlueKeyId, "Blue keyhole"),
        new PlayStep.Drop(L.GreenKeyId, "Green keyhole"),
        new PlayStep.Drop(L.RedKeyId, "Red keyhole", Then: 2.6),
        new PlayStep.Station("Key lock open"),
        new PlayStep.Tap(L.Wire1Id, Then: 1.2),
        new PlayStep.Tap(L.Wire2Id, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Heater trigger"),
        new PlayStep.Station("Heater"),
        new PlayStep.Drop(L.HeaterId, "Heater socket"),
        new PlayStep.Drop(L.Wire1Id, "Heater socket"),
        new PlayStep.Drop(L.Wire2Id, "Heater socket"),
        new PlayStep.Tap("Heater terminal 1", Then: 0.8),
        new PlayStep.Tap("Heater terminal 2", Then: 1),
        new PlayStep.Station("Melting"),
        new PlayStep.Wait(7),
        new PlayStep.Station("Ball run"),
        new PlayStep.Tap(L.CrystalId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.CrystalId, L.CrystalId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
