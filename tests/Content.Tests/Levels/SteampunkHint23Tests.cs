using Game.Tutorial;
using Game.Tutorial.Other;
using Velloray.Content.Levels;

namespace Velloray.Content.Tests.Levels;

[Collection(HeadlessCollection.Name)]
public sealed class SteampunkHint23Tests
{
    private static TutorialStep? ActiveStep() =>
        LevelTutorialsManager.Instance!.Sequential.SelectMany(t => t.Steps).SingleOrDefault(s => s.IsActive);

    /// <summary>
    /// Plays the level's script with the hint asked for where a stuck player would ask: before each way to a station
    /// (the hint must lead there, its ring on the station) and at the named steps; one still running is only looked
    /// at. The script then does what the hint shows, so each hint ends where the script goes on.
    /// </summary>
    private static void PlayHinted(ContentGame game, IReadOnlyList<PlayStep> script, IReadOnlyDictionary<int, string> askBefore)
    {
        for (var i = 0; i < script.Count; i++)
        {
            if (askBefore.TryGetValue(i, out var expected))
            {
                if (!LevelTutorialsManager.Instance!.IsActive)
                    game.Run([new PlayStep.AskHint()]);
                Assert.True(ActiveStep() is { } step && step.GameObject.Name == expected,
                    "before step " + i + " the hint shows " + expected + ", not " + ActiveStep()?.GameObject.Name + ": " + game.Errors);
                if (script[i] is PlayStep.Fly { Target: var station } && station != PlayStep.Back)
                    game.Run([new PlayStep.Hinted(station)]);
            }
            // The script's own asks find the hint already running.
            if (script[i] is PlayStep.AskHint && LevelTutorialsManager.Instance!.IsActive)
                continue;
            game.Run([script[i]]);
        }
    }


    private static Dictionary<int, string> Asks(IReadOnlyList<PlayStep> script, params (Func<PlayStep, bool> At, string Step)[] more)
    {
        var asks = new Dictionary<int, string>();
        for (var i = 0; i < script.Count; i++)
        {
            if (script[i] is PlayStep.Fly { Target: var t } && t != PlayStep.Back)
                asks[i] = "Go to " + t;
            foreach (var (at, step) in more)
                if (at(script[i]))
                    asks[i] = step;
        }
        return asks;
    }

