using Velloray.Content.Levels;
using L1 = Velloray.Content.Levels.ChineseLevel1;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Chinese1 =
    [
        new PlayStep.Station("Opening"),

        // The tile table, the way the first hint leads: pairs picked off two by two; the last lifts the casket's lid over the coin.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Tiles trigger"),
        new PlayStep.Station("Tiles hint"),
        new PlayStep.Fly("Tiles trigger"),
        new PlayStep.Station("Tiles"),
        .. TilePairs(),
        new PlayStep.Wait(0.8),
        new PlayStep.Station("Tiles cleared"),
        new PlayStep.Tap(L1.CoinId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The bells, hinted too: the left one first, as it lifts the right one; each onto its jade mark.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Bells trigger"),
        new PlayStep.Fly("Bells trigger"),
        new PlayStep.Wait(0.8),
        new PlayStep.Station("Bells"),
        new PlayStep.Drag("Bell 1", "Bell 1 mark", Frames: 16),
        new PlayStep.Drag("Bell 2", "Bell 2 mark", Frames: 16),
        new PlayStep.Drag("Bell 3", "Bell 3 mark", Frames: 16, Then: 2),
        new PlayStep.Station("Bells rung"),

        // The symbol panel, its screen slid away: each button stepped to its part of the lantern's character.
        new PlayStep.Fly("Symbols trigger"),
        new PlayStep.Station("Symbols"),
        .. SymbolPresses(),
        new PlayStep.Wait(1),
        new PlayStep.Station("Symbols solved"),
        new PlayStep.Tap(L1.JadeId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The figure box: the square out of the way, the disc and the diamond onto their outlines, the square back.
        new PlayStep.Fly("Figure box trigger"),
        new PlayStep.Station("Figure box"),
        new PlayStep.Drag("Square figure", "Figure place 4", Frames: 14),
        new PlayStep.Drag("Disc figure", "Figure place 1", Frames: 14),
        new PlayStep.Drag("Diamond figure", "Figure place 2", Frames: 14),
        new PlayStep.Drag("Square figure", "Figure place 3", Frames: 14, Then: 0.8),
        new PlayStep.Station("Figure box solved"),
        new PlayStep.Tap(L1.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L1.CoinId, L1.CoinId + " socket"),
        new PlayStep.Drop(L1.KeyId, L1.KeyId + " socket"),
        new PlayStep.Drop(L1.JadeId, L1.JadeId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];

    private static IEnumerable<PlayStep> TilePairs()
    {
        var ids = L1.TileIds;
        var done = new bool[ids.Length];
        for (var i = 0; i < ids.Length; i++)
        {
            if (done[i])
                continue;
            var partner = Array.FindIndex(ids, i + 1, id => id == ids[i]);
            done[i] = done[partner] = true;
            yield return new PlayStep.Tap("Tile " + (i + 1), Then: 0.3);
            yield return new PlayStep.Tap("Tile " + (partner + 1), Then: 0.5);
        }
    }

    private static IEnumerable<PlayStep> SymbolPresses()
    {
        for (var b = 0; b < L1.SymbolCode.Length; b++)
        {
            var presses = (L1.SymbolCode[b] - L1.SymbolStarts[b] + L1.Parts.Length) % L1.Parts.Length;
            for (var i = 0; i < presses; i++)
                yield return new PlayStep.Tap("Symbol button " + (b + 1), Then: 0.3);
        }
    }
}
