using L3 = Velloray.Content.Levels.ChineseLevel3;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Chinese3 =
    [
        new PlayStep.Station("Opening"),

        // The matches: the middle one across down to the bottom right, the middle upright one out to the right side.
        new PlayStep.Fly("Matches trigger"),
        new PlayStep.Station("Matches"),
        new PlayStep.Drag("Match 4", "Match place 6", Frames: 14, Then: 0.5),
        new PlayStep.Drag("Match 11", "Match place 12", Frames: 14, Then: 1),
        new PlayStep.Station("Matches solved"),
        new PlayStep.Tap(L3.CrankId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The cabinet, the way its hint leads: the crank on its shaft, turned a full round and a little more, swings the door open.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Crank trigger"),
        new PlayStep.Fly("Crank trigger"),
        new PlayStep.Wait(1),
        new PlayStep.Station("Crank"),
        new PlayStep.Drop(L3.CrankId, "Crank socket"),
        new PlayStep.TurnByGrip("Crank shaft", "Crank knob", 420f, Frames: 42, Then: 1),
        new PlayStep.Station("Cabinet open"),
        new PlayStep.Tap(L3.BooksId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The shelf: the bundle dropped on it, then the books changed round in pairs into the order of their dots.
        new PlayStep.Fly("Shelf trigger"),
        new PlayStep.Station("Shelf"),
        new PlayStep.Drop(L3.BooksId, "Shelf place for books", Then: 0.8),
        new PlayStep.Station("Books shelved"),
        new PlayStep.Tap("Book 1", Then: 0.6),
        new PlayStep.Tap("Book 2", Then: 1.6),
        new PlayStep.Tap("Book 3", Then: 0.6),
        new PlayStep.Tap("Book 5", Then: 1.8),
        new PlayStep.Station("Books sorted"),
        new PlayStep.Tap(L3.CoinId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The figure lock: square right, triangle right then down, circle up: the middle row as the scroll shows.
        new PlayStep.Fly("Figure lock trigger"),
        new PlayStep.Station("Figure lock"),
        .. FigureMoves((5, 6), (1, 2), (2, 5), (7, 4)),
        new PlayStep.Station("Figure lock open"),
        new PlayStep.Tap(L3.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L3.KeyId, L3.KeyId + " socket"),
        new PlayStep.Drop(L3.CoinId, L3.CoinId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];

    private static IEnumerable<PlayStep> FigureMoves(params (int From, int To)[] moves)
    {
        foreach (var (from, to) in moves)
        {
            yield return new PlayStep.Tap("Figure lock slot " + from, Then: 0.5);
            yield return new PlayStep.Tap("Figure lock slot " + to, Then: 1.2);
        }
    }
}
