using L2 = Velloray.Content.Levels.ChineseLevel2;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Chinese2 =
    [
        new PlayStep.Station("Opening"),

        // The rings: all three from the left post onto the gold-capped one, never a larger on a smaller.
        new PlayStep.Fly("Rings trigger"),
        new PlayStep.Station("Rings"),
        .. HanoiMoves(L2.RingCount, 0, 2, 1),
        new PlayStep.Wait(0.8),
        new PlayStep.Station("Rings moved"),
        new PlayStep.Tap(L2.JadeRingId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The dial: each button pulled out and turned with its neighbour to the place of its dots.
        new PlayStep.Fly("Dial trigger"),
        new PlayStep.Station("Dial"),
        .. DialExchanges(),
        new PlayStep.Wait(0.5),
        new PlayStep.Station("Dial solved"),
        new PlayStep.Tap(L2.GoldRingId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The tunnels, the way their hint leads: both rings fitted, the outer circle half round, its balls out; the inner the same.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Tunnels trigger"),
        new PlayStep.Fly("Tunnels trigger"),
        new PlayStep.Wait(1),
        new PlayStep.Station("Tunnels"),
        new PlayStep.Drop(L2.JadeRingId, "Tunnel ring place"),
        new PlayStep.Drop(L2.GoldRingId, "Tunnel ring place"),
        new PlayStep.Station("Tunnels fitted"),
        new PlayStep.TurnByGrip("Tunnel rim", "Outer circle grip", 180f),
        new PlayStep.Drag("Ball 4", "Tunnel socket 4", Frames: 14, Then: 0.7),
        new PlayStep.Drag("Ball 2", "Tunnel socket 2", Frames: 14, Then: 0.7),
        new PlayStep.TurnByGrip("Tunnel rim", "Inner circle grip", 180f),
        new PlayStep.Drag("Ball 3", "Tunnel socket 3", Frames: 14, Then: 0.7),
        new PlayStep.Drag("Ball 1", "Tunnel socket 1", Frames: 14, Then: 1),
        new PlayStep.Station("Tunnels solved"),
        new PlayStep.Tap(L2.HeartId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The flower: the heart in its centre opens the petals; each pair changed round.
        new PlayStep.Fly("Flower trigger"),
        new PlayStep.Station("Flower"),
        new PlayStep.Drop(L2.HeartId, "Flower heart", Then: 2.6),
        new PlayStep.Station("Flower open"),
        .. PetalExchanges(),
        new PlayStep.Station("Flower solved"),
        new PlayStep.Tap(L2.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L2.KeyId, L2.KeyId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];

    private static IEnumerable<PlayStep> HanoiMoves(int rings, int from, int to, int spare)
    {
        // A static array here would not yet be set when the script's own initialiser runs this.
        string[] posts = ["Left post", "Middle post", "Right post"];
        if (rings == 0)
            yield break;
        foreach (var step in HanoiMoves(rings - 1, from, spare, to))
            yield return step;
        yield return new PlayStep.Tap(posts[from], Then: 0.2);
        yield return new PlayStep.Tap(posts[to], Then: 1.3);
        foreach (var step in HanoiMoves(rings - 1, spare, to, from))
            yield return step;
    }

    // Each changed-round pair: the button at the first place pulled out, then its neighbour tapped.
    private static IEnumerable<PlayStep> DialExchanges()
    {
        for (var place = 0; place < L2.DialStart.Length; place += 2)
        {
            yield return new PlayStep.Tap("Dial button " + (L2.DialStart[place] + 1), Then: 0.6);
            yield return new PlayStep.Tap("Dial button " + (L2.DialStart[place + 1] + 1), Then: 1.4);
        }
    }

    private static IEnumerable<PlayStep> PetalExchanges()
    {
        for (var petal = 0; petal < L2.PetalStart.Length; petal += 2)
        {
            yield return new PlayStep.Tap("Petal " + (petal + 1) + " leaf", Then: 0.6);
            yield return new PlayStep.Tap("Petal " + (petal + 2) + " leaf", Then: 2);
        }
    }
}
