/*
 * Holds the ordered steps that play one level from its opening view to the bird's flight, as one
 * read-only list in the shared PlayScripts class. The list only describes actions; nothing here
 * carries them out. Each puzzle follows the same path: fly to its trigger, act on its objects, tap
 * what it gives, fly back. What an early puzzle gives is dropped in a later one, so the blocks
 * depend on their order.
 */
using L = Velloray.Content.Levels.ChineseLevel4;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    /// <summary>
    /// The gem taken at the easel is not used until the cage lock, while the plum and crane tiles
    /// go into the scroll, which in turn gives the key. So the easel and the folding screen must
    /// both come before the scroll, and the scroll before the lock. Lock sockets are named from the
    /// item's id plus " socket". Then values grow where more has to play out: 0.5 after picking a
    /// screen slot, 1.4 after the slot that completes an exchange, 3.4 after the last turn.
    /// </summary>
    public static readonly IReadOnlyList<PlayStep> Chinese4 =
    [
        new PlayStep.Station("Opening"),

        // The easel, the way its hint leads: each part painted as the sketch shows it, once red on the river by mistake, put right again.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Easel trigger"),
        new PlayStep.Fly("Easel trigger"),
        new PlayStep.Wait(1),
        new PlayStep.Station("Easel"),
        new PlayStep.Drag("Easel jug gold", "Easel sun", Frames: 16),
        new PlayStep.Drag("Easel jug red", "Easel river", Frames: 16),
        new PlayStep.Drag("Easel jug jade", "Easel hill", Frames: 16),
        new PlayStep.Drag("Easel jug red", "Easel lantern", Frames: 16),
        new PlayStep.Station("Easel half painted"),
        new PlayStep.Drag("Easel jug blue", "Easel river", Frames: 16, Then: 1.2),
        new PlayStep.Station("Easel painted"),
        new PlayStep.Tap("Plum tile", Then: 1.2),
        new PlayStep.Tap(L.GemId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The folding screen: two exchanges, then under the bird's eye the two turned tiles turned back.
        new PlayStep.Fly("Folding screen trigger"),
        new PlayStep.Station("Folding screen"),
        new PlayStep.Tap("Screen slot 1", Then: 0.5),
        new PlayStep.Tap("Screen slot 2", Then: 1.4),
        new PlayStep.Tap("Screen slot 4", Then: 0.5),
        new PlayStep.Station("Folding screen lifted"),
        new PlayStep.Tap("Screen slot 6", Then: 1.4),
        new PlayStep.Tap("Bird human button", Then: 1.2),
        new PlayStep.Station("Folding screen from the cage"),
        new PlayStep.Tap("Screen slot 3", Then: 0.6),
        new PlayStep.Tap("Screen turn button", Then: 1.3),
        new PlayStep.Tap("Screen slot 3", Then: 0.6),
        new PlayStep.Tap("Screen slot 4", Then: 0.6),
        new PlayStep.Tap("Screen turn button", Then: 1.3),
        new PlayStep.Station("Folding screen turning"),
        new PlayStep.Tap("Screen turn button", Then: 3.4),
        new PlayStep.Station("Folding screen whole"),
        new PlayStep.Tap("Crane tile", Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The scroll: both tiles laid in, then each tile over its dots.
        new PlayStep.Fly("Scroll trigger"),
        new PlayStep.Station("Scroll"),
        new PlayStep.Drop(L.PlumId, "Scroll drop place"),
        new PlayStep.Drop(L.CraneId, "Scroll drop place"),
        new PlayStep.Station("Scroll filled"),
        new PlayStep.Tap("Scroll slot 1", Then: 0.5),
        new PlayStep.Tap("Scroll slot 3", Then: 1.4),
        new PlayStep.Tap("Scroll slot 2", Then: 0.5),
        new PlayStep.Tap("Scroll slot 3", Then: 1.6),
        new PlayStep.Station("Scroll whole"),
        new PlayStep.Tap(L.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.KeyId, L.KeyId + " socket"),
        new PlayStep.Drop(L.GemId, L.GemId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
