using System.Numerics;
using L = Velloray.Content.Levels.SteampunkLevel2;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Steampunk2 =
    [
        new PlayStep.Station("Opening"),
        // Stuck at the start: the hint rings the shelf, and goes once its spring and crank are taken.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Shelf trigger"),
        new PlayStep.Station("Hint: the shelf"),
        new PlayStep.Fly("Shelf trigger"),
        new PlayStep.Station("Shelf"),
        new PlayStep.Tap(L.SpringLeftId, Then: 1.2),
        new PlayStep.Tap(L.CrankId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The chart over the shelf: the first dial points left, the second right, the third down, the fourth up.
        new PlayStep.Fly("Dials trigger"),
        new PlayStep.Station("Dials"),
        new PlayStep.TurnRing("Dial 1", L.DialCode[0], 4),
        new PlayStep.TurnRing("Dial 2", L.DialCode[1], 4),
        new PlayStep.TurnRing("Dial 3", L.DialCode[2], 4),
        new PlayStep.TurnRing("Dial 4", 0, 12, Then: 1.5),
        new PlayStep.Station("Dials set"),
        new PlayStep.Tap(L.SpringRightId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // Asked at the box: the way in is done, the hint drags a spring from the bar to its slot.
        new PlayStep.Fly("Box trigger"),
        new PlayStep.AskHint(),
        new PlayStep.Station("Box"),
        new PlayStep.Drop(L.SpringLeftId, "Box left spring slot"),
        new PlayStep.Drop(L.SpringRightId, "Box right spring slot"),
        new PlayStep.Drop(L.CrankId, "Box crank slot"),
        new PlayStep.DragBy("Box left pull", new Vector2(-160f, 0f), Frames: 12),
        new PlayStep.DragBy("Box right pull", new Vector2(160f, 0f), Frames: 12),
        new PlayStep.Station("Box springs"),
        new PlayStep.Turn("Box crank", 400f, Radius: 55f, Frames: 48, Then: 1),
        new PlayStep.Station("Box door 1 open"),
        new PlayStep.Tap(L.BarId, Then: 1.2),
        new PlayStep.Drop(L.BarId, "Box bar slot"),
        new PlayStep.DragBy("Box left slider", new Vector2(-200f, 0f), Frames: 12),
        new PlayStep.DragBy("Box right slider", new Vector2(200f, 0f), Frames: 12, Then: 1.8),
        new PlayStep.Station("Box door 2 open"),
        new PlayStep.Tap(L.HandleId, Then: 1.2),
        new PlayStep.Drop(L.HandleId, "Box handle slot"),
        new PlayStep.Turn("Box handle", 400f, Radius: 55f, Frames: 48, Then: 1.5),
        new PlayStep.Station("Box door 3 open"),
        new PlayStep.Fly(PlayStep.Back),

        // The card behind door 3: anticlockwise over four marks, then back clockwise over three.
        new PlayStep.Fly("Safe trigger"),
        new PlayStep.Station("Safe"),
        // Asked at the safe: a finger sweeps the dial four marks anticlockwise.
        new PlayStep.AskHint(),
        new PlayStep.Station("Hint: the safe"),
        new PlayStep.Turn("Safe dial", 130f, Radius: 70f, Frames: 30),
        new PlayStep.Turn("Safe dial", -110f, Radius: 70f, Frames: 30, Then: 1.5),
        new PlayStep.Station("Safe open"),
        new PlayStep.Tap(L.CageKeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.CageKeyId, "Cage lock keyhole"),
        new PlayStep.Turn("Cage key dial", 372f, Radius: 80f, Frames: 60, Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
