/*
 * Checks that a hint in the four Chinese levels picks up at whatever the player still has to do.
 * The tests cut the levels' own play scripts at a named station, run that part in a ContentGame,
 * ask for a hint, and compare the name of the running tutorial step with the expected one. Until
 * and Unhinted prepare the steps, PlayTo plays them, and RunningStep reads the state from
 * LevelTutorialsManager.Instance, which belongs to the level being played. Step names, station
 * names and object names are matched as plain strings, so renaming one in the content breaks the
 * tests that use it.
 */
using Game.Tutorial;
using Game.Tutorial.Other;
using Velloray.Content.Levels;

namespace Velloray.Content.Tests.Levels;

[Collection(HeadlessCollection.Name)]
public sealed class ChineseHintTests
{
    /// <summary>
    /// Levels count from 0, and any number other than 0, 1 or 2 gets the fourth script.
    /// </summary>
    private static IReadOnlyList<PlayStep> Script(int level) => level switch
    {
        0 => PlayScripts.Chinese1,
        1 => PlayScripts.Chinese2,
        2 => PlayScripts.Chinese3,
        _ => PlayScripts.Chinese4,
    };

    // The script without the hint it asks for itself, so a test can ask at its own moment.
    private static List<PlayStep> Unhinted(int level) =>
        Script(level).Where(s => s is not PlayStep.AskHint and not PlayStep.Hinted).ToList();

    /// <summary>
    /// Keeps the steps up to and including the first station of that name, so the game stops just
    /// as the station is reached. An unknown name gives index -1 and fails here with the name as
    /// the message, instead of quietly playing nothing.
    /// </summary>
    private static List<PlayStep> Until(int level, string station)
    {
        var steps = Unhinted(level);
        var at = steps.FindIndex(s => s is PlayStep.Station st && st.Name == station);
        Assert.True(at >= 0, station);
        return steps.Take(at + 1).ToList();
    }

    /// <summary>
    /// Takes the first active hint in Sequential and the first active step in it, and returns the
    /// name of that step's object. Null means that no hint is running, or that the running one has
    /// no active step.
    /// </summary>
    private static string? RunningStep()
    {
        var manager = LevelTutorialsManager.Instance!;
        var hint = manager.Sequential.FirstOrDefault(t => t.IsActive);
        return hint?.Steps.FirstOrDefault(s => s.IsActive)?.GameObject.Name;
    }

    /// <summary>
    /// The caller owns the returned game and has to dispose it.
    /// </summary>
    private static ContentGame PlayTo(int level, string station)
    {
        var game = ContentGame.Start();
        game.Play(LevelScenes.ChinesePackId, level);
        game.Run(Until(level, station));
        return game;
    }

