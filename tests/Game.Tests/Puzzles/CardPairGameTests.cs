/*
 * Plays three pair-matching games by tapping cards in a headless scene: one that deals its cards
 * into slots and shuffles them after a miss, one driven by events in animation clips, and one of
 * tiles picked by click. Pairs, Animated and Tiles each build one game from a list of ids, where
 * equal ids make a pair, and the tests let time run between taps. Turns and completions go into
 * the scene's Heard list; in the two card games, counting "turn" there shows whether a tap was
 * taken or refused.
 */
using System.Numerics;
using CardsPairs;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles;

[Collection(HeadlessCollection.Name)]
public sealed class CardPairGameTests
{
    private static float X(int place) => -2.5f + place * 1f;

    // ---- Pairs with shuffling ----

    private sealed class ShufflingPairs
    {
        public required CardsPairsManager Manager;
        public required Animator[] Slots;
        public required Transform Hint;
        public required Animator Door;

        /// <summary>
        /// Looks among the cards still in play. A found pair leaves Manager.Cards, and First throws
        /// when nothing fits, so fetch both cards of a pair before matching them. Pass the first
        /// card as not to get its partner.
        /// </summary>
        public CardsPairs.Card Find(int id, CardsPairs.Card? not = null) => Manager.Cards.First(c => c.Id == id && c != not);

        /// <summary>
        /// Open or closed is a state of the slot's animator, not of the card, so this asks the slot
        /// where the card lies now.
        /// </summary>
        public bool IsOpen(CardsPairs.Card card) => PuzzleAnimators.State(card.CurrentSlot!, "Open", "Close") == "Open";
    }

    private static ShufflingPairs Pairs(ToolkitScene scene, int seed, params int[] ids)
    {
        Rng.Seed(seed);
        var slots = ids.Select((_, k) =>
        {
            var slot = new GameObject("Slot " + k);
            slot.Transform.Position = new Vector3(X(k), 0f, 0f);
            return PuzzleAnimators.Add(slot, 0.5f, null, "Open", "Close");
        }).ToArray();
        // Cards start off the table at y = 3; finding one at a slot's position later shows that
        // the deal moved it there. Each gets a material of its own, so the emission of one is not
        // seen on another.
        var cards = ids.Select((id, i) =>
        {
            var card = ToolkitScene.Box("Card " + i, new Vector3(0f, 3f, 0f), 0.8f);
            var mesh = card.AddComponent<MeshRenderer>();
            mesh.SharedMaterial = new Material();
            return card.AddComponent<CardsPairs.Card>().Set("_id", id).Set("_mesh", (Renderer)mesh);
        }).ToList();
        var hint = new GameObject("Hint pointer").Transform;
        var door = PuzzleScene.DisabledAnimator("Door");
        var manager = new GameObject("Cards pairs").AddComponent<CardsPairsManager>()
            .Set("_cards", cards).Set("_slotAnims", slots.ToList()).Set("_HintPointer", hint).Set("_animDoor", door)
            .Set("_onRotateCard", scene.Event("turn")).Set("_OnCompleted", scene.Event("_OnCompleted"));
        manager.OnCompleted += () => scene.Heard.Add("OnCompleted");
        PuzzleFixtures.Open(manager);
        scene.Host.RunFrames(1);
        return new ShufflingPairs { Manager = manager, Slots = slots, Hint = hint, Door = door };
    }

    /// <summary>
    /// The default wait is just over the second that passes between the second tap and the check of
    /// the pair, so on return the result of a match is there. A miss takes longer to play out.
    /// </summary>
    private static void TapAndWait(HeadlessHost host, Component card, double seconds = 1.05)
    {
        host.Tap(card.GameObject);
        host.RunFor(seconds);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Every_card_is_dealt_into_the_slot_of_its_place_in_a_seeded_random_order(int seed)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var game = Pairs(scene, seed, 1, 1, 2, 2, 3, 3);

        // Repeats the deal by hand: draw an index among the cards left, take that card out, and go
        // on. Draws of 2 and 2 give card 2 and then card 3, as the list has closed up. It holds
        // only while the manager makes the same draws in the same order; one extra Rng call before
        // the deal would shift those that follow.
        var again = Enumerable.Range(0, 6).ToList();
        Rng.Seed(seed);
        var expected = new List<int>();
        while (again.Count > 0)
        {
            var i = Rng.Range(0, again.Count);
            expected.Add(again[i]);
            again.RemoveAt(i);
        }

        Assert.Equal(expected.Select(i => "Card " + i), game.Manager.Cards.Select(c => c.Name));
        for (var k = 0; k < 6; k++)
        {
            Assert.Same(game.Slots[k], game.Manager.Cards[k].CurrentSlot);
            Assert.Equal(game.Slots[k].Transform.Position, game.Manager.Cards[k].Transform.Position);
        }
        Assert.Equal(game.Manager.Cards[0].Transform.Position, game.Hint.Position);
    }

