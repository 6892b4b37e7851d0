using Velloray.Content.Levels;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Egypt1 =
    [
        new PlayStep.Station("Opening"),
        // A hint first: its ring on the altar, then on the coin.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Altar trigger"),
        new PlayStep.Station("Altar hint"),
        new PlayStep.Fly("Altar trigger"),
        new PlayStep.Station("Altar"),
        new PlayStep.Tap(EgyptLevel1.CoinId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Cabinet trigger"),
        new PlayStep.Station("Cabinet"),
        new PlayStep.Drop(EgyptLevel1.CoinId, "Cabinet keyhole", Then: 1.2),
        new PlayStep.Station("Cabinet open"),
        new PlayStep.Tap(EgyptLevel1.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Glyphs trigger"),
        new PlayStep.Station("Glyphs"),
        new PlayStep.Tap("Glyphs button 2"),
        new PlayStep.Tap("Glyphs button 3"),
        new PlayStep.Tap("Glyphs button 1", Then: 1),
        new PlayStep.Tap(EgyptLevel1.GemId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        // The board's hint: a pointer from each chip to its frame.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Chip board trigger"),
        new PlayStep.Fly("Chip board trigger"),
        new PlayStep.Wait(0.8),
        new PlayStep.Station("Chip board"),
        // The lapis chip up and back down onto its own lit start: both chips go home. Then each along its edge to its frame.
        new PlayStep.Drag("Chip lapis", "Chip slot 6", Then: 0.8),
        new PlayStep.Drag("Chip lapis", "Chip slot 9", Then: 0.8),
        new PlayStep.Drag("Chip gold", "Chip slot 2", Then: 0.8),
        new PlayStep.Drag("Chip gold", "Chip slot 3", Then: 0.8),
        new PlayStep.Station("Chip board gold home"),
        new PlayStep.Drag("Chip lapis", "Chip slot 8", Then: 0.8),
        new PlayStep.Drag("Chip lapis", "Chip slot 7", Then: 1.5),
        new PlayStep.Station("Chip board open"),
        new PlayStep.Tap(EgyptLevel1.AnkhId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(EgyptLevel1.KeyId, EgyptLevel1.KeyId + " socket"),
        new PlayStep.Drop(EgyptLevel1.GemId, EgyptLevel1.GemId + " socket"),
        new PlayStep.Drop(EgyptLevel1.AnkhId, EgyptLevel1.AnkhId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
