/*
 * Lists the steps that play one level through, with a helper that builds the steps for one marble
 * in the maze. Lift, rail and figures box form a chain, each giving the item the next one needs,
 * and the last gives a gear. The maze stands apart and gives the key. Gear and key together open
 * the cage lock, so both branches must be done before it.
 */
using Velloray.Content.Levels;
using L = Velloray.Content.Levels.CyberLevel4;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    /// <summary>
    /// Builds seven steps for one marble: a tap on its button, a hold on each of "Maze mark 1" to
    /// "Maze mark 5" in turn, and a closing wait. The second argument of Range is a count, so (1,
    /// 5) gives 1, 2, 3, 4, 5.
    /// </summary>
    private static IEnumerable<PlayStep> Cyber4Marble(string button) =>
    [
        new PlayStep.Tap(button),
        .. Enumerable.Range(1, 5).Select(i => new PlayStep.Hold("Maze mark " + i, 3, Then: 0.1)),
        new PlayStep.Wait(3),
    ];

    /// <summary>
    /// The lift needs three pumps with a hold between them, 0.9 on the right and then 1.6 on the
    /// left. The maze helper is spread in twice, big button first, adding fourteen steps before the
    /// "Maze open" station.
    /// </summary>
    public static readonly IReadOnlyList<PlayStep> Cyber4 =
    [
        new PlayStep.Station("Opening"),
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Lift trigger"),
        new PlayStep.Station("Lift hint"),
        new PlayStep.Fly("Lift trigger"),
        new PlayStep.Wait(0.6),
        new PlayStep.Hinted("Lift pump"),
        new PlayStep.Station("Lift"),
        new PlayStep.Tap("Lift pump", Then: 2.3),
        new PlayStep.Hold("Lift right 1", 0.9),
        new PlayStep.Tap("Lift pump", Then: 2.3),
        new PlayStep.Hold("Lift left 2", 1.6),
        new PlayStep.Tap("Lift pump", Then: 2.5),
        new PlayStep.Station("Lift done"),
        new PlayStep.Tap(L.CellId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Rail trigger"),
        new PlayStep.Station("Rail"),
        new PlayStep.Drop(L.CellId, "Rail socket", Then: 1.5),
        new PlayStep.Tap("Rail go", Then: 3.6),
        new PlayStep.Station("Rail done"),
        new PlayStep.Tap(L.DiscId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Figures box trigger"),
        new PlayStep.Station("Figures box"),
        new PlayStep.Tap("Figures box", Then: 3.4),
        new PlayStep.Station("Figures box inside"),
        new PlayStep.Drop(L.DiscId, "Figures socket", Then: 0.8),
        new PlayStep.Drag("Figure square", "Hole square"),
        new PlayStep.Drag("Figure round", "Hole round"),
        new PlayStep.Drag("Figure triangle", "Hole triangle", Then: 5.6),
        new PlayStep.Station("Figures box open"),
        new PlayStep.Tap(L.GearId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Maze trigger"),
        new PlayStep.Station("Maze"),
        .. Cyber4Marble("Maze big button"),
        .. Cyber4Marble("Maze small button"),
        new PlayStep.Station("Maze open"),
        new PlayStep.Tap(L.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.GearId, L.GearId + " socket"),
        new PlayStep.Drop(L.KeyId, L.KeyId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
