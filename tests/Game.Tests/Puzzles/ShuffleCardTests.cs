/*
 * Plays a card-matching puzzle in a headless host and checks it through taps, simulated time and
 * the log of events it raises. Deal builds holders and cards, wires a manager to them and opens
 * the puzzle; Try then plays one pair and waits out the turning. Places reads holder positions
 * back as place numbers, so a shuffle can be checked as a permutation. The tutorial tests put a
 * lesson on top of a finished deal: Lesson needs the manager that Deal made, and AssertPointsAt
 * compares the on-screen ring with the projected position of a card.
 */
using System.Numerics;
using Game.Level;
using Game.Tutorial;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Game.Tests.Tutorial;

namespace Velloray.Game.Tests.Puzzles;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other. That matters here
/// because Lesson goes through the static LevelTutorialsManager.Instance.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class ShuffleCardTests
{
    /// <summary>
    /// Seconds a card takes to turn. Deal hands the value to the manager and the tests build their
    /// waits from it, so both change together.
    /// </summary>
    private const float Turn = 0.25f;
    private const float Move = 0.5f;
    private static readonly Vector3 FaceUp = new(0f, 180f, 0f);

    /// <summary>
    /// Places are 1.5 apart and four of them are centred on zero: 0 to 3 give -2.25, -0.75, 0.75
    /// and 2.25.
    /// </summary>
    private static float X(int place) => -2.25f + place * 1.5f;

    private sealed class Cards
    {
        public required ShuffleCardManager Manager;
        public required List<ShuffleCardElement> Holders;
        public required List<ShuffleCardItem> All;

        /// <summary>
        /// The index runs through the cards in deal order across all holders: in the deal [[1],
        /// [1], [2, 3]] card 3 is the second card of holder 2.
        /// </summary>
        public ShuffleCardItem this[int index] => All[index];

        /// <summary>
        /// Entry i is the place where holder i stands, so [1, 2, 3, 0] means holder 0 has moved to
        /// place 1. A holder caught between places gives -1, because FindIndex finds no place
        /// within 0.001.
        /// </summary>
        public int[] Places => Holders.Select(h => Array.FindIndex([0, 1, 2, 3, 4], p => MathF.Abs(h.Transform.LocalPosition.X - X(p)) < 1e-3f)).ToArray();
    }

    // Holder i stands on place i and carries the cards with the ids of deal[i], stacked upward; cards are numbered in deal order.
    private static Cards Deal(ToolkitScene scene, params int[][] deal)
    {
        var go = new GameObject("Shuffle cards");
        // The parent stays inactive while the fields are set, so that the components come alive
        // with their settings already in place.
        go.SetActive(false);
        var holders = new List<ShuffleCardElement>();
        var all = new List<ShuffleCardItem>();
        for (var i = 0; i < deal.Length; i++)
        {
            var holder = new GameObject("Holder " + i, go.Transform);
            holder.Transform.LocalPosition = new Vector3(X(i), 0f, 0f);
            var cards = deal[i].Select((id, j) => ToolkitScene.Box($"Card {i}.{j}", new Vector3(X(i), 1.5f * j, 0f), 1f, holder.Transform)
                .AddComponent<ShuffleCardItem>().Set("_ID", id).Set("_EndRotateValue", FaceUp)).ToList();
            all.AddRange(cards);
            holders.Add(holder.AddComponent<ShuffleCardElement>().Set("_RotatedItems", cards));
        }
        // The manager gets its own copy of the holder list. Places depends on Holders keeping the
        // deal order, whatever happens to the manager's list.
        var manager = go.AddComponent<ShuffleCardManager>().Set("_ShuffleElements", holders.ToList())
            .Set("_DurationRotation", Turn).Set("_DurationShuffle", Move)
            .Set("_OnCompleted", scene.Event("_OnCompleted")).Set("_onShuffle", scene.Event("shuffle"));
        go.SetActive(true);
        // The C# events and the scene events write to one list, which lets a test check their
        // order relative to each other. "_OnCompleted" and "onCompleted" are separate entries.
        manager.onMatched += () => scene.Heard.Add("onMatched");
        manager.onNoMatched += () => scene.Heard.Add("onNoMatched");
        manager.onCompleted += () => scene.Heard.Add("onCompleted");
        PuzzleFixtures.Open(manager);
        scene.Host.RunFrames(1);
        return new Cards { Manager = manager, Holders = holders, All = all };
    }

    /// <summary>
    /// Gives each id a holder of its own: 1, 1, 2 becomes the deal [[1], [1], [2]].
    /// </summary>
    private static Cards Deal(ToolkitScene scene, params int[] ids) => Deal(scene, ids.Select(id => new[] { id }).ToArray());

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between the two, so 0.999 allows about 5 degrees.
    /// </summary>
    private static bool IsFaceUp(ShuffleCardItem card) =>
        Quaternion.Dot(card.Transform.LocalRotation, EulerMath.ToQuaternion(FaceUp)) is var d && MathF.Abs(d) > 0.999f;

    // Taps both cards and waits until they have turned up and, after a miss, back down.
    private static void Try(HeadlessHost host, Cards cards, int a, int b)
    {
        host.Tap(cards[a].GameObject);
        host.Tap(cards[b].GameObject);
        // One turn up and one back take 0.5 s, plus a small margin. The move that may follow a
        // miss is not covered, so callers who need it finished wait for Move as well.
        host.RunFor(2 * Turn + 0.05);
    }

    /// <summary>
    /// The picks are card indices, two for each pair. In the second row the ids 3, 4, 4, 3 are
    /// opened as cards 1 and 2, then 3 and 0, so neither the deal order nor the order of taps
    /// within a pair matters.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 2, 2 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 3, 4, 4, 3 }, new[] { 1, 2, 3, 0 })]
    public void Equal_ids_stay_open_and_leave_the_game_and_the_last_pair_completes_it(int[] ids, int[] picks)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var cards = Deal(scene, ids);

        Try(host, cards, picks[0], picks[1]);
        Assert.Equal(["onMatched"], scene.Heard);
        Assert.True(IsFaceUp(cards[picks[0]]) && IsFaceUp(cards[picks[1]]));
        Assert.Equal(picks[2..].Order(), cards.Manager.NotOpenededItems.Select(c => cards.All.IndexOf(c)).Order());
        // A matched card has left the game, so tapping it must not start a new selection.
        host.Tap(cards[picks[0]].GameObject);
        Assert.Empty(cards.Manager.SelectedItems);

        Try(host, cards, picks[2], picks[3]);
        // The last pair reports completion before its own match, so "onMatched" comes at the end
        // of the log.
        Assert.Equal(["onMatched", "_OnCompleted", "onCompleted", "onMatched"], scene.Heard);
        Assert.Empty(cards.Manager.NotOpenededItems);
        Assert.All(cards.All, c => Assert.True(IsFaceUp(c)));
    }

    [Fact]
    public void A_miss_turns_both_back_then_every_holder_moves_one_place_on_and_no_card_answers_until_all_have_arrived()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var cards = Deal(scene, 1, 2, 3, 4);

        host.Tap(cards[0].GameObject);
        // The second tap on the same card must not count as the second card of a pair.
        host.Tap(cards[0].GameObject);
        Assert.Single(cards.Manager.SelectedItems);
        host.Tap(cards[1].GameObject);
        // Two cards are already chosen, so a third tap is dropped, not queued.
        host.Tap(cards[2].GameObject);
        Assert.Equal([cards[0], cards[1]], cards.Manager.SelectedItems);

        // After 0.3 s both cards are up and the miss is reported, but they are still turning back,
        // so the shuffle has not begun. One more Turn brings it to 0.55 s, past the 0.5 s at which
        // they lie face down.
        host.RunFor(Turn + 0.05);
        Assert.Equal(["onNoMatched"], scene.Heard);
        Assert.False(cards.Manager.IsShuffling);
        host.RunFor(Turn);
        Assert.Equal(["onNoMatched", "shuffle"], scene.Heard);
        Assert.False(IsFaceUp(cards[0]) || IsFaceUp(cards[1]));

        // The whole move is one shuffle: it ends with the last holder's arrival, and taps wait for it.
        var frames = 0;
        // The cap of 120 frames keeps a shuffle that does not end from hanging the test.
        while (cards.Manager.IsShuffling && frames++ < 120)
        {
            Assert.All(cards.All, c => Assert.False(c.GetComponent<Collider>()!.Enabled));
            host.RunFrames(1);
        }
        // If no shuffle were running, && would skip the increment and frames would stay 0. A
        // positive count therefore proves that the collider check in the loop ran.
        Assert.True(frames > 0);
        Assert.Equal([1, 2, 3, 0], cards.Places);
        host.Tap(cards[3].GameObject);
        Assert.Equal([cards[3]], cards.Manager.SelectedItems);
    }

    [Fact]
    public void Matched_holders_stay_where_they_are_and_the_rest_rotate_among_their_own_places()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // Holders 0 and 1 match and stay. Holders 2 and 3 then have only places 2 and 3 to rotate
        // among, so moving one place on swaps them: [0, 1, 3, 2].
        var cards = Deal(scene, 1, 1, 2, 3);

        Try(host, cards, 0, 1);
        Try(host, cards, 2, 3);
        host.RunFor(Move + 0.05);

        Assert.Equal([0, 1, 3, 2], cards.Places);
        Assert.False(cards.Manager.IsShuffling);
    }

    /// <summary>
    /// Each row is a deal and the cards to tap, taken two at a time; the last two are always a
    /// miss.
    /// </summary>
    public static TheoryData<int[][], int[]> FewHolders => new()
    {
        // One holder carrying both cards: nothing to move.
        { [[1, 2]], [0, 1] },
        // After the first pair one holder is left, with two cards.
        { [[1], [1], [2, 3]], [0, 1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(FewHolders))]
    public void With_fewer_than_two_holders_left_a_miss_moves_nothing_and_the_cards_answer_again_once_turned_back(int[][] deal, int[] picks)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var cards = Deal(scene, deal);

        for (var i = 0; i < picks.Length; i += 2)
            Try(host, cards, picks[i], picks[i + 1]);

        Assert.DoesNotContain("shuffle", scene.Heard);
        Assert.Equal("onNoMatched", scene.Heard[^1]);
        Assert.False(cards.Manager.IsShuffling);
        host.Tap(cards[picks[^1]].GameObject);
        Assert.Equal([cards[picks[^1]]], cards.Manager.SelectedItems);
    }

    [Fact]
    public void While_every_card_is_shown_none_answers_until_they_are_hidden_again()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var cards = Deal(scene, 1, 2, 2, 1);

        cards.Manager.OpenItems();
        host.RunFor(Turn + 0.05);
        Assert.All(cards.All, c => Assert.True(IsFaceUp(c)));
        host.Tap(cards[0].GameObject);
        Assert.Empty(cards.Manager.SelectedItems);

        // Closing has to finish before the pair is tried. Cards 0 and 3 share id 1, so the single
        // match shows that play works as usual again.
        cards.Manager.ClosedItems();
        host.RunFor(Turn + 0.05);
        Assert.All(cards.All, c => Assert.False(IsFaceUp(c)));
        Try(host, cards, 0, 3);
        Assert.Equal(["onMatched"], scene.Heard);
    }

    /// <summary>
    /// Builds one tutorial with one step that watches the given manager, and activates the tree
    /// only once it is wired. The frame before StartTutorial lets the components start, and the
    /// frame after it lets the step place its ring.
    /// </summary>
    private static (global::Game.Tutorial.Tutorial Tutorial, IndicatorsManager Pointers) Lesson(HeadlessHost host, Cards cards)
    {
        var pointers = TutorialPointerWindow.Load();
        var root = new GameObject("Tutorials");
        root.SetActive(false);
        var tutorialObject = new GameObject("T0", root.Transform);
        var tutorial = tutorialObject.AddComponent<global::Game.Tutorial.Tutorial>();
        new GameObject("Memory", tutorialObject.Transform).AddComponent<TutorialStepScarabsMemory>()
            .Set("_shuffleCardManager", cards.Manager);
        root.AddComponent<LevelTutorialsManager>().Set("_Sequential", new List<global::Game.Tutorial.Tutorial> { tutorial });
        root.SetActive(true);
        host.RunFrames(1);
        LevelTutorialsManager.Instance!.StartTutorial();
        host.RunFrames(1);
        return (tutorial, pointers);
    }

    /// <summary>
    /// Assert.Single returns the one element and fails on none or several, so a leftover second
    /// ring is caught too.
    /// </summary>
    private static UISingleMaskedIndicator Ring(IndicatorsManager pointers) => Assert.Single(pointers.SingleMaskIndicators);

    private static void AssertPointsAt(ToolkitScene scene, IndicatorsManager pointers, ShuffleCardItem card)
    {
        var ring = Ring(pointers);
        Assert.True(ring.gameObject.ActiveSelf);
        var at = scene.ScreenPoint(card.Transform.Position);
        Assert.Equal(at.X, ring.rectTransform.Position.X, 0.5f);
        Assert.Equal(at.Y, ring.rectTransform.Position.Y, 0.5f);
    }

    [Fact]
    public void The_lesson_points_at_the_partner_of_the_turned_card_hides_during_the_shuffle_and_ends_with_the_last_pair()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // Cards 0 and 2 are partners, as are 1 and 3. Tapping 1 moves the ring to 3, and tapping 2
        // instead makes the miss that starts the shuffle.
        var cards = Deal(scene, 2, 4, 2, 4);
        var (lesson, pointers) = Lesson(host, cards);
        AssertPointsAt(scene, pointers, cards[0]);

        host.Tap(cards[1].GameObject);
        AssertPointsAt(scene, pointers, cards[3]);

        host.Tap(cards[2].GameObject);
        host.RunFor(2 * Turn + 0.05);
        Assert.True(cards.Manager.IsShuffling);
        while (cards.Manager.IsShuffling)
        {
            Assert.False(Ring(pointers).gameObject.ActiveSelf);
            host.RunFrames(1);
        }
        host.RunFrames(1);
        AssertPointsAt(scene, pointers, cards[0]);
        // Card 0 travelled with its holder from place 0 to place 1, so the ring was checked
        // against a new position and not the one it had at the start.
        Assert.Equal(X(1), cards[0].Transform.Position.X, 1e-3f);

        Try(host, cards, 0, 2);
        host.RunFor(Move + 0.05);
        Try(host, cards, 1, 3);
        Assert.True(lesson.IsComplete);
        host.RunFrames(1);
        Assert.Empty(pointers.SingleMaskIndicators);
    }

    [Fact]
    public void The_lesson_shows_its_pointer_again_after_a_miss_with_one_holder_left()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // After the first pair only the holder with four cards is left, so the miss on 2 and 3
        // starts no shuffle. The ring has to return without a shuffle's end to bring it back.
        var cards = Deal(scene, [1], [1], [2, 3, 2, 3]);
        var (_, pointers) = Lesson(host, cards);

        Try(host, cards, 0, 1);
        Try(host, cards, 2, 3);
        host.RunFrames(1);

        AssertPointsAt(scene, pointers, cards[2]);
    }
}
