/*
 * Plays the cyber pack's levels at index 0 and 2 in a headless game and checks which hint step
 * runs, where its ring or hand points and which stations it keeps shut. Each test starts a
 * ContentGame, calls Play and then sends lists of PlayStep through Run, so state builds up from
 * one Run to the next and their order matters. Until and From cut a level's play script at a
 * flight, which lets a test do some stations alone and others under a hint. Running and HandShown
 * read the outcome back from the static hint manager and the scene.
 */
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Other;
using Velloray.Content.Levels;
using Velloray.Content.Tests.UI;
using L1 = Velloray.Content.Levels.CyberLevel1;
using L3 = Velloray.Content.Levels.CyberLevel3;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters here
/// because the hint manager is reached through a static Instance.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class CyberHint13Tests
{
    /// <summary>
    /// Looked up again at each use, so a test reads the instance that is current after its own Play
    /// call.
    /// </summary>
    private static LevelTutorialsManager Hints => LevelTutorialsManager.Instance!;

    /// <summary>The running hint and its running step, as "hint / step"; none when no hint runs.</summary>
    private static string? Running()
    {
        if (!Hints.IsActive)
            return null;
        // Two indexes lead to the name: the manager's current index picks the hint in Sequential,
        // and that hint's LastStepIndex picks the step in Steps.
        var hint = Hints.Sequential[Hints.CurrentTutorialIndex];
        return hint.GameObject.Name + " / " + hint.Steps[hint.LastStepIndex].GameObject.Name;
    }

    // The play script's steps before or from a flight, without the hints the script asks for itself.
    private static List<PlayStep> Until(IReadOnlyList<PlayStep> script, string flyTo) =>
        HintProbes.Alone(script).TakeWhile(s => s is not PlayStep.Fly f || f.Target != flyTo).ToList();

    /// <summary>
    /// Keeps the flight itself as the first step, so callers already at the station drop it with
    /// Skip or SkipWhile. A target the script never flies to gives an empty list here, while Until
    /// then gives the whole script.
    /// </summary>
    private static List<PlayStep> From(IReadOnlyList<PlayStep> script, string flyTo) =>
        HintProbes.Alone(script).SkipWhile(s => s is not PlayStep.Fly f || f.Target != flyTo).ToList();

    [Fact]
    public void Cyber1_the_first_hints_lead_to_the_memory_wall_then_to_the_press_panel_ringing_the_next_button_and_keep_other_stations_shut()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 0);
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Cards trigger")]);
        Assert.Equal("Cards hint / Go to the memory wall", Running());

        // The flight is tried although the hint leads elsewhere; the refusal shows only in the
        // camera position, which must not become the press lock's.
        game.Run([new PlayStep.Fly("Press lock trigger")]);
        Assert.NotEqual("Press lock", game.Level.CPController.CurrentPosition);
        // Starts with the flight to the cards and ends just before the tap on the cell, so the
        // hint can be caught waiting on its last step.
        game.Run(From(PlayScripts.Cyber1, "Cards trigger").TakeWhile(s => s is not PlayStep.Tap { Target: L1.CellId }));
        Assert.Equal("Cards hint / Take the cell", Running());
        game.Run([new PlayStep.Hinted(L1.CellId), new PlayStep.Tap(L1.CellId, Then: 1.2)]);
        Assert.Null(Running());
        // Taking the cell ends the first hint only; the second stays open and has to be asked for
        // separately.
        Assert.True(Hints.Sequential[0].IsComplete);
        Assert.False(Hints.Sequential[1].IsComplete);

        // The next hint: the press panel, its ring on the next button to press, back on the first after a wrong press.
        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.AskHint(), new PlayStep.Hinted("Press lock trigger"),
            new PlayStep.Fly("Press lock trigger"), new PlayStep.Hinted("Press button cyan")]);
        Assert.Equal("Press hint / Press the next button", Running());
        // Cyan is tapped twice before the ring moves on to yellow. Magenta is then the wrong
        // button, and the ring returns to cyan, the start of the sequence.
        game.Run([new PlayStep.Tap("Press button cyan", Then: 0.5), new PlayStep.Tap("Press button cyan", Then: 0.5),
            new PlayStep.Hinted("Press button yellow"), new PlayStep.Tap("Press button magenta", Then: 0.8), new PlayStep.Hinted("Press button cyan")]);
        // The first two script steps, the flight among them, are skipped because the camera
        // already stands at the panel; the presses then run from the beginning, which the wrong
        // press made necessary.
        game.Run(From(PlayScripts.Cyber1, "Press lock trigger").Skip(2).TakeWhile(s => s is not PlayStep.Tap { Target: L1.GearId }));
        Assert.Equal("Press hint / Take the gear", Running());
        game.Run([new PlayStep.Tap(L1.GearId, Then: 1.2)]);
        Assert.True(Hints.Sequential[1].IsComplete);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Cyber1_after_two_stations_done_alone_the_hint_feeds_the_dog_then_rings_its_holo_and_the_rest_plays_on()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 0);
        // Plays the stations before the robot dog with no hint asked, so the first request has to
        // pass over two finished hints.
        game.Run(Until(PlayScripts.Cyber1, "Robodog trigger"));
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Robodog trigger")]);
        Assert.Equal("Robodog hint / Go to the robot dog", Running());

        game.Run([new PlayStep.Fly("Robodog trigger")]);
        Assert.Equal("Robodog hint / Feed the cell", Running());
        // Only the item the hint asks for goes in.
        game.Run([new PlayStep.Drop(L1.GearId, "Robodog bowl")]);
        // The gear was offered while the hint asked for the cell, so it must still lie in the
        // inventory.
        Assert.NotNull(game.Level.LevelInventory.GetSlotWithItem(L1.GearId));
        // The same gear drop works here because the cell goes in first and moves the hint on to
        // the gear.
        game.Run([new PlayStep.Drop(L1.CellId, "Robodog bowl"), new PlayStep.Drop(L1.GearId, "Robodog bowl", Then: 1.5)]);
        Assert.Equal("Robodog hint / Enter the dog's code", Running());
        game.Run([new PlayStep.Hinted("Holo")]);

        // The flight and both feedings are done by now, so the script is picked up at the first
        // code button and stopped before the key.
        game.Run(From(PlayScripts.Cyber1, "Robodog trigger").SkipWhile(s => s is not PlayStep.Tap { Target: "Robodog button Square" })
            .TakeWhile(s => s is not PlayStep.Tap { Target: L1.KeyId }));
        Assert.Equal("Robodog hint / Take the key", Running());
        game.Run([new PlayStep.Tap(L1.KeyId, Then: 1.2), new PlayStep.Fly(PlayStep.Back)]);
        Assert.Null(Running());
        // The first two hints count as complete though they were never asked for: completion
        // follows what was done in the level, not whether the hint ran.
        Assert.Equal(new[] { true, true, true, false, false }, Hints.Sequential.Select(h => h.IsComplete));

        game.Run(From(PlayScripts.Cyber1, "Charge trigger"));
        Assert.True(game.Level.LevelIsComplete, game.Errors);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Cyber1_a_hint_asked_inside_a_half_done_station_leads_back_in_past_what_was_done()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 0);
        game.Run(Until(PlayScripts.Cyber1, "Robodog trigger"));
        // The cell fed alone: the hint, asked inside, takes the camera out, leads back and asks for the gear only.
        game.Run([new PlayStep.Fly("Robodog trigger"), new PlayStep.Drop(L1.CellId, "Robodog bowl"), new PlayStep.AskHint(), new PlayStep.Wait(1)]);
        Assert.Equal("Robodog hint / Go to the robot dog", Running());
        // No active puzzle means the camera has left the station, which is why the hint begins
        // again with the way there.
        Assert.Null(game.Level.CurrentActivePuzzle);
        game.Run([new PlayStep.Fly("Robodog trigger")]);
        // The cell was fed before the hint came, so its step is passed over and the gear's is
        // next.
        Assert.Equal("Robodog hint / Feed the gear", Running());
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Relies on the hint step and its hand being the same scene object, found by the step's name.
    /// A missing object or component throws instead of reading as hidden.
    /// </summary>
    private static bool HandShown(ContentGame game, string step) => game.Host.Find(step)!.GetComponent<TutorialIndicatorAB>()!.IsShown;

    [Fact]
    public void Cyber3_the_hints_drag_a_pipe_then_drop_the_flags_and_show_a_flag_set_on_each_board_until_the_chip_is_taken()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 2);
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Pipes trigger"), new PlayStep.Fly("Flags trigger")]);
        Assert.NotEqual("Flags", game.Level.CPController.CurrentPosition);
        game.Run([new PlayStep.Fly("Pipes trigger"), new PlayStep.Wait(0.8)]);
        Assert.Equal("Pipes hint / Join the ends", Running());
        Assert.True(HandShown(game, "Join the ends"));
        // Skips the flight and the step after it, since the test has already flown to the pipes,
        // and stops before the flags are taken.
        game.Run(From(PlayScripts.Cyber3, "Pipes trigger").Skip(2).TakeWhile(s => s is not PlayStep.Tap { Target: L3.FlagsId }));
        Assert.Equal("Pipes hint / Take the flags", Running());
        Assert.False(HandShown(game, "Join the ends"));
        game.Run([new PlayStep.Hinted(L3.FlagsId), new PlayStep.Tap(L3.FlagsId, Then: 1.2), new PlayStep.Fly(PlayStep.Back)]);
        Assert.Null(Running());

        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Flags trigger"), new PlayStep.Fly("Flags trigger")]);
        Assert.Equal("Flags hint / Drop the flags", Running());
        game.Run([new PlayStep.Drop(L3.FlagsId, "Flags drop"), new PlayStep.Wait(0.8)]);
        Assert.Equal("Flags hint / Set this board", Running());
        Assert.True(HandShown(game, "Set this board"));
        // Begins at the first drag, because the flight and the drop of the flags were made above.
        // The list is split at three: those steps finish the first board, and the Skip(3) below
        // goes on with the second without repeating any.
        var flagSteps = From(PlayScripts.Cyber3, "Flags trigger").SkipWhile(s => s is not PlayStep.Drag).ToList();
        game.Run(flagSteps.Take(3));
        Assert.Equal("Flags hint / Set the bird's board", Running());
        Assert.False(HandShown(game, "Set this board"));
        Assert.True(HandShown(game, "Set the bird's board"));
        game.Run(flagSteps.Skip(3).TakeWhile(s => s is not PlayStep.Tap { Target: L3.ChipId }));
        Assert.Equal("Flags hint / Take the chip", Running());
        game.Run([new PlayStep.Tap(L3.ChipId, Then: 1.2)]);
        Assert.Null(Running());
        Assert.Equal(new[] { true, true, false, false, false }, Hints.Sequential.Select(h => h.IsComplete));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Cyber3_a_hint_after_the_player_set_one_board_alone_leads_back_to_the_bird_board()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 2);
        game.Run(Until(PlayScripts.Cyber3, "Flags trigger"));
        var flags = From(PlayScripts.Cyber3, "Flags trigger");
        // The part done without a hint ends before the bird board's marker. Its length is kept as
        // the point from which the script is resumed later.
        var alone = flags.TakeWhile(s => s is not PlayStep.Station { Name: "Bird board" }).ToList();
        game.Run(alone);
        game.Run([new PlayStep.AskHint(), new PlayStep.Wait(1)]);
        Assert.Equal("Flags hint / Go to the circuit board", Running());
        game.Run([new PlayStep.Fly("Flags trigger"), new PlayStep.Wait(1)]);
        Assert.Equal("Flags hint / Set the bird's board", Running());
        Assert.True(HandShown(game, "Set the bird's board"));
        // Skipping alone.Count steps resumes exactly where the player stopped; the station markers
        // are left out and the run ends before the chip is taken.
        game.Run(flags.Skip(alone.Count).TakeWhile(s => s is not PlayStep.Tap { Target: L3.ChipId }).Where(s => s is not PlayStep.Station));
        Assert.Equal("Flags hint / Take the chip", Running());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Cyber3_with_the_chip_put_in_alone_the_slot_hint_goes_to_the_arrows_then_the_picture_hint_rings_the_next_tile_to_the_end()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 2);
        game.Run(Until(PlayScripts.Cyber3, "Slots trigger"));
        // The chip goes in with no hint running, so the hint asked next must not ask for it again.
        game.Run([new PlayStep.Fly("Slots trigger"), new PlayStep.Drop(L3.ChipId, "Slots chip socket"), new PlayStep.Fly(PlayStep.Back)]);
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Slots trigger"), new PlayStep.Fly("Slots trigger"), new PlayStep.Wait(0.8)]);
        Assert.Equal("Slots hint / Set the arrows", Running());
        Assert.True(HandShown(game, "Set the arrows"));
        // Starting at the first drag leaves out the flight and the chip, both already done.
        game.Run(From(PlayScripts.Cyber3, "Slots trigger").SkipWhile(s => s is not PlayStep.Drag).TakeWhile(s => s is not PlayStep.Tap { Target: L3.GemId }));
        Assert.Equal("Slots hint / Take the gem", Running());
        game.Run([new PlayStep.Tap(L3.GemId, Then: 1.2), new PlayStep.Fly(PlayStep.Back)]);
        Assert.Null(Running());

        game.Run([new PlayStep.AskHint(), new PlayStep.Fly("Images trigger")]);
        Assert.Equal("Images hint / Copy the poster", Running());
        // The ring stands on the tile the poster wants next; a wrong row empties and it starts over.
        string Tile(int k) => "Images tile " + CyberLab.SymbolNames[L3.PosterOrder[k]];
        // Tile(k) turns the k-th entry of PosterOrder into a tile name, so the test follows the
        // level's own order: after Tile(0) the ring must move to Tile(1).
        game.Run([new PlayStep.Hinted(Tile(0)), new PlayStep.Tap(Tile(0)), new PlayStep.Hinted(Tile(1))]);
        // One right tap and three repeats of the first tile put in four, a wrong row; after the
        // wait the ring is back on Tile(0).
        game.Run([.. Enumerable.Repeat<PlayStep>(new PlayStep.Tap(Tile(0)), 3), new PlayStep.Wait(0.5), new PlayStep.Hinted(Tile(0))]);
        game.Run(From(PlayScripts.Cyber3, "Images trigger").Skip(2));
        Assert.True(game.Level.LevelIsComplete, game.Errors);
        Assert.Empty(game.Errors);
    }
}