    [Fact]
    public void Level_2_asked_at_every_station_and_inside_the_box_the_hints_lead_through_to_the_bird_and_all_end()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.SteampunkPackId, 1);
        var script = PlayScripts.Steampunk2;
        // Inside the box, after each door's item is taken, the next hint starts at once at the box's next slot.
        var asks = Asks(script,
            (s => s is PlayStep.Drop { ItemId: SteampunkLevel2.BarId }, "Fit the bar"),
            (s => s is PlayStep.Drop { ItemId: SteampunkLevel2.HandleId }, "Fit the handle"));

        PlayHinted(game, script, asks);

        Assert.True(game.Level.LevelIsComplete, game.Errors);
        Assert.All(LevelTutorialsManager.Instance!.Sequential, t => Assert.True(t.IsComplete, t.GameObject.Name));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Level_2_a_hint_asked_after_the_player_did_things_alone_starts_past_them_and_keeps_the_camera_where_it_is()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.SteampunkPackId, 1);
        var script = HintProbes.Alone(PlayScripts.Steampunk2);

        // The dials set alone: asked there, the hint stays at the dials and rings the spring in the drawer.
        game.Run(script.Take(script.FindIndex(s => s is PlayStep.Station { Name: "Dials set" }) + 1));
        game.Run([new PlayStep.AskHint()]);
        Assert.Equal("Take the spring from the drawer", ActiveStep()?.GameObject.Name);
        Assert.Equal("Dials trigger", game.Level.CurrentActivePuzzle?.GameObject.Name);
        game.Run([new PlayStep.Hinted(SteampunkLevel2.SpringRightId)]);

        // The drawer's spring put alone into the left slot: asked from the room, the hint leads to the box and on to
        // the right slot, now for the shelf's spring.
        game.Run([new PlayStep.Tap(SteampunkLevel2.SpringRightId, Then: 1.2), new PlayStep.Fly(PlayStep.Back), new PlayStep.Fly("Box trigger"),
            new PlayStep.Drop(SteampunkLevel2.SpringRightId, "Box left spring slot"), new PlayStep.Fly(PlayStep.Back), new PlayStep.AskHint()]);
        Assert.Equal("Go to Box trigger", ActiveStep()?.GameObject.Name);
        game.Run([new PlayStep.Hinted("Box trigger"), new PlayStep.Fly("Box trigger"), new PlayStep.Wait(0.8)]);
        Assert.Equal("Fit a spring in the right slot", ActiveStep()?.GameObject.Name);
        game.Run([new PlayStep.Drop(SteampunkLevel2.SpringLeftId, "Box right spring slot"), new PlayStep.Drop(SteampunkLevel2.CrankId, "Box crank slot")]);
        Assert.Equal("Pull the springs out", ActiveStep()?.GameObject.Name);
        game.Run(script.Where(s => s is PlayStep.DragBy { From: "Box left pull" or "Box right pull" }));
        Assert.Equal("Turn the crank", ActiveStep()?.GameObject.Name);
        Assert.NotNull(game.Host.Find("Turn the crank")!.GetComponent<TutorialIndicatorRotate>()!.Indicator);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Level_2_a_wrong_turn_of_the_safe_dial_takes_the_hint_back_to_the_first_turn_of_the_code()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.SteampunkPackId, 1);
        var script = HintProbes.Alone(PlayScripts.Steampunk2);
        game.Run(script.Take(script.FindIndex(s => s is PlayStep.Station { Name: "Safe" }) + 1));
        game.Run([new PlayStep.AskHint()]);
        Assert.Equal("Turn the dial forward", ActiveStep()?.GameObject.Name);

        var forward = new PlayStep.Turn("Safe dial", 130f, Radius: 70f, Frames: 30);
        game.Run([forward]);
        Assert.Equal("Turn the dial back", ActiveStep()?.GameObject.Name);
        // On past the second turn's start: the lamps go out and the code starts over, and the hint with it.
        game.Run([new PlayStep.Turn("Safe dial", 60f, Radius: 70f, Frames: 20, Then: 2)]);
        Assert.Equal("Turn the dial forward", ActiveStep()?.GameObject.Name);
        Assert.NotNull(game.Host.Find("Turn the dial forward")!.GetComponent<TutorialIndicatorRotate>()!.Indicator);

        game.Run([forward, new PlayStep.Turn("Safe dial", -110f, Radius: 70f, Frames: 30, Then: 1.5)]);
        Assert.Equal("Take the cage key", ActiveStep()?.GameObject.Name);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Level_3_asked_at_every_station_and_before_the_bird_s_view_the_hints_lead_through_to_the_bird_and_all_end()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.SteampunkPackId, 2);
        var script = PlayScripts.Steampunk3;
        // The second ways to the maze and to the desk are the hammer's and the dome's hints.
        var asks = Asks(script, (s => s is PlayStep.Tap { Target: "Bird human button" }, "Look as the bird"));

        PlayHinted(game, script, asks);

        Assert.True(game.Level.LevelIsComplete, game.Errors);
        Assert.All(LevelTutorialsManager.Instance!.Sequential, t => Assert.True(t.IsComplete, t.GameObject.Name));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Level_3_a_hint_asked_after_the_player_did_things_alone_starts_past_them()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.SteampunkPackId, 2);
        var script = HintProbes.Alone(PlayScripts.Steampunk3);

        // Both hands fitted and the hour set alone: asked at the clock, the hint stays and sweeps the minute hand round.
        var hourSet = script.FindIndex(s => s is PlayStep.TurnAcross { Target: "Clock hour hand" });
        game.Run(script.Take(hourSet + 1));
        game.Run([new PlayStep.Wait(0.5), new PlayStep.AskHint()]);
        Assert.Equal("Set the minute hand", ActiveStep()?.GameObject.Name);
        Assert.Equal("Clock trigger", game.Level.CurrentActivePuzzle?.GameObject.Name);
        Assert.NotNull(game.Host.Find("Set the minute hand")!.GetComponent<TutorialIndicatorRotate>()!.Indicator);
        game.Run(script.Skip(hourSet + 1).Take(1));
        Assert.Equal("Take the gear", ActiveStep()?.GameObject.Name);

        // The gear taken and the player's maze rolled alone: the next hint asks for the bird's eyes.
        var rolled = script.FindIndex(s => s is PlayStep.Station { Name: "Maze rolled" });
        game.Run(script.Skip(hourSet + 2).Take(rolled - hourSet - 2 + 2));
        game.Run([new PlayStep.AskHint()]);
        Assert.Equal("Look as the bird", ActiveStep()?.GameObject.Name);
        Assert.Empty(game.Errors);
    }
}