    /// <summary>
    /// Asked after the script's station, the hint runs the step named (with its ring on the object named, where the
    /// step has a ring): never something the player already did.
    /// </summary>
    [Theory]
    [InlineData(0, "Opening", "Go to Tiles", "Tiles trigger")]
    [InlineData(0, "Tiles cleared", "Take COIN", "COIN")]
    [InlineData(0, "Bells rung", "Go to Symbols", "Symbols trigger")]
    [InlineData(0, "Figure box solved", "Take KEY", "KEY")]
    [InlineData(0, "Cage lock", "Use COIN", null)]
    [InlineData(1, "Opening", "Go to Rings", "Rings trigger")]
    [InlineData(1, "Rings moved", "Take JADE_RING", "JADE_RING")]
    [InlineData(1, "Dial solved", "Take GOLD_RING", "GOLD_RING")]
    [InlineData(1, "Tunnels fitted", "Free the balls", null)]
    [InlineData(1, "Flower open", "Order the petals", null)]
    [InlineData(2, "Opening", "Go to Matches", "Matches trigger")]
    [InlineData(2, "Matches solved", "Take CRANK", "CRANK")]
    [InlineData(2, "Crank", "Use CRANK", null)]
    [InlineData(2, "Books shelved", "Sort the books", null)]
    [InlineData(2, "Figure lock open", "Take KEY", "KEY")]
    [InlineData(3, "Opening", "Go to Easel", "Easel trigger")]
    [InlineData(3, "Easel half painted", "Paint the river", null)]
    [InlineData(3, "Easel painted", "Take PLUM and GEM", "Plum tile")]
    [InlineData(3, "Folding screen lifted", "Mend the screen", null)]
    [InlineData(3, "Folding screen whole", "Take CRANE", "Crane tile")]
    [InlineData(3, "Scroll filled", "Order the scroll", null)]
    [InlineData(3, "Scroll whole", "Take KEY", "KEY")]
    public void A_hint_asked_after_the_player_went_on_alone_starts_at_what_is_left(int level, string station, string step, string? ring)
    {
        // For example, level 0 at "Tiles cleared" has the tiles behind it, so the hint must skip
        // "Go to Tiles" and the matching and open at "Take COIN" with its ring on the coin.
        using var game = PlayTo(level, station);

        game.Run([new PlayStep.AskHint()]);

        Assert.Equal(step, RunningStep());
        // A null ring marks a row whose step isn't checked for one; there the step's name is the
        // whole test.
        if (ring is not null)
            game.Run([new PlayStep.Hinted(ring)]);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Chinese1_the_first_hint_leads_through_the_tiles_to_the_coin_and_the_next_press_leads_to_the_bells()
    {
        using var game = PlayTo(0, "Opening");
        // The moves that solve the tiles: everything after the "Tiles" station up to the first
        // wait. The wait is left out because the test adds its own before it looks for the ring on
        // the coin.
        var tiles = Unhinted(0).SkipWhile(s => s is not PlayStep.Station { Name: "Tiles" }).Skip(1)
            .TakeWhile(s => s is not PlayStep.Wait).ToList();

        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Tiles trigger")]);
        // While it runs, the hint lets the camera go only where it leads.
        game.Run([new PlayStep.Tap("Bells trigger", Then: 1.2)]);
        // The tap on the bells was refused, so the hint is still at its first step.
        Assert.Equal("Go to Tiles", RunningStep());

        game.Run([new PlayStep.Fly("Tiles trigger"), new PlayStep.Wait(0.3)]);
        Assert.Equal("Match the tiles", RunningStep());
        game.Run([.. tiles, new PlayStep.Wait(1), new PlayStep.Hinted(ChineseLevel1.CoinId)]);
        Assert.Equal("Take COIN", RunningStep());
        game.Run([new PlayStep.Tap(ChineseLevel1.CoinId, Then: 1.2)]);
        Assert.True(game.Host.Find("Tiles hint")!.GetComponent<Game.Tutorial.Tutorial>()!.IsComplete);
        // Taking the coin ends this hint, and the next one doesn't start by itself: it takes
        // another press.
        Assert.Null(RunningStep());

        // Asked at the table, the next hint leads out of it to the bell gate, and on to a bell's mark there.
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Bells trigger"), new PlayStep.Fly("Bells trigger"), new PlayStep.Wait(1)]);
        Assert.Equal("Hang the bells", RunningStep());
        Assert.True(game.Host.Find("Hang the bells")!.GetComponent<Game.Tutorial.Other.TutorialIndicatorAB>()!.IsShown);
        // Plays the script from the "Bells" station to the one after it, which is all the bells
        // hint needs to complete.
        game.Run(Unhinted(0).SkipWhile(s => s is not PlayStep.Station { Name: "Bells" }).Skip(1).TakeWhile(s => s is not PlayStep.Station));
        Assert.True(game.Host.Find("Bells hint")!.GetComponent<Game.Tutorial.Tutorial>()!.IsComplete);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Asking_for_a_hint_before_every_walk_of_the_script_never_stops_the_level_and_uses_every_hint(int level)
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.ChinesePackId, level);
        var steps = new List<PlayStep>();
        foreach (var step in Unhinted(level))
        {
            // Puts a request in front of each walk to a place and expects the ring on the very
            // trigger the script is about to use, so the hints must agree with the script's order.
            // Walks back are left out, as they have no trigger of their own to ring.
            if (step is PlayStep.Fly { Target: var target } && target != PlayStep.Back)
                steps.AddRange([new PlayStep.AskHint(), new PlayStep.Hinted(target)]);
            steps.Add(step);
        }

        game.Run(steps);

        // Reaching the end isn't enough: a hint that was passed over or left half done would still
        // be incomplete here.
        Assert.True(LevelTutorialsManager.Instance!.Sequential.All(t => t.IsComplete));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Chinese2_a_ring_fitted_alone_sends_a_later_hint_back_to_the_tunnels_for_the_other_ring()
    {
        using var game = PlayTo(1, "Tunnels");
        // Leaves with one of the two rings fitted, so the hint asked for outside has to tell a
        // half-finished place from an untouched one.
        game.Run([new PlayStep.Drop(ChineseLevel2.JadeRingId, "Tunnel ring place"), new PlayStep.Fly(PlayStep.Back)]);

        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Tunnels trigger")]);
        Assert.Equal("Go to Tunnels", RunningStep());
        game.Run([new PlayStep.Fly("Tunnels trigger"), new PlayStep.Wait(0.8)]);
        // The jade ring is already in, so the hint goes from the walk straight to the gold one.
        Assert.Equal("Use GOLD_RING", RunningStep());
        // Both rings go to the same drop target, and fitting the second moves the hint on within
        // this run, with no new request.
        game.Run([new PlayStep.Drop(ChineseLevel2.GoldRingId, "Tunnel ring place")]);
        Assert.Equal("Free the balls", RunningStep());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Chinese3_the_crank_fitted_by_the_hint_gets_a_ring_on_its_knob_until_the_cabinet_opens()
    {
        using var game = PlayTo(2, "Crank");
        // The crank is in its socket before the hint is asked for, so the hint must pass over "Use
        // CRANK" and begin with the turning.
        game.Run([new PlayStep.Drop(ChineseLevel3.CrankId, "Crank socket"), new PlayStep.AskHint()]);

        Assert.Equal("Turn the crank", RunningStep());
        // A turn of 420 over 42 frames is 10 a frame. The second after it gives the cabinet time
        // to open before the next step is read.
        game.Run([new PlayStep.Hinted("Crank knob"), new PlayStep.TurnByGrip("Crank shaft", "Crank knob", 420f, Frames: 42, Then: 1)]);
        Assert.Equal("Take BOOKS", RunningStep());
        game.Run([new PlayStep.Hinted(ChineseLevel3.BooksId), new PlayStep.Tap(ChineseLevel3.BooksId, Then: 1.2)]);
        Assert.Null(RunningStep());
        Assert.True(game.Host.Find("Cabinet hint")!.GetComponent<Game.Tutorial.Tutorial>()!.IsComplete);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Chinese4_the_easel_hint_drags_from_the_right_jug_to_each_part_still_unpainted()
    {
        using var game = PlayTo(3, "Opening");
        // Finds the drag indicator of one part by its step's name: "sun" gives the object "Paint
        // the sun".
        TutorialIndicatorAB Drag(string part) => game.Host.Find("Paint the " + part)!.GetComponent<TutorialIndicatorAB>()!;

        game.Run([new PlayStep.AskHint(), new PlayStep.Fly("Easel trigger"), new PlayStep.Wait(1)]);
        Assert.Equal("Paint the sun", RunningStep());
        Assert.True(Drag("sun").IsShown);

        // The hill painted out of turn moves the hint past the sun, which it comes back to once the rest is painted; a
        // wrong paint leaves its part's step waiting.
        game.Run([new PlayStep.Drag("Easel jug jade", "Easel hill", Frames: 16)]);
        Assert.Equal("Paint the lantern", RunningStep());
        Assert.False(Drag("sun").IsShown);
        // Red on the river is the wrong paint and must change nothing; red on the lantern is
        // right. The hint then stands at the river, which shows that the first drag didn't count
        // as painting it.
        game.Run([new PlayStep.Drag("Easel jug red", "Easel river", Frames: 16), new PlayStep.Drag("Easel jug red", "Easel lantern", Frames: 16)]);
        Assert.Equal("Paint the river", RunningStep());
        game.Run([new PlayStep.Drag("Easel jug blue", "Easel river", Frames: 16, Then: 1)]);
        // Hill, lantern and river are done, so the search for an unpainted part comes round to the
        // sun that was passed over.
        Assert.Equal("Paint the sun", RunningStep());
        Assert.True(Drag("sun").IsShown);
        game.Run([new PlayStep.Drag("Easel jug gold", "Easel sun", Frames: 16, Then: 1.2)]);
        Assert.Equal("Take PLUM and GEM", RunningStep());
        // One step covers both items: once the plum is taken, the ring has to move to the gem, and
        // the hint completes when that is taken too.
        game.Run([new PlayStep.Tap("Plum tile", Then: 1.2), new PlayStep.Hinted(ChineseLevel4.GemId), new PlayStep.Tap(ChineseLevel4.GemId, Then: 1.2)]);
        Assert.True(game.Host.Find("Easel hint")!.GetComponent<Game.Tutorial.Tutorial>()!.IsComplete);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Chinese4_a_part_painted_behind_the_hint_leaves_its_running_step_running()
    {
        using var game = PlayTo(3, "Opening");
        // Painting the hill first moves the hint on to the lantern and leaves the sun unpainted
        // behind it, which is the state this test needs.
        game.Run([new PlayStep.AskHint(), new PlayStep.Fly("Easel trigger"), new PlayStep.Wait(1),
            new PlayStep.Drag("Easel jug jade", "Easel hill", Frames: 16)]);
        Assert.Equal("Paint the lantern", RunningStep());

        game.Run([new PlayStep.Drag("Easel jug gold", "Easel sun", Frames: 16, Then: 1)]);

        // The sun lies behind the running step, so painting it must neither restart nor advance
        // the hint.
        Assert.Equal("Paint the lantern", RunningStep());
        Assert.True(game.Host.Find("Paint the lantern")!.GetComponent<TutorialIndicatorAB>()!.IsShown);
        game.Run([new PlayStep.Drag("Easel jug red", "Easel lantern", Frames: 16), new PlayStep.Drag("Easel jug blue", "Easel river", Frames: 16, Then: 1.2)]);
        // With the sun already painted, the hint goes from the river to the items and doesn't
        // return to the sun as it does when that part is still open.
        Assert.Equal("Take PLUM and GEM", RunningStep());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Leaving_the_place_while_its_hint_runs_there_sends_the_hint_back_to_the_way_in()
    {
        using var game = PlayTo(0, "Opening");
        game.Run([new PlayStep.AskHint(), new PlayStep.Fly("Tiles trigger"), new PlayStep.Wait(0.3)]);
        Assert.Equal("Match the tiles", RunningStep());

        // No hint is asked for after this walk, so the change of step below is the running hint's
        // own reaction to the camera leaving.
        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.Wait(0.8)]);

        Assert.Equal("Go to Tiles", RunningStep());
        game.Run([new PlayStep.Hinted("Tiles trigger"), new PlayStep.Fly("Tiles trigger"), new PlayStep.Wait(0.5)]);
        // The step that was interrupted runs a second time, so a hint's steps must be able to
        // start again after they have been left.
        Assert.Equal("Match the tiles", RunningStep());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_hint_stopped_in_the_middle_of_a_puzzle_and_asked_again_leads_back_to_the_puzzle_first()
    {
        using var game = PlayTo(1, "Opening");
        game.Run([new PlayStep.AskHint(), new PlayStep.Fly("Rings trigger"), new PlayStep.Wait(0.5)]);
        Assert.Equal("Move the rings", RunningStep());
        game.Run([new PlayStep.Hinted("Right post")]);

        // Stops the hint directly through the manager while "Move the rings" is active and the
        // camera is still at the rings.
        LevelTutorialsManager.Instance!.StopTutorial();
        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.AskHint()]);

        // The new request doesn't resume at the step that was stopped: from the orbit the rings
        // can't be reached, so the way in comes first.
        Assert.Equal("Go to Rings", RunningStep());
        game.Run([new PlayStep.Hinted("Rings trigger"), new PlayStep.Fly("Rings trigger"), new PlayStep.Wait(0.5)]);
        Assert.Equal("Move the rings", RunningStep());
        Assert.Empty(game.Errors);
    }
}
