/*
 * Plays one level from its opening to the bird's flight as a fixed list of steps, run in the order
 * written. Four puzzles form a chain: the item tapped at the end of each is dropped into the next,
 * wire to patch board, stick to pipe table, fuse to rack, and the last one's key goes into the
 * cage lock. A station therefore can't be moved ahead of the one that yields its item.
 */
using System.Numerics;
using L = Velloray.Content.Levels.CyberLevel6;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    /// <summary>
    /// Hinted doesn't wait for the ring: it throws if none is up or if it stands more than 4 units
    /// from the target, so the 0.6 wait after flying in must stay before the check on button 1,0.
    /// The spread makes six taps, from "Ray button 1,0" to "Ray button 1,1", in array order.
    /// </summary>
    public static readonly IReadOnlyList<PlayStep> Cyber6 =
    [
        new PlayStep.Station("Opening"),
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Ray panel trigger"),
        new PlayStep.Station("Ray panel hint"),
        new PlayStep.Fly("Ray panel trigger"),
        new PlayStep.Wait(0.6),
        new PlayStep.Hinted("Ray button 1,0"),
        new PlayStep.Station("Ray panel"),
        .. new[] { "1,0", "2,1", "1,2", "0,2", "0,1", "1,1" }.Select(b => new PlayStep.Tap("Ray button " + b, Then: 0.5)),
        new PlayStep.Wait(0.6),
        new PlayStep.Station("Ray panel done"),
        new PlayStep.Tap(L.WireId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Patch board trigger"),
        new PlayStep.Station("Patch board"),
        new PlayStep.Drop(L.WireId, "Patch hook", Then: 0.8),
        new PlayStep.Drag("Patch plug 5", "Patch plug 4", Frames: 12, Then: 0.6),
        new PlayStep.Drag("Patch plug 5", "Patch plug 6", Frames: 12, Then: 1.5),
        new PlayStep.Station("Patch board done"),
        new PlayStep.Tap(L.StickId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Pipe table trigger"),
        new PlayStep.Station("Pipe table"),
        new PlayStep.Drop(L.StickId, "Pipe joystick socket", Then: 0.8),
        new PlayStep.Tap("Pipe tile 3", Then: 0.8),
        new PlayStep.DragBy("Pipe joystick", new Vector2(100f, 0f), Frames: 8, Then: 2.5),
        new PlayStep.Tap("Pipe tile 8", Then: 1),
        new PlayStep.Tap("Pipe turn", Then: 6),
        new PlayStep.Station("Pipe table done"),
        new PlayStep.Tap(L.FuseId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Rack trigger"),
        new PlayStep.Station("Rack"),
        new PlayStep.Drop(L.FuseId, "Rack fuse holder", Then: 0.8),
        new PlayStep.Drag("Rack figure triangle", "Rack slot 3"),
        new PlayStep.Drag("Rack figure square", "Rack slot 2"),
        new PlayStep.Drag("Rack figure round", "Rack slot 1", Then: 1),
        new PlayStep.Station("Rack done"),
        new PlayStep.Tap(L.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.KeyId, L.KeyId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
