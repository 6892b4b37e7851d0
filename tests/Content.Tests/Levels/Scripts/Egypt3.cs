using L = Velloray.Content.Levels.EgyptLevel3;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Egypt3 =
    [
        new PlayStep.Station("Opening"),
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Pillars trigger"),
        new PlayStep.Station("Pillars hint"),
        new PlayStep.Fly("Pillars trigger"),
        new PlayStep.Station("Pillars"),
        // Three suns: the first pillar a quarter to the right, the last a quarter to the left; the middle one shows it already.
        new PlayStep.SwipeTo("Pillar 1", 0.25f, 4f),
        new PlayStep.SwipeTo("Pillar 3", 0.75f, -4f, Then: 1.5),
        new PlayStep.Station("Pillars matched"),
        new PlayStep.Tap(L.GoldPyramidId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Dials trigger"),
        new PlayStep.Fly("Dials trigger"),
        new PlayStep.Wait(0.8),
        new PlayStep.Station("Dials"),
        // The tablet from the niche: two suns and a scarab; a quarter clockwise brings a sun up, a quarter back the scarab.
        new PlayStep.Turn("Dial 1", -90f, Radius: 50f, Then: 0.7),
        new PlayStep.Turn("Dial 2", -90f, Radius: 50f, Then: 0.7),
        new PlayStep.Turn("Dial 3", 90f, Radius: 50f, Then: 1.5),
        new PlayStep.Station("Dials set"),
        new PlayStep.Tap(L.LapisPyramidId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Card pairs trigger"),
        new PlayStep.Station("Card pairs"),
        new PlayStep.Tap("Pair card ankh 1", Then: 0.8),
        new PlayStep.Tap("Pair card ankh 2", Then: 0.9),
        new PlayStep.Tap("Pair card eye 1", Then: 0.8),
        new PlayStep.Tap("Pair card eye 2", Then: 0.9),
        new PlayStep.Tap("Pair card scarab 1", Then: 0.8),
        new PlayStep.Tap("Pair card scarab 2", Then: 1.5),
        new PlayStep.Station("Cupboard open"),
        new PlayStep.Tap(L.SandPyramidId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Pyramid box trigger"),
        new PlayStep.Station("Pyramid box"),
        // One strip of the lid set right, then the three pyramids in their sockets open the box whatever the lid shows.
        new PlayStep.Tap("Lid strip 1", Then: 0.45),
        new PlayStep.Tap("Lid strip 2", Then: 1.8),
        new PlayStep.Drop(L.GoldPyramidId, "Pyramid sockets"),
        new PlayStep.Drop(L.LapisPyramidId, "Pyramid sockets"),
        new PlayStep.Drop(L.SandPyramidId, "Pyramid sockets", Then: 1.5),
        new PlayStep.Station("Pyramid box open"),
        new PlayStep.Tap(L.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Scarab chest trigger"),
        new PlayStep.Station("Scarab chest"),
        // A wrong pair first: every stone comes up again.
        new PlayStep.Tap("Scarab stone 1"),
        new PlayStep.Tap("Scarab stone 2", Then: 0.8),
        // Then the hint: a ring on each stone of a pair in turn.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Scarab stone 1"),
        new PlayStep.Station("Scarab chest hint"),
        new PlayStep.Tap("Scarab stone 1"),
        new PlayStep.Tap("Scarab stone 5"),
        new PlayStep.Tap("Scarab stone 2"),
        new PlayStep.Tap("Scarab stone 6"),
        new PlayStep.Tap("Scarab stone 3"),
        new PlayStep.Tap("Scarab stone 4", Then: 1.5),
        new PlayStep.Station("Scarab chest open"),
        new PlayStep.Tap(L.ScarabId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.KeyId, L.KeyId + " socket"),
        new PlayStep.Drop(L.ScarabId, L.ScarabId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