    [Fact]
    public void A_found_pair_stays_open_and_lit_and_the_last_pair_opens_the_door_and_completes_the_puzzle()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var game = Pairs(scene, 3, 1, 1, 2, 2);

        var a = game.Find(1);
        var b = game.Find(1, a);
        TapAndWait(host, a);
        Assert.Equal(b.Transform.Position, game.Hint.Position);
        // The open first card tapped again: nothing, and taps stay accepted.
        TapAndWait(host, a);
        Assert.True(game.IsOpen(a));
        TapAndWait(host, b);

        Assert.True(game.IsOpen(a) && game.IsOpen(b));
        Assert.True(a.GetComponent<MeshRenderer>()!.Material!.IsKeywordEnabled("_EMISSION"));
        Assert.False(a.GetComponent<Collider>()!.Enabled);
        Assert.Equal(2, game.Manager.Cards.Count);
        Assert.Equal(game.Manager.Cards[0].Transform.Position, game.Hint.Position);

        var c = game.Find(2);
        var d = game.Find(2, c);
        TapAndWait(host, c);
        TapAndWait(host, d);
        Assert.Equal(["turn", "turn", "turn", "turn", "OnCompleted", "_OnCompleted"], scene.Heard);
        Assert.True(game.Door.Enabled);
        // The last pair keeps its colliders, unlike the first one. So the tap that follows does
        // reach the card, and it is the finished game that refuses it.
        Assert.True(c.GetComponent<Collider>()!.Enabled && d.GetComponent<Collider>()!.Enabled);
        TapAndWait(host, c);
        Assert.Equal(4, scene.Heard.Count(h => h == "turn"));
    }

    [Fact]
    public void A_miss_deals_three_times_a_quarter_second_apart_closes_both_and_takes_taps_again_a_second_later()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var game = Pairs(scene, 5, 1, 1, 2, 2);
        var a = game.Find(1);
        var b = game.Find(2);
        // Kept now because the shuffle may give the cards other slots; the slots in which they
        // were opened are the ones that have to close.
        var slots = new[] { a.CurrentSlot!, b.CurrentSlot! };

        TapAndWait(host, a);
        host.Tap(b.GameObject);
        host.RunFor(1.0 - 2 * HeadlessHost.FrameSeconds);
        var deals = new List<string>();
        for (var t = 0; t < 50; t++)
        {
            deals.Add(string.Join(",", game.Manager.Cards.Select(c => c.Name)));
            host.RunFrames(1);
        }
        // Three deals after the starting order give at most four different orders. Fewer are
        // allowed, since a shuffle can give the same order twice.
        Assert.InRange(deals.Distinct().Count(), 2, 4);
        Assert.All(slots, s => Assert.Equal("Close", PuzzleAnimators.State(s, "Open", "Close")));

        // 0.75 s of dealing and 1 s of closing after the check: still refused just before, taken just after.
        host.RunFor(0.8);
        // Read after the deals, as another card may be first by now. Of the three turns so far,
        // two come from taps and one from the closing. At sixty frames a second, 48 frames and 0.8
        // s put this tap 1.6 s after the check, short of 1.75 s; 0.2 s more makes 1.8 s.
        var card = game.Manager.Cards[0];
        host.Tap(card.GameObject);
        Assert.Equal(3, scene.Heard.Count(h => h == "turn"));
        host.RunFor(0.2);
        host.Tap(card.GameObject);
        Assert.Equal(4, scene.Heard.Count(h => h == "turn"));
    }

    [Fact]
    public void Only_the_third_miss_in_a_row_after_a_find_puts_the_found_pairs_back_face_down()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var game = Pairs(scene, 9, 1, 1, 2, 2, 3, 3);

        void Miss()
        {
            // Picks two cards of different ids and leaves id 1 alone, so that pair stays free for
            // the find. The 2.9 s wait below covers 1 s to the check, 0.75 s of dealing and 1 s of
            // closing, 2.75 s in all.
            var x = game.Manager.Cards.First(c => c.Id != 1);
            var y = game.Manager.Cards.First(c => c.Id != 1 && c.Id != x.Id);
            TapAndWait(host, x);
            TapAndWait(host, y, 2.9);
        }

        // Misses before any find bring nothing back.
        Miss();
        var a = game.Find(1);
        var b = game.Find(1, a);
        TapAndWait(host, a);
        TapAndWait(host, b);
        // Four cards are six less the found pair. The miss before the find is not counted, or the
        // second one here would already be the third.
        Miss();
        Miss();
        Assert.Equal(4, game.Manager.Cards.Count);
        Assert.True(game.IsOpen(a));

        Miss();
        Assert.Equal(6, game.Manager.Cards.Count);
        Assert.All(new[] { a, b }, c =>
        {
            Assert.False(game.IsOpen(c));
            Assert.True(c.GetComponent<Collider>()!.Enabled);
            Assert.False(c.GetComponent<MeshRenderer>()!.Material!.IsKeywordEnabled("_EMISSION"));
        });
    }

    // ---- Animated pairs ----

    private static CyberCardsPair.CyberCardsPairManager Animated(ToolkitScene scene, out CyberCardsPair.Card[] cards, params int[] ids)
    {
        var finale = PuzzleScene.DisabledAnimator("Finale");
        var go = new GameObject("Animated pairs");
        go.SetActive(false);
        var manager = go.AddComponent<CyberCardsPair.CyberCardsPairManager>().Set("_AnimFinale", finale)
            .Set("_onCardRotate", scene.Event("turn"));
        cards = ids.Select((id, i) =>
        {
            var card = ToolkitScene.Box("Card " + i, new Vector3(X(i), 0f, 0f), 0.8f);
            CardAnimator(card);
            return card.AddComponent<CyberCardsPair.Card>().Set("_Manager", manager).Set("_Id", id);
        }).ToArray();
        // Cards need the manager and the manager needs the cards, so the manager stays inactive
        // until its list is filled.
        manager.Set("_Cards", cards);
        go.SetActive(true);
        PuzzleFixtures.Open(manager);
        scene.Host.RunFrames(1);
        return manager;
    }

    // Half-second clips, cross-faded, whose ends call the card back as the scene's clips do.
    private static void CardAnimator(GameObject card)
    {
        var controller = new AnimatorController(card.Name);
        controller.BaseLayer.AddState("Closed");
        foreach (var (trigger, end) in new[] { ("Open", "CardIsOpen"), ("Close", "CardIsClosed") })
        {
            controller.AddTrigger(trigger);
            var clip = new AnimationClip(trigger) { Length = 0.5f };
            // The event at the very end of the half-second clip is how the game learns that a card
            // has finished turning. The tests wait 0.6 s or more, a little beyond the clip, for it
            // to arrive.
            clip.AddEvent(new AnimationEvent(0.5f, end));
            var state = controller.BaseLayer.AddState(trigger, clip);
            var transition = controller.BaseLayer.AddAnyStateTransition(state);
            transition.Duration = 0.1f;
            transition.AddCondition(AnimatorConditionMode.If, 0f, trigger);
        }
        card.AddComponent<Animator>().Controller = controller;
    }

    private static bool Finale(HeadlessHost host) => host.Find("Finale")!.GetComponent<Animator>()!.Enabled;

    /// <summary>
    /// Each row holds the ids in table order, then the index pairs to tap.
    /// </summary>
    public static TheoryData<int[], int[][]> AnimatedDeals => new()
    {
        { [1, 2, 1, 2], [[0, 2], [1, 3]] },
        // The odd card can never be matched: two pairs are the whole game.
        { [1, 1, 3, 2, 2], [[0, 1], [3, 4]] },
    };

    [Theory]
    [MemberData(nameof(AnimatedDeals))]
    public void Every_pair_found_plays_the_finale_and_locks_the_game(int[] ids, int[][] pairs)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var manager = Animated(scene, out var cards, ids);

        foreach (var pair in pairs)
        {
            Assert.False(Finale(host));
            TapAndWait(host, cards[pair[0]], 0.7);
            TapAndWait(host, cards[pair[1]], 0.7);
        }

        Assert.True(Finale(host));
        Assert.True(manager.Locked);
        // Cards in no pair: none in the first row, card 2 in the second. Tapping it must add no
        // turn, which shows that the lock holds for a card that is still closed.
        var left = Enumerable.Range(0, ids.Length).Except(pairs.SelectMany(p => p)).ToArray();
        foreach (var i in left)
            TapAndWait(host, cards[i], 0.7);
        Assert.Equal(2 * pairs.Length, scene.Heard.Count(h => h == "turn"));
    }

    [Fact]
    public void A_miss_closes_both_cards_and_the_game_waits_for_both_to_close()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var manager = Animated(scene, out var cards, 1, 2, 1, 2);

        host.Tap(cards[0].GameObject);
        host.Tap(cards[2].GameObject);
        Assert.Equal(1, scene.Heard.Count(h => h == "turn"));
        host.RunFor(0.6);
        TapAndWait(host, cards[1], 0.6);
        Assert.True(manager.Locked);
        Assert.Equal("Close", PuzzleAnimators.State(cards[0].Anim!, "Open", "Close"));
        host.Tap(cards[3].GameObject);
        Assert.Equal(2, scene.Heard.Count(h => h == "turn"));

        host.RunFor(0.6);
        Assert.False(manager.Locked);
        // Two turns for opening and one for each card that closes; the shuffling game counts a
        // single turn for closing both.
        Assert.Equal(4, scene.Heard.Count(h => h == "turn"));
        Assert.All(cards, c => Assert.True(c.TheCollider!.Enabled));
        TapAndWait(host, cards[0], 0.6);
        TapAndWait(host, cards[2], 0.6);
        Assert.False(cards[0].TheCollider!.Enabled);
        Assert.False(manager.Locked);
    }

    // ---- Tile pairs ----

    private static (MahjongLogic Logic, MahjongCard[] Tiles) Tiles(ToolkitScene scene, int perComparison, int unlockValue, params int[] ids)
    {
        var drop = new GameObject("Tile lock").AddComponent<BaseDrop>().Set("_UnlockValue", unlockValue)
            .Set("_EventUnlock", scene.Event("unlocked"));
        var logic = new GameObject("Tiles").AddComponent<MahjongLogic>().Set("_MaximumCardsForCompare", perComparison).Set("_BaseDrop", drop);
        var tiles = ids.Select((id, i) =>
        {
            var go = ToolkitScene.Box("Tile " + i, new Vector3(X(i), 0f, 0f), 0.8f);
            var tile = go.AddComponent<MahjongCard>().Set("_ID", id).Set("_Collider", go.GetComponent<BoxCollider>());
            // Each click picks the tile and then asks for a comparison, in that order. A
            // comparison with too few tiles picked leaves the list as it is, so the work is done
            // on the click that fills it.
            var click = new SceneEvent();
            click.AddCall(logic, l => l.AddCardToList(tile));
            click.AddCall(logic, l => l.CompareCards());
            go.AddComponent<Clickable>().Set("OnClick", click);
            return tile;
        }).ToArray();
        scene.Host.RunFrames(1);
        return (logic, tiles);
    }

    /// <summary>
    /// With three per comparison the third tile does not decide: 1, 1, 2 match and the 2 is hidden
    /// as well, while 2, 1, 1 fail though the last two are equal.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 1 }, true)]
    [InlineData(2, new[] { 1, 2 }, false)]
    [InlineData(3, new[] { 1, 1, 2 }, true)]
    [InlineData(3, new[] { 2, 1, 1 }, false)]
    public void Only_the_first_two_picked_decide_and_a_match_hides_every_picked_tile(int perComparison, int[] ids, bool match)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var (logic, tiles) = Tiles(scene, perComparison, 1, ids);

        host.Tap(tiles[0].GameObject);
        host.Tap(tiles[0].GameObject);
        Assert.Single(logic.PickedCards);
        for (var i = 1; i < tiles.Length; i++)
            host.Tap(tiles[i].GameObject);

        Assert.Empty(logic.PickedCards);
        Assert.All(tiles, t => Assert.Equal(!match, t.GameObject.ActiveSelf));
        Assert.All(tiles, t => Assert.True(t.Collider!.Enabled));
        Assert.Equal(match ? ["unlocked"] : [], scene.Heard);
    }

    [Fact]
    public void Each_pair_removed_counts_one_step_of_the_lock_and_a_reset_only_logs()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var (logic, tiles) = Tiles(scene, 2, 2, 1, 2, 2, 1);

        // Tiles 0 and 3 are one pair, 1 and 2 the other. The lock is set to 2, so the first pair
        // must stay silent.
        host.Tap(tiles[0].GameObject);
        host.Tap(tiles[3].GameObject);
        Assert.Empty(scene.Heard);
        host.Tap(tiles[1].GameObject);
        host.Tap(tiles[2].GameObject);
        Assert.Equal(["unlocked"], scene.Heard);

        logic.ResetPuzzle();
        Assert.Contains(host.Log.Of(LogLevel.Info), e => e.Message == "ResetPuzzle()");
        Assert.All(tiles, t => Assert.False(t.GameObject.ActiveSelf));
    }
}
