using Velloray.Content.Levels;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Egypt1 =
    [
        new PlayStep.Station("Opening"),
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
        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(EgyptLevel1.KeyId, EgyptLevel1.KeyId + " socket"),
        new PlayStep.Drop(EgyptLevel1.GemId, EgyptLevel1.GemId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
