using L = Velloray.Content.Levels.CyberLevel1;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Cyber1 =
    [
        new PlayStep.Station("Opening"),
        new PlayStep.Fly("Cards trigger"),
        new PlayStep.Station("Cards"),
        // A miss first: both cards turn back before the next try.
        new PlayStep.Tap("Card 1", Then: 0.7),
        new PlayStep.Tap("Card 2", Then: 1.3),
        new PlayStep.Tap("Card 1", Then: 0.7),
        new PlayStep.Tap("Card 4", Then: 0.7),
        new PlayStep.Tap("Card 2", Then: 0.7),
        new PlayStep.Tap("Card 5", Then: 0.7),
        new PlayStep.Tap("Card 3", Then: 0.7),
        new PlayStep.Tap("Card 6", Then: 1.5),
        new PlayStep.Station("Cards solved"),
        new PlayStep.Tap(L.CellId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The plate: cyan twice, yellow once, magenta three times.
        new PlayStep.Fly("Press lock trigger"),
        new PlayStep.Station("Press lock"),
        new PlayStep.Tap("Press button cyan", Then: 0.5),
        new PlayStep.Tap("Press button cyan", Then: 0.5),
        new PlayStep.Tap("Press button yellow", Then: 0.5),
        new PlayStep.Tap("Press button magenta", Then: 0.5),
        new PlayStep.Tap("Press button magenta", Then: 0.5),
        new PlayStep.Tap("Press button magenta", Then: 1.5),
        new PlayStep.Station("Press lock open"),
        new PlayStep.Tap(L.GearId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // Fed, the dog acts square, circle, cross over and over. The hint asked here feeds it item by item, then rings
        // the holo screen where the tricks' symbols show.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Robodog trigger"),
        new PlayStep.Fly("Robodog trigger"),
        new PlayStep.Station("Robodog"),
        new PlayStep.Drop(L.CellId, "Robodog bowl"),
        new PlayStep.Drop(L.GearId, "Robodog bowl", Then: 1.5),
        new PlayStep.Station("Robodog tricks"),
        new PlayStep.Hinted("Holo"),
        new PlayStep.Tap("Robodog button Square"),
        new PlayStep.Tap("Robodog button Circle"),
        new PlayStep.Tap("Robodog button Cross", Then: 1.5),
        new PlayStep.Station("Robodog solved"),
        new PlayStep.Tap(L.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The spark runs left; each block turns it until it has nowhere to go. The hint asked here leads to the board
        // and rings the spark; taking the crystal ends it.
        new PlayStep.AskHint(),
        new PlayStep.Station("Charge hint"),
        new PlayStep.Hinted("Charge trigger"),
        new PlayStep.Fly("Charge trigger"),
        new PlayStep.Station("Charge"),
        new PlayStep.Hinted("Charge spark"),
        new PlayStep.Tap("Charge point 1", Then: 2.3),
        new PlayStep.Tap("Charge point 10", Then: 2.3),
        new PlayStep.Tap("Charge point 7", Then: 2.3),
        new PlayStep.Tap("Charge point 5", Then: 1.6),
        new PlayStep.Station("Charge trapped"),
        new PlayStep.Tap(L.CrystalId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.KeyId, L.KeyId + " socket"),
        new PlayStep.Drop(L.CrystalId, L.CrystalId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
