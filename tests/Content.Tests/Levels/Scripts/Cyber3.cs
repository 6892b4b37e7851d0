using Velloray.Content.Levels;
using L = Velloray.Content.Levels.CyberLevel3;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    private static PlayStep Cyber3Pipe(params (int X, int Y)[] cells) =>
        new PlayStep.DragThrough(cells.Select(c => L.CellName(c.X, c.Y)).ToArray(), Then: 0.5);

    public static readonly IReadOnlyList<PlayStep> Cyber3 =
    [
        new PlayStep.Station("Opening"),
        new PlayStep.Fly("Pipes trigger"),
        new PlayStep.Station("Pipes"),
        Cyber3Pipe((0, 0), (1, 0), (2, 0), (3, 0)),
        Cyber3Pipe((0, 1), (0, 2), (0, 3)),
        Cyber3Pipe((1, 1), (2, 1), (3, 1), (3, 2), (3, 3)),
        new PlayStep.Wait(1.2),
        new PlayStep.Station("Pipes joined"),
        new PlayStep.Tap(L.FlagsId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The flags go along the printed traces: first on this board, then, from the bird's perch, on the other. The
        // hint asked here leads to the board, and its hand shows a flag set on each board in turn.
        new PlayStep.AskHint(),
        new PlayStep.Station("Flags hint"),
        new PlayStep.Hinted("Flags trigger"),
        new PlayStep.Fly("Flags trigger"),
        new PlayStep.Station("Flags"),
        new PlayStep.Drop(L.FlagsId, "Flags drop", Then: 1.2),
        new PlayStep.Station("Flags board hint"),
        new PlayStep.Drag("Flags board flag 1", "Flags board socket 1-1", Then: 0.5),
        new PlayStep.Drag("Flags board flag 2", "Flags board socket 2-1", Then: 0.5),
        new PlayStep.Drag("Flags board flag 3", "Flags board socket 2-2", Then: 2),
        new PlayStep.Station("Bird board"),
        new PlayStep.Drag("Bird board flag 1", "Bird board socket 1-3", Then: 0.5),
        new PlayStep.Drag("Bird board flag 2", "Bird board socket 2-3", Then: 0.5),
        new PlayStep.Drag("Bird board flag 3", "Bird board socket 3-2", Then: 3),
        new PlayStep.Station("Flags lit"),
        new PlayStep.Tap(L.ChipId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The two arrows turn the chip right at the top of the first column and at the foot of the second.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Slots trigger"),
        new PlayStep.Fly("Slots trigger"),
        new PlayStep.Station("Slots"),
        new PlayStep.Drop(L.ChipId, "Slots chip socket", Then: 1.2),
        new PlayStep.Station("Slots arrows hint"),
        new PlayStep.Drag("Slots arrow 1", "Slot 1-3", Frames: 16, Then: 0.6),
        new PlayStep.Drag("Slots arrow 2", "Slot 2-1", Frames: 16, Then: 0.6),
        new PlayStep.Station("Slots set"),
        new PlayStep.Tap("Slots start"),
        new PlayStep.Until(L.GemId),
        new PlayStep.Station("Slots lit"),
        new PlayStep.Tap(L.GemId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The poster on the back wall: triangle, cross, circle, square.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Images trigger"),
        new PlayStep.Fly("Images trigger"),
        new PlayStep.Station("Images"),
        new PlayStep.Hinted("Images tile " + CyberLab.SymbolNames[L.PosterOrder[0]]),
        .. L.PosterOrder.Select(t => new PlayStep.Tap("Images tile " + CyberLab.SymbolNames[t], Then: 0.4)),
        new PlayStep.Until(L.KeyId),
        new PlayStep.Station("Images copied"),
        new PlayStep.Tap(L.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.KeyId, L.KeyId + " socket"),
        new PlayStep.Drop(L.GemId, L.GemId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
