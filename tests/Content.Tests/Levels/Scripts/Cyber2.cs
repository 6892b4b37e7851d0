/*
 * Lists the steps that play one level through: the platforms give the arm, the wires give the
 * head, both go on the mannequin, and the key that follows opens the cage lock. The steps are
 * plain data in play order. Cyber2HintTests also replays the start of this list, so it serves as
 * more than a full run.
 */
using L = Velloray.Content.Levels.CyberLevel2;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    /// <summary>
    /// Cyber2HintTests takes the steps before the Fly to "Wires trigger", so that target's name and
    /// place are relied on there. Until stands where a fixed pause would not do: after the ball is
    /// started it waits for the arm, and after the mannequin is whole it waits for the key, before
    /// either is tapped.
    /// </summary>
    public static readonly IReadOnlyList<PlayStep> Cyber2 =
    [
        new PlayStep.Station("Opening"),
        // Every platform slid in by its button, whatever colours they drew, then the ball.
        new PlayStep.Fly("Platforms trigger"),
        new PlayStep.Station("Platforms"),
        new PlayStep.Tap("Platforms button 1", Then: 0.8),
        new PlayStep.Tap("Platforms button 2", Then: 0.8),
        new PlayStep.Tap("Platforms button 3", Then: 0.8),
        new PlayStep.Station("Platforms in place"),
        new PlayStep.Tap("Platforms start"),
        new PlayStep.Until(L.ArmId),
        new PlayStep.Station("Platforms solved"),
        new PlayStep.Tap(L.ArmId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // Two swaps on the right untangle the three wires.
        new PlayStep.Fly("Wires trigger"),
        new PlayStep.Station("Wires"),
        new PlayStep.Drag("Wires plug yellow", "Wires socket 1", Then: 0.6),
        new PlayStep.Drag("Wires plug green", "Wires socket 2", Then: 1.5),
        new PlayStep.Station("Wires untangled"),
        new PlayStep.Tap(L.HeadId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Mannequin trigger"),
        new PlayStep.Station("Mannequin"),
        new PlayStep.Drop(L.HeadId, "Mannequin neck"),
        new PlayStep.Drop(L.ArmId, "Mannequin shoulder", Then: 1.0),
        new PlayStep.Station("Mannequin whole"),
        new PlayStep.Until(L.KeyId),
        new PlayStep.Station("Music box open"),
        new PlayStep.Tap(L.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.KeyId, L.KeyId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
