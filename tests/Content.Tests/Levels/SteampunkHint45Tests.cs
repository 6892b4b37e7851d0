/*
 * Plays the fourth and fifth Steampunk levels headless and checks, move by move, which hint step
 * is running and which object its ring marks. A test starts its own game, brings the level to the
 * wanted point either from the opening or by replaying the level's script through Until, and then
 * presses for a hint. From there Follow checks the step and its ring and makes the move the hint
 * asks for, which brings on the next step. The calls within a test therefore build on one another:
 * a move left out or reordered makes the next step name fail. At the end the test looks at which
 * hints are complete and that the game logged no errors.
 */
using Game.Tutorial;
using Velloray.Content.Levels;
using L4 = Velloray.Content.Levels.SteampunkLevel4;
using L5 = Velloray.Content.Levels.SteampunkLevel5;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// xUnit does not run test classes of one collection in parallel. That matters here because the
/// hints are reached through the static LevelTutorialsManager.Instance, which two games running
/// side by side would share.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class SteampunkHint45Tests
{
    /// <summary>The script up to (not including) the first step that matches.</summary>
    private static IEnumerable<PlayStep> Until(IReadOnlyList<PlayStep> script, Func<PlayStep, bool> stop) => script.TakeWhile(s => !stop(s));

    /// <summary>
    /// A hint must already be running. The step name is compared as the previous move left it, and
    /// the ring check goes ahead of the moves in the same run, so both are seen before the player
    /// does anything. A move that needs time to settle has to carry its own wait, because the next
    /// Follow compares the name at once.
    /// </summary>
    private static void Follow(ContentGame game, string step, string ring, params PlayStep[] then)
    {
        Assert.Equal(step, game.RunningHintStep());
        game.Run([new PlayStep.Hinted(ring), .. then]);
    }

    /// <summary>
    /// The slices come upright in the order 2, 3, 1, one for each turn of the button, so the ring
    /// goes back and forth between the button and the slice that can now be dragged. A slice is
    /// dragged to the place with its own number.
    /// </summary>
    [Fact]
    public void The_first_hint_leads_to_the_picture_and_rings_the_turn_button_or_the_slice_that_stands_upright_until_the_picture_is_whole()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.SteampunkPackId, 3);
        game.Run([new PlayStep.Wait(1), new PlayStep.AskHint()]);
        Follow(game, "Go to the picture", "Wall picture trigger", new PlayStep.Fly("Wall picture trigger"));

        // No slice stands upright yet: the ring is on the turn button; one turn rights the second slice.
        Follow(game, "Set the slices", "Picture turn forward", new PlayStep.Tap("Picture turn forward", Then: 0.8));
        Follow(game, "Set the slices", "Picture slice 2", new PlayStep.Drag("Picture slice 2", "Picture place 2", Then: 0.6));
        Follow(game, "Set the slices", "Picture turn forward", new PlayStep.Tap("Picture turn forward", Then: 0.8));
        // The third turn is played in the same call as the drag, without a ring check of its own;
        // by the next Follow slice 1 is already the ringed one.
        Follow(game, "Set the slices", "Picture slice 3", new PlayStep.Drag("Picture slice 3", "Picture place 3", Then: 0.6),
            new PlayStep.Tap("Picture turn forward", Then: 0.8));
        Follow(game, "Set the slices", "Picture slice 1", new PlayStep.Drag("Picture slice 1", "Picture place 1", Then: 2));

        // Finishing one hint does not start the next: no step runs until the player asks again.
        Assert.True(game.Hint("Picture hint").IsComplete);
        Assert.Null(game.RunningHintStep());
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Covers three things in one run: the choice of the third hint when the first two were never
    /// asked for, the recovery from a wrong program, and the program strip making room for the
    /// hint's line.
    /// </summary>
    [Fact]
    public void After_the_picture_and_the_strongbox_done_alone_the_hint_goes_to_the_maze_and_rings_each_button_of_the_program_clearing_a_wrong_one()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.SteampunkPackId, 3);
        // The flight to the maze is itself left out, so the level stands with the picture and the
        // strongbox solved and the maze untouched.
        game.Run(Until(PlayScripts.Steampunk4, s => s is PlayStep.Fly { Target: "Maze trigger" }));
        Assert.True(game.Hint("Picture hint").IsComplete);
        Assert.True(game.Hint("Strongbox hint").IsComplete);

        // The resting place is read before a hint runs. It serves twice: at the buttons the strip
        // must lie lower by more than its own height (a smaller Y is lower), and after the hint it
        // must be back at exactly this point.
        var strip = game.Host.Find("Maze program strip")!.GetComponent<Velloray.Engine.UI.RectTransform>()!;
        var stripAlone = strip.AnchoredPosition;

        game.Run([new PlayStep.AskHint()]);
        Follow(game, "Go to the maze", "Maze trigger", new PlayStep.Fly("Maze trigger"));
        Assert.Equal("Fit the maze gear", game.RunningHintStep());
        game.Run([new PlayStep.Drop(L4.GearId, "Maze gear socket")]);
        // The hint's line stands where the program strip does: while the hint is at the buttons, the strip sits lower.
        Assert.True(strip.AnchoredPosition.Y < stripAlone.Y - strip.SizeDelta.Y, strip.AnchoredPosition.ToString());

        Follow(game, "Enter the maze program", "Maze left", new PlayStep.Tap("Maze left", Then: 0.35));
        // The second symbol of the program is left again, as the ring shows; pressing right here
        // makes the program wrong on purpose.
        Follow(game, "Enter the maze program", "Maze left", new PlayStep.Tap("Maze right", Then: 0.35));
        // A wrong symbol: the ring asks for the clear button, then starts the program again.
        Follow(game, "Enter the maze program", "Maze clear", new PlayStep.Tap("Maze clear", Then: 1.3));
        // After the clear the program starts from its first symbol: left, left, right, left. The
        // ring is checked before each press, so a hint that lost count at the repeated left would
        // show at the third press.
        foreach (var button in new[] { "Maze left", "Maze left", "Maze right", "Maze left" })
            Follow(game, "Enter the maze program", button, new PlayStep.Tap(button, Then: 0.35));
        // The long wait lets the ball finish its way, because the step for the key is compared
        // straight afterwards.
        Follow(game, "Run the maze", "Maze run", new PlayStep.Tap("Maze run", Then: 6));
        Follow(game, "Take the key", L4.KeyId, new PlayStep.Tap(L4.KeyId, Then: 1.2));

        Assert.True(game.Hint("Maze hint").IsComplete);
        Assert.Null(game.RunningHintStep());
        Assert.Equal(stripAlone, strip.AnchoredPosition);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Asked_inside_the_safe_after_the_first_code_the_hint_leads_back_in_to_the_second_code_and_then_to_the_cage()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.SteampunkPackId, 3);
        // The script without its own hint at the safe: the first code is put in alone.
        game.Run(Until(PlayScripts.Steampunk4, s => s is PlayStep.Station { Name: "Safe upper door" })
            .Where(s => s is not (PlayStep.AskHint or PlayStep.Hinted or PlayStep.Station { Name: "Safe hint" })));

        // The camera is already at the safe, yet the hint opens on the way there. The flight is
        // therefore played again before the dials' step can be expected.
        game.Run([new PlayStep.AskHint()]);
        Follow(game, "Go to the safe", "Safe trigger", new PlayStep.Fly("Safe trigger"));
        // The first code is in: the ring asks for the card's green on the first dial, then red on the third.
        Follow(game, "Set the second code", "Safe dial 1", new PlayStep.Turn("Safe dial 1", 180f, Radius: 36f, Frames: 36));
        Follow(game, "Set the second code", "Safe dial 3", new PlayStep.Turn("Safe dial 3", 90f, Radius: 36f, Then: 1.2));
        Follow(game, "Take the gem", L4.GemId, new PlayStep.Tap(L4.GemId, Then: 1.2));
        Assert.True(game.Hint("Safe hint").IsComplete);

        // Out of the safe, the next hint is the cage's: to its lock, then the key and the gem in turn.
        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.AskHint()]);
        Follow(game, "Go to the cage lock", "Cage lock trigger", new PlayStep.Fly("Cage lock trigger"));
        // The step's name is built from the item's id, so the comparison tells which of the two
        // items the lock asks for next: first the key, then the gem.
        Assert.Equal("Put " + L4.KeyId + " into the cage lock", game.RunningHintStep());
        game.Run([new PlayStep.Drop(L4.KeyId, L4.KeyId + " socket")]);
        Assert.Equal("Put " + L4.GemId + " into the cage lock", game.RunningHintStep());
        game.Run([new PlayStep.Drop(L4.GemId, L4.GemId + " socket", Then: 1.5), new PlayStep.Station("Bird flies")]);
        // This takes in the hints of the stations the script solved with no hint running, so their
        // steps must have been completed by play alone.
        Assert.True(LevelTutorialsManager.Instance!.Sequential.All(t => t.IsComplete));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_first_hints_of_the_radio_room_ring_the_chest_locks_one_after_another_then_what_the_chest_held_then_each_antenna()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.SteampunkPackId, 4);
        game.Run([new PlayStep.Wait(1), new PlayStep.AskHint()]);
        Follow(game, "Go to the sea chest", "Sea chest trigger", new PlayStep.Fly("Sea chest trigger"));
        // The locks turn by different amounts and directions: 90, then -90, then 180. The ring
        // moves to the next lock once the one before is open, while the step's name stays the same
        // for all three.
        Follow(game, "Open the chest locks", "Sea chest lock 1", new PlayStep.Turn("Sea chest lock 1", 90f, Radius: 30f));
        Follow(game, "Open the chest locks", "Sea chest lock 2", new PlayStep.Turn("Sea chest lock 2", -90f, Radius: 30f));
        Follow(game, "Open the chest locks", "Sea chest lock 3", new PlayStep.Turn("Sea chest lock 3", 180f, Radius: 30f, Frames: 36, Then: 3.5));
        // One step covers both items, so the hint's end is checked after the second has been
        // taken.
        Assert.Equal("Take the handle and the gear", game.RunningHintStep());
        game.Run([new PlayStep.Tap(L5.HandleId, Then: 1.2), new PlayStep.Tap(L5.GearId, Then: 1.2)]);

        Assert.True(game.Hint("Chest hint").IsComplete);
        Assert.Null(game.RunningHintStep());

        // The next press leads on to the radio's antennas, one after the other.
        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.AskHint()]);
        Follow(game, "Go to the radio", "Radio trigger", new PlayStep.Fly("Radio trigger"));
        Follow(game, "Pull out the antennas", "Radio left antenna", new PlayStep.Tap("Radio left antenna", Then: 0.6));
        Follow(game, "Pull out the antennas", "Radio right antenna", new PlayStep.Tap("Radio right antenna", Then: 1.2));
        // The radio's hint is left running here; its steps from the handle onwards are followed in
        // the next test.
        Assert.Equal("Fit the tuning handle", game.RunningHintStep());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Asked_at_the_radio_with_its_antennas_out_the_hint_leads_back_in_past_them_to_the_handle_and_each_knob()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.SteampunkPackId, 4);
        // Stopping just before the handle is dropped leaves the antennas out and the handle still
        // with the player, which is what lets the hint pass over the antenna step.
        game.Run(Until(PlayScripts.Steampunk5, s => s is PlayStep.Drop { ItemId: L5.HandleId }));

        game.Run([new PlayStep.AskHint()]);
        Follow(game, "Go to the radio", "Radio trigger", new PlayStep.Fly("Radio trigger"));
        Assert.Equal("Fit the tuning handle", game.RunningHintStep());
        game.Run([new PlayStep.Drop(L5.HandleId, "Radio handle socket")]);
        Follow(game, "Tune the radio", "Radio speed knob", new PlayStep.KnobSwipe("Radio speed knob", 0.4f));
        Follow(game, "Tune the radio", "Radio height knob", new PlayStep.KnobSwipe("Radio height knob", -0.4f, Then: 1.5));
        Follow(game, "Take the valve wheel", L5.WheelId, new PlayStep.Tap(L5.WheelId, Then: 1.2));

        Assert.True(game.Hint("Radio hint").IsComplete);
        Assert.Null(game.RunningHintStep());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void After_the_chest_and_the_radio_done_alone_the_hint_sets_the_wheel_and_rings_each_valve_off_its_green_then_leads_to_the_cage()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.SteampunkPackId, 4);
        // The script's own first press for a hint marks the place where the chest and the radio
        // are done. Moving that press in the script moves the start of this test too.
        game.Run(Until(PlayScripts.Steampunk5, s => s is PlayStep.AskHint));

        game.Run([new PlayStep.AskHint()]);
        Follow(game, "Go to the valve board", "Valve board trigger", new PlayStep.Fly("Valve board trigger"));
        Assert.Equal("Fit the valve wheel", game.RunningHintStep());
        game.Run([new PlayStep.Drop(L5.WheelId, "Valve wheel socket")]);
        // Valve 1 is turned the opposite way from the other two. The last turn has the longer
        // wait, since the key's step is compared right after it.
        Follow(game, "Set the valves", "Valve 1", new PlayStep.ValveTurn("Valve 1", 220f, Frames: 50));
        Follow(game, "Set the valves", "Valve 2", new PlayStep.ValveTurn("Valve 2", -220f, Frames: 50));
        Follow(game, "Set the valves", "Valve 3", new PlayStep.ValveTurn("Valve 3", -220f, Frames: 50, Then: 2.5));
        Follow(game, "Take the key", L5.KeyId, new PlayStep.Tap(L5.KeyId, Then: 1.2));
        Assert.True(game.Hint("Valve board hint").IsComplete);

        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.AskHint()]);
        Follow(game, "Go to the cage lock", "Cage lock trigger", new PlayStep.Fly("Cage lock trigger"));
        Assert.Equal("Put " + L5.KeyId + " into the cage lock", game.RunningHintStep());
        game.Run([new PlayStep.Drop(L5.KeyId, L5.KeyId + " socket")]);
        // The gear was taken from the sea chest in the replayed part of the script and must still
        // be with the player here.
        Assert.Equal("Put " + L5.GearId + " into the cage lock", game.RunningHintStep());
        game.Run([new PlayStep.Drop(L5.GearId, L5.GearId + " socket", Then: 1.5), new PlayStep.Station("Bird flies")]);
        Assert.True(LevelTutorialsManager.Instance!.Sequential.All(t => t.IsComplete));
        Assert.Empty(game.Errors);
    }
}
