/*
 * Scripts a full playthrough of the tutorial level as an ordered list of player steps, from the
 * opening view to the bird's flight.
 */
using Velloray.Content.Levels;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    /// <summary>
    /// Order matters: the table's key opens the chest, and the chest's gear goes into the cage
    /// lock. The panel has no Back step; after the third button's longer wait the script flies
    /// straight to the cage lock.
    /// </summary>
    public static readonly IReadOnlyList<PlayStep> Tutorial =
    [
        new PlayStep.Station("Opening"),
        new PlayStep.Fly("Table trigger"),
        new PlayStep.Station("Table"),
        new PlayStep.Tap(TutorialLevel.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Chest trigger"),
        new PlayStep.Station("Chest"),
        new PlayStep.Drop(TutorialLevel.KeyId, "Chest keyhole", Then: 1.2),
        new PlayStep.Station("Chest open"),
        new PlayStep.Tap(TutorialLevel.GearId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Panel trigger"),
        new PlayStep.Station("Panel"),
        new PlayStep.Tap("Panel button 1"),
        new PlayStep.Tap("Panel button 2"),
        new PlayStep.Tap("Panel button 3", Then: 2),
        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(TutorialLevel.GearId, TutorialLevel.GearId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
