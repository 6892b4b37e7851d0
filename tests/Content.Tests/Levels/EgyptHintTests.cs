/*
 * Plays three Egypt pack levels, at index 0, 2 and 3, and checks that hints lead station by
 * station, hold back other taps while they run and pass over what the player did alone. A test
 * starts a ContentGame, calls Play, and sends steps through Run; where it follows a play script,
 * Until cuts the script after a named station marker and SkipWhile resumes it from one. Results
 * are read from the named hints, the running step, the active puzzle and the colliders or pointers
 * of scene objects. State carries over from one Run to the next, so steps cannot be reordered
 * freely.
 */
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Other;
using Velloray.Content.Levels;
using L1 = Velloray.Content.Levels.EgyptLevel1;
using L3 = Velloray.Content.Levels.EgyptLevel3;
using L4 = Velloray.Content.Levels.EgyptLevel4;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// Shares its collection with the other headless tests, so they do not run in parallel with these
/// and disturb the static hint manager.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class EgyptHintTests
{
    /// <summary>The play script of a level up to (and with) the named station.</summary>
    private static IEnumerable<PlayStep> Until(IReadOnlyList<PlayStep> script, string station) =>
        script.Take(script.ToList().FindIndex(s => s is PlayStep.Station { Name: var n } && n == station) + 1);

    [Fact]
    public void In_the_first_chamber_each_hint_in_turn_leads_through_its_station_and_following_them_all_frees_the_bird()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.EgyptPackId, 0);

        // The ring is checked before each action, first on the station and then on the coin, so a
        // hint that skips or lags a step fails at that step.
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Altar trigger"), new PlayStep.Fly("Altar trigger"),
            new PlayStep.Hinted(L1.CoinId), new PlayStep.Tap(L1.CoinId, Then: 1.2)]);
        Assert.True(game.Hint("Coin hint").IsComplete, game.Errors);
        Assert.False(LevelTutorialsManager.Instance!.IsActive);

        // While the hint runs, only what it leads to takes a tap: the glyph panel stays shut on the way to the cabinet.
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Cabinet trigger"), new PlayStep.Fly(PlayStep.Back), new PlayStep.Fly("Glyphs trigger")]);
        // A null active puzzle means the flight to the glyph panel was refused and the camera is
        // at no station.
        Assert.Null(game.Level.CurrentActivePuzzle);
        game.Run([new PlayStep.Fly("Cabinet trigger"), new PlayStep.Wait(0.6)]);
        // The step names are built from the item's id, so an item the hint asks for reads as "Use"
        // and the id.
        Assert.Equal("Use " + L1.CoinId, game.RunningHintStep());

        // Out of the cabinet the hint keeps it shut; stopped and asked again, it leads back in to the slot.
        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.Fly("Cabinet trigger")]);
        Assert.Null(game.Level.CurrentActivePuzzle);
        // Stops the hint with its on-screen button, as a player would, rather than by calling the
        // manager.
        game.Host.Tap(game.Host.Find("Stop tutorial button")!);
        game.Host.RunFor(0.5);
        Assert.False(LevelTutorialsManager.Instance!.IsActive);
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Cabinet trigger"), new PlayStep.Fly("Cabinet trigger"), new PlayStep.Wait(0.6)]);
        Assert.Equal("Use " + L1.CoinId, game.RunningHintStep());
        game.Run([new PlayStep.Drop(L1.CoinId, "Cabinet keyhole", Then: 1.2), new PlayStep.Hinted(L1.KeyId), new PlayStep.Tap(L1.KeyId, Then: 1.2)]);
        Assert.True(game.Hint("Key hint").IsComplete, game.Errors);

        // Asked at the cabinet, the next hint takes the camera out and on to the glyph panel, one button at a time.
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Glyphs trigger"), new PlayStep.Fly("Glyphs trigger")]);
        // The colliders are fetched once, in the order of the button numbers, and their Enabled
        // state is read again on each pass of the loop.
        var buttons = Enumerable.Range(1, 3).Select(n => game.Host.Find("Glyphs button " + n)!.GetComponent<Collider>()!).ToArray();
        // GlyphOrder holds zero-based indexes while the button names count from 1, hence the added
        // one.
        foreach (var n in L1.GlyphOrder.Select(i => i + 1))
        {
            game.Run([new PlayStep.Hinted("Glyphs button " + n)]);
            // Only the button with the ring may take a press: for n = 2 the expected row is false,
            // true, false.
            Assert.Equal(new[] { 1, 2, 3 }.Select(b => b == n), buttons.Select(b => b.Enabled));
            game.Run([new PlayStep.Tap("Glyphs button " + n, Then: 1)]);
        }
        // With the sequence done, the hint must give all three buttons back and not leave two of
        // them shut.
        Assert.All(buttons, b => Assert.True(b.Enabled));
        game.Run([new PlayStep.Hinted(L1.GemId), new PlayStep.Tap(L1.GemId, Then: 1.2)]);
        Assert.True(game.Hint("Gem hint").IsComplete, game.Errors);

        // The chip board: a pointer from each chip to its frame until both stand there.
        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.AskHint(), new PlayStep.Hinted("Chip board trigger"),
            new PlayStep.Fly("Chip board trigger"), new PlayStep.Wait(0.8)]);
        // Pointer objects are named after their step with a number added, one for each chip.
        var pointers = new[] { "Slide the chips home pointer 1", "Slide the chips home pointer 2" }.Select(n => game.Host.Find(n)!.GetComponent<TutorialIndicatorAB>()!).ToArray();
        Assert.All(pointers, p => Assert.True(p.IsShown));
        // Each chip goes one square at a time: gold from slot 1 over 2 to 3, lapis from slot 9
        // over 8 to 7. The paths do not cross, which the board would punish.
        game.Run([new PlayStep.Drag("Chip gold", "Chip slot 2", Then: 0.8), new PlayStep.Drag("Chip gold", "Chip slot 3", Then: 0.8),
            new PlayStep.Drag("Chip lapis", "Chip slot 8", Then: 0.8), new PlayStep.Drag("Chip lapis", "Chip slot 7", Then: 1.5)]);
        Assert.All(pointers, p => Assert.False(p.IsShown));
        game.Run([new PlayStep.Hinted(L1.AnkhId), new PlayStep.Tap(L1.AnkhId, Then: 1.2)]);
        Assert.True(game.Hint("Ankh hint").IsComplete, game.Errors);

        // The lock takes the items of the three earlier hints, so this part works only if the key,
        // the gem and the ankh were all collected above.
        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.AskHint(), new PlayStep.Hinted("Cage lock trigger"), new PlayStep.Fly("Cage lock trigger"),
            new PlayStep.Drop(L1.KeyId, L1.KeyId + " socket"), new PlayStep.Drop(L1.GemId, L1.GemId + " socket"),
            new PlayStep.Drop(L1.AnkhId, L1.AnkhId + " socket", Then: 1.5)]);
        Assert.True(game.Level.LevelIsComplete, game.Errors);
        // Checks the whole list, so a hint added to the level must also be completed by this play.
        Assert.All(LevelTutorialsManager.Instance!.Sequential, t => Assert.True(t.IsComplete, t.GameObject.Name));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_hint_in_the_first_chamber_starts_past_what_the_player_did_alone_and_asked_at_its_station_keeps_the_camera_there()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.EgyptPackId, 0);
        // Leaves out what the script does before its first flight to the altar, so the test begins
        // straight with the play.
        var script = PlayScripts.Egypt1.SkipWhile(s => s is not PlayStep.Fly { Target: "Altar trigger" }).ToList();

        // Coin taken and dropped alone; the key is still on its shelf and the camera at the cabinet.
        game.Run(Until(script, "Cabinet open"));
        Assert.True(game.Hint("Coin hint").IsComplete);
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted(L1.KeyId)]);
        // The null-conditional access makes a camera that has left the cabinet fail the comparison
        // instead of throwing.
        Assert.Equal("Cabinet", game.Level.CurrentActivePuzzle?.TargetCameraPositionName);
        Assert.Equal("Take " + L1.KeyId, game.RunningHintStep());

        // The key, the glyph panel and the gem alone: the next hint goes straight to the chip board.
        game.Run(Until(script, "Chip board").SkipWhile(s => s is not PlayStep.Tap { Target: L1.KeyId }).TakeWhile(s => s is not PlayStep.AskHint));
        // The run above resumed at the tap on the key, so nothing was repeated, and would stop at
        // a hint request in the script, so that the test makes the next one itself.
        Assert.True(game.Hint("Key hint").IsComplete);
        Assert.True(game.Hint("Gem hint").IsComplete);
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Chip board trigger")]);
        Assert.Equal("Go to chip board", game.RunningHintStep());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_glyph_run_begun_alone_starts_over_from_the_first_button_when_the_hint_takes_it()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.EgyptPackId, 0);
        var script = PlayScripts.Egypt1.SkipWhile(s => s is not PlayStep.Fly { Target: "Altar trigger" }).ToList();
        game.Run(Until(script, "Glyphs"));
        // Button 2 is the first of the order 2, 3, 1, so without a fresh start the ring would come
        // next on button 3.
        game.Run([new PlayStep.Tap("Glyphs button 2")]);

        // Asked at the panel: the camera stays, the lamp goes out and the ring is on the one-dot button again.
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Glyphs button 2")]);
        Assert.Equal("Glyphs", game.Level.CurrentActivePuzzle?.TargetCameraPositionName);
        // The full order is pressed again from button 2, and the gem appears only if the earlier
        // press no longer counts.
        game.Run([new PlayStep.Tap("Glyphs button 2"), new PlayStep.Tap("Glyphs button 3"), new PlayStep.Tap("Glyphs button 1", Then: 1)]);
        Assert.True(game.Host.Find(L1.GemId)!.ActiveInHierarchy, game.Errors);
        game.Run([new PlayStep.Hinted(L1.GemId)]);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void On_the_chip_board_a_chip_slid_back_onto_a_lit_square_sends_both_chips_home_and_the_niche_stays_shut()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.EgyptPackId, 0);
        var script = PlayScripts.Egypt1.SkipWhile(s => s is not PlayStep.Fly { Target: "Altar trigger" }).ToList();
        game.Run(Until(script, "Chip board"));
        // CurrentSlotIndex counts from zero while the slot names count from 1, so slot 3 is index
        // 2.
        var gold = game.Host.Find("Chip gold")!.GetComponent<BarleyBreakMoveTile>()!;
        var lapis = game.Host.Find("Chip lapis")!.GetComponent<BarleyBreakMoveTile>()!;
        // A square is lit when its mesh renderer is enabled. The array runs from slot 1 to slot 9
        // and is built anew at each call.
        bool[] Lit() => Enumerable.Range(1, 9).Select(n => game.Host.Find("Chip slot " + n)!.GetComponent<MeshRenderer>()!.Enabled).ToArray();

        game.Run([new PlayStep.Drag("Chip lapis", "Chip slot 6", Then: 0.8), new PlayStep.Drag("Chip lapis", "Chip slot 5", Then: 0.8),
            new PlayStep.Drag("Chip gold", "Chip slot 2", Then: 0.8), new PlayStep.Drag("Chip gold", "Chip slot 3", Then: 0.8)]);
        // Gold went 1, 2, 3 and ends at index 2; lapis went 9, 6, 5 and ends at index 4.
        Assert.Equal((2, 4), (gold.CurrentSlotIndex, lapis.CurrentSlotIndex));
        // Every square a chip has stood on stays lit, the starting ones included: slots 1, 2, 3,
        // 5, 6 and 9.
        Assert.Equal([true, true, true, false, true, true, false, false, true], Lit());

        // The gold chip onto the square the lapis chip went through.
        game.Run([new PlayStep.Drag("Chip gold", "Chip slot 6", Then: 0.8)]);
        // Slot 6 was lit by the lapis chip, so gold's move there resets both chips to indexes 0
        // and 8, and not just the one that moved.
        Assert.Equal((0, 8), (gold.CurrentSlotIndex, lapis.CurrentSlotIndex));
        // The trail goes out with the reset, leaving only the two starting squares lit.
        Assert.Equal([true, false, false, false, false, false, false, false, true], Lit());
        // The ankh cannot be tapped while its collider is off, which is how the shut niche shows.
        Assert.False(game.Host.Find(L1.AnkhId)!.GetComponent<Collider>()!.Enabled);
        Assert.False(game.Level.CurrentActivePuzzle!.TargetPuzzle.IsActive);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The numbers run from 1 to count, and a pointer missing from the scene throws, so count must
    /// not exceed what the step has.
    /// </summary>
    private static TutorialIndicatorAB[] Pointers(ContentGame game, string step, int count) =>
        Enumerable.Range(1, count).Select(n => game.Host.Find(step + " pointer " + n)!.GetComponent<TutorialIndicatorAB>()!).ToArray();

    [Fact]
    public void In_the_third_chamber_the_hints_show_the_swipes_and_turns_and_one_asked_at_the_box_after_three_stations_done_alone_stays_there()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.EgyptPackId, 2);
        var script = PlayScripts.Egypt3;

        // This script is used with its own hint requests left in, so a hint is already running
        // when the pillars are reached.
        game.Run(Until(script, "Pillars"));
        Assert.Equal("Turn the pillars", game.RunningHintStep());
        Assert.All(Pointers(game, "Turn the pillars", 2), p => Assert.True(p.IsShown));
        // Until always cuts from the script's start, so the part already played is skipped up to
        // the marker where the last run ended. That marker is run a second time, but no action is.
        game.Run(Until(script, "Pillars matched").SkipWhile(s => s is not PlayStep.Station { Name: "Pillars" }));
        Assert.All(Pointers(game, "Turn the pillars", 2), p => Assert.False(p.IsShown));
        game.Run([new PlayStep.Hinted(L3.GoldPyramidId)]);

        // Resumes at the matched pillars and plays on to the dials, by which time the pillars'
        // hint must be complete and the next one running.
        game.Run(Until(script, "Dials").SkipWhile(s => s is not PlayStep.Station { Name: "Pillars matched" }));
        Assert.True(game.Hint("Pillars hint").IsComplete, game.Errors);
        Assert.Equal("Turn the dials", game.RunningHintStep());
        Assert.All(Pointers(game, "Turn the dials", 3), p => Assert.True(p.IsShown));

        // The dials, the card pairs and the lid strip alone, then a hint at the box: the camera stays for the pyramids.
        game.Run(Until(script, "Pyramid box").SkipWhile(s => s is not PlayStep.Station { Name: "Dials" }));
        // The cards were done without a hint, yet theirs must count as complete, or the request
        // below would lead back to them.
        Assert.True(game.Hint("Cards hint").IsComplete, game.Errors);
        game.Run([new PlayStep.AskHint()]);
        Assert.Equal("Pyramid box", game.Level.CurrentActivePuzzle?.TargetCameraPositionName);
        Assert.Equal("Use " + L3.GoldPyramidId, game.RunningHintStep());

        // From the box on the script runs to its end with the hint just asked for still active, so
        // its gates must let these steps through.
        game.Run(script.SkipWhile(s => s is not PlayStep.Station { Name: "Pyramid box" }));
        Assert.True(game.Level.LevelIsComplete, game.Errors);
        Assert.All(LevelTutorialsManager.Instance!.Sequential, t => Assert.True(t.IsComplete, t.GameObject.Name));
        Assert.Empty(game.Errors);
    }


    [Fact]
    public void In_the_gold_chamber_the_maze_hint_takes_the_falcon_only_onto_the_stone_that_leads_over_all_and_the_later_hints_follow_the_play()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.EgyptPackId, 3);
        // Works on the script with its own hint requests taken out, so only the requests made in
        // this test start a hint.
        var script = HintProbes.Alone(PlayScripts.Egypt4);

        // The tiles alone; asked at the maze, the hint keeps the camera there and points the falcon to the fourth stone.
        game.Run(Until(script, "Jump maze"));
        Assert.True(game.Hint("Tiles hint").IsComplete, game.Errors);
        game.Run([new PlayStep.AskHint()]);
        Assert.Equal("Jump maze", game.Level.CurrentActivePuzzle?.TargetCameraPositionName);
        Assert.Equal("Use " + L4.FalconId, game.RunningHintStep());
        game.Run([new PlayStep.Drop(L4.FalconId, "Jump stone 1 place", Then: 1)]);
        // The drop on stone 1 must be refused while the hint runs, so the falcon is still in the
        // inventory for the drop on stone 4.
        Assert.NotNull(game.Level.LevelInventory.GetSlotWithItem(L4.FalconId));
        game.Run([new PlayStep.Drop(L4.FalconId, "Jump stone 4 place", Then: 3.5), new PlayStep.Hinted(L4.SunDiscId), new PlayStep.Tap(L4.SunDiscId, Then: 1.2)]);
        Assert.True(game.Hint("Maze hint").IsComplete, game.Errors);

        // Asked away from any station, the hint rings the way to the chips first and the arrow to
        // press only after the flight.
        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.AskHint(), new PlayStep.Hinted("Chips trigger"), new PlayStep.Fly("Chips trigger"),
            new PlayStep.Hinted("Chip arrow down")]);
        Assert.Equal("Move the chips home", game.RunningHintStep());

        // The rest alone: every hint is done with by the end.
        game.Run(script.SkipWhile(s => s is not PlayStep.Station { Name: "Chips" }));
        // The chip hint was left running and no other was asked for, so the remaining hints must
        // complete from the play alone.
        Assert.True(game.Level.LevelIsComplete, game.Errors);
        Assert.All(LevelTutorialsManager.Instance!.Sequential, t => Assert.True(t.IsComplete, t.GameObject.Name));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_scarab_chest_hint_starts_with_every_stone_up_and_rings_the_stones_pair_by_pair_letting_only_the_rung_one_be_pressed()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.EgyptPackId, 2);
        game.Run(Until(HintProbes.Alone(PlayScripts.Egypt3), "Scarab chest"));
        // One stone is pressed before the hint is asked for, so the hint has something to undo
        // before it starts.
        game.Run([new PlayStep.Tap("Scarab stone 1", Then: 0.6)]);

        game.Run([new PlayStep.AskHint()]);
        Assert.Equal("Scarab chest", game.Level.CurrentActivePuzzle?.TargetCameraPositionName);
        var stones = Enumerable.Range(1, 6).Select(n => game.Host.Find("Scarab stone " + n)!.GetComponent<Collider>()!).ToArray();
        // The order is three pairs, 1 with 5, 2 with 6 and 3 with 4. It begins with stone 1, the
        // one already pressed, which can be pressed again only if the hint has put it back up.
        foreach (var n in new[] { 1, 5, 2, 6, 3, 4 })
        {
            game.Run([new PlayStep.Hinted("Scarab stone " + n)]);
            // For n = 5 only the fifth entry may be true; the partner and the pairs already found
            // are shut as well.
            Assert.Equal(Enumerable.Range(1, 6).Select(b => b == n), stones.Select(b => b.Enabled));
            game.Run([new PlayStep.Tap("Scarab stone " + n, Then: 0.6)]);
        }
        game.Run([new PlayStep.Wait(1), new PlayStep.Hinted(L3.ScarabId), new PlayStep.Tap(L3.ScarabId, Then: 1.2)]);
        Assert.True(game.Hint("Chest hint").IsComplete, game.Errors);
        // The hint shut the stones one against another, so after it ends all six must be enabled
        // again.
        Assert.All(stones, s => Assert.True(s.Enabled));
        Assert.Empty(game.Errors);
    }
}
