using System.Numerics;
using L = Velloray.Content.Levels.SteampunkLevel3;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Steampunk3 =
    [
        new PlayStep.Station("Opening"),
        // Stuck at the start: the hint rings the disks over the desk, and goes once the hour hand is taken.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Disks trigger"),
        new PlayStep.Station("Hint: the disks"),

        // The wheel turned a third of the way round brings every notch under its mark.
        new PlayStep.Fly("Disks trigger"),
        new PlayStep.Station("Disks"),
        new PlayStep.TurnAcross("Disks wheel", L.WheelDegrees, 0.06f, Frames: 30, Then: 1),
        new PlayStep.Station("Disks set"),
        new PlayStep.Tap(L.HourHandId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The card: up, down, up.
        new PlayStep.Fly("Switches trigger"),
        new PlayStep.Station("Switches"),
        // Asked at the switches: arrows push each switch the card's way.
        new PlayStep.AskHint(),
        new PlayStep.Station("Hint: the switches"),
        new PlayStep.DragBy("Switch 1", new Vector2(0f, 120f), Frames: 10),
        new PlayStep.DragBy("Switch 2", new Vector2(0f, -120f), Frames: 10),
        new PlayStep.DragBy("Switch 3", new Vector2(0f, 120f), Frames: 10, Then: 1.2),
        new PlayStep.Station("Switches set"),
        new PlayStep.Tap(L.MinuteHandId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The pocket watch: half past seven.
        new PlayStep.Fly("Clock trigger"),
        new PlayStep.Station("Clock"),
        new PlayStep.Drop(L.HourHandId, "Clock face"),
        new PlayStep.Drop(L.MinuteHandId, "Clock face"),
        // Asked with both hands fitted: a finger sweeps the hour hand round to half past seven.
        new PlayStep.AskHint(),
        new PlayStep.Station("Hint: the clock"),
        new PlayStep.TurnAcross("Clock hour hand", -(L.HourClockwise - 90f), 0.08f, Frames: 40),
        new PlayStep.TurnAcross("Clock minute hand", -(L.MinuteClockwise - 90f), 0.19f, Frames: 30, Then: 1.8),
        new PlayStep.Station("Cuckoo"),
        new PlayStep.Tap(L.GearId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Maze trigger"),
        new PlayStep.Station("Maze"),
        new PlayStep.DragBy("Maze handle", new Vector2(260f, 0f), Frames: 13),
        new PlayStep.DragBy("Maze handle", new Vector2(0f, 260f), Frames: 13),
        new PlayStep.DragBy("Maze handle", new Vector2(260f, 0f), Frames: 13, Then: 1.5),
        new PlayStep.Station("Maze rolled"),
        new PlayStep.Fly(PlayStep.Back),

        // The bird's view: the little maze behind it in the cage.
        // Stuck with the ball flown into the cage: the hint rings the bird's button, then draws the little maze's way.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Bird human button"),
        new PlayStep.Station("Hint: the bird's eyes"),
        new PlayStep.Tap("Bird human button", Then: 1.5),
        new PlayStep.Station("Bird view"),
        new PlayStep.DragBy("Cage maze handle", new Vector2(-260f, 0f), Frames: 13),
        new PlayStep.DragBy("Cage maze handle", new Vector2(0f, 260f), Frames: 13, Then: 2.5),

        new PlayStep.Fly("Maze trigger"),
        new PlayStep.Station("Maze open"),
        new PlayStep.Tap(L.HammerId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Disks trigger"),
        new PlayStep.Drop(L.HammerId, "Glass dome place", Then: 1),
        new PlayStep.Station("Dome broken"),
        new PlayStep.Tap(L.GemId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.GearId, L.GearId + " socket"),
        new PlayStep.Drop(L.GemId, L.GemId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
