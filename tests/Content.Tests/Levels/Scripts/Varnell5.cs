/*
 * Scripts a full playthrough of Varnell level 5 as one ordered list of steps. Two mirrors light
 * the laser, two gears open the gear box, and its lens and pyramid lead to the key and the spark
 * that the cage lock takes. The gear box and the crystal grid are each visited twice, because what
 * they need the second time is found elsewhere in between.
 */
using Velloray.Content.Levels;
using L = Velloray.Content.Levels.VarnellLevel5;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    /// <summary>
    /// The first gear is taken on arriving at the laser table, the second only after both mirrors
    /// are in and the laser is lit. The prism modules are turned in the order 1, 3, 2, so the
    /// ModuleStarts indexes run 0, 2, 1; keep each index one below its module's number. Each turn
    /// cancels the start angle: from 120, module 1 would turn -120, while the others would turn 240
    /// to reach the same angle. Both prism mirrors need two taps, and the wait of 1.6 comes before
    /// the plinth's spark is tapped.
    /// </summary>
    public static readonly IReadOnlyList<PlayStep> Varnell5 =
    [
        new PlayStep.Station("Opening"),
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Crystal grid trigger"),
        new PlayStep.Fly("Crystal grid trigger"),
        new PlayStep.Wait(0.3),
        new PlayStep.Hinted("Crystal column 2 arrow"),
        new PlayStep.Station("Crystal grid"),
        new PlayStep.Tap("Crystal column 2 arrow", Then: 0.6),
        new PlayStep.Tap("Crystal row 1 arrow", Then: 1.6),
        new PlayStep.Station("Crystal door open"),
        new PlayStep.Tap(L.SmallMirrorId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Gear box trigger"),
        new PlayStep.Station("Gear box"),
        new PlayStep.Tap(L.BigMirrorId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Laser table trigger"),
        new PlayStep.Station("Laser table"),
        new PlayStep.Tap(L.Gear1Id, Then: 1.2),
        new PlayStep.Drop(L.SmallMirrorId, "Mirror stand socket"),
        new PlayStep.Drop(L.BigMirrorId, "Mirror stand socket", Then: 1.4),
        new PlayStep.Station("Laser lit"),
        new PlayStep.Tap(L.Gear2Id, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Gear box trigger"),
        new PlayStep.Station("Gear box again"),
        new PlayStep.Drop(L.Gear1Id, "Gear axles"),
        new PlayStep.Drop(L.Gear2Id, "Gear axles"),
        new PlayStep.Turn("Gear box handle", -160f, Then: 1.6),
        new PlayStep.Station("Gear box open"),
        new PlayStep.Tap(L.LensId, Then: 1.2),
        new PlayStep.Tap(L.PyramidId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Crystal grid trigger"),
        new PlayStep.Station("Lens holder"),
        new PlayStep.Drop(L.LensId, "Lens holder socket", Then: 1.6),
        new PlayStep.Station("Key door open"),
        new PlayStep.Tap(L.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.AskHint(),
        new PlayStep.Hinted("Prism stand trigger"),
        new PlayStep.Station("Hint: the prism stand"),
        new PlayStep.Fly("Prism stand trigger"),
        new PlayStep.Station("Prism stand"),
        new PlayStep.Drop(L.PyramidId, "Pyramid socket"),
        new PlayStep.Hinted("Prism module 1"),
        new PlayStep.Turn("Prism module 1", -L.ModuleStarts[0], Radius: 40f),
        new PlayStep.Turn("Prism module 3", 360f - L.ModuleStarts[2], Radius: 40f),
        new PlayStep.Turn("Prism module 2", 360f - L.ModuleStarts[1], Radius: 40f),
        new PlayStep.Station("Prism mirrors"),
        new PlayStep.Tap("Prism mirror 1", Then: 0.6),
        new PlayStep.Tap("Prism mirror 1", Then: 0.6),
        new PlayStep.Tap("Prism mirror 2", Then: 0.6),
        new PlayStep.Tap("Prism mirror 2", Then: 0.6),
        new PlayStep.Station("Prism beams home"),
        new PlayStep.Wait(1.6),
        new PlayStep.Station("Prism plinth open"),
        new PlayStep.Tap(L.SparkId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.KeyId, L.KeyId + " socket"),
        new PlayStep.Drop(L.SparkId, L.SparkId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
