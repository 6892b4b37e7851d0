/*
 * Lists the steps that play one level through, with a helper for the swipes of the tile maze. The
 * puzzles form a single chain: the maze gives the wheel, the wheel turns the tanks' valve, the
 * drained tanks give the chip, and the chip powers the switch table that gives the key.
 */
using System.Numerics;
using L = Velloray.Content.Levels.CyberLevel5;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    /// <summary>
    /// Each swipe is a drag by an offset, starting from the pad and not aimed at a target object.
    /// </summary>
    private static PlayStep Cyber5Swipe(float x, float y) => new PlayStep.DragBy("Tile maze pad", new Vector2(x, y), Frames: 8, Then: 0.5);

    /// <summary>
    /// The five swipes use one axis each: three of 120 along x and two along y, in an order that
    /// matters to the maze.
    /// </summary>
    public static readonly IReadOnlyList<PlayStep> Cyber5 =
    [
        new PlayStep.Station("Opening"),
        new PlayStep.Fly("Tile maze trigger"),
        new PlayStep.Station("Tile maze"),
        Cyber5Swipe(0f, 120f),
        Cyber5Swipe(120f, 0f),
        Cyber5Swipe(120f, 0f),
        Cyber5Swipe(0f, 120f),
        Cyber5Swipe(120f, 0f),
        new PlayStep.Wait(0.8),
        new PlayStep.Station("Tile maze done"),
        new PlayStep.Tap(L.WheelId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Tanks trigger"),
        new PlayStep.Station("Tanks"),
        new PlayStep.Drop(L.WheelId, "Tanks valve stem", Then: 0.8),
        new PlayStep.Turn("Tanks valve", -135f, Radius: 40f, Frames: 24, Then: 4.8),
        new PlayStep.Station("Tanks drained"),
        new PlayStep.Tap(L.ChipId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Switch table trigger"),
        new PlayStep.Station("Switch table"),
        new PlayStep.Drop(L.ChipId, "Switch socket", Then: 0.8),
        new PlayStep.Tap("Switch A"),
        new PlayStep.Tap("Switch start", Then: 7),
        new PlayStep.Station("Switch table solved"),
        new PlayStep.Tap(L.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.KeyId, L.KeyId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
