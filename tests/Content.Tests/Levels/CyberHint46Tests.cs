/*
 * Plays the cyber pack's levels at index 3 and 5 with hints asked at chosen moments, and checks
 * that a hint starts from what the player has already done. Hinted weaves hint requests into a
 * whole play script, while Until and Visit cut a script so that part of it is played alone. The
 * tests then ask for a hint and read the ring, the drag hands, the camera position and the hints
 * in Sequential, whose indexes follow the level's hint order. Steps act on one running game, so
 * each check depends on the steps run before it.
 */
using Game.Tutorial;
using Velloray.Content.Levels;

namespace Velloray.Content.Tests.Levels;

[Collection(HeadlessCollection.Name)]
public sealed class CyberHint46Tests
{
    /// <summary>
    /// The level's script played by a player who asks for a hint before each flight and follows it: the hint's ring
    /// stands on the station the script flies to, and the gates of the running hint let every step of the script through.
    /// </summary>
    private static IEnumerable<PlayStep> Hinted(IEnumerable<PlayStep> script)
    {
        // Remembers a request the script makes itself, so that no second one is put before the
        // same flight. For ask, fly to A, back, fly to B, nothing is added before A, but a request
        // and a ring check on B are added before B.
        var asked = false;
        foreach (var step in script)
        {
            asked |= step is PlayStep.AskHint;
            if (step is PlayStep.Fly { Target: var target } && target != PlayStep.Back && !asked)
            {
                yield return new PlayStep.AskHint();
                yield return new PlayStep.Hinted(target);
            }
            // A flight back clears the flag too, so a request made inside a station does not count
            // for the next one.
            if (step is PlayStep.Fly)
                asked = false;
            yield return step;
        }
    }

    /// <summary>
    /// Relies on steps comparing by value: callers build a new step whose target, Then and Frames
    /// must equal the script's. If none matches, the take never stops and the whole script is
    /// returned.
    /// </summary>
    private static List<PlayStep> Until(IReadOnlyList<PlayStep> script, PlayStep step) => script.TakeWhile(s => s != step).ToList();

    /// <summary>Where the script's visit of a station begins and how many steps it takes, back out included.</summary>
    private static Range Visit(IReadOnlyList<PlayStep> script, string trigger)
    {
        // The range's end is exclusive: a flight at index 5 with the next flight back at 9 gives
        // 5..10, five steps. A trigger the script never flies to gives -1, and the second search
        // throws on that start index.
        var from = script.ToList().FindIndex(s => s is PlayStep.Fly { Target: var t } && t == trigger);
        var to = script.ToList().FindIndex(from, s => s is PlayStep.Fly { Target: PlayStep.Back });
        return from..(to + 1);
    }

    private static LevelTutorialsManager Hints => LevelTutorialsManager.Instance!;

    /// <summary>
    /// The numbers are zero-based level indexes, so 3 goes with the script Cyber4 and 5 with
    /// Cyber6.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void Asking_for_a_hint_before_every_station_and_following_it_plays_the_level_through(int levelId)
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, levelId);

        // Any index other than 3 gets the Cyber6 script, so a further InlineData needs its own
        // choice here.
        game.Run(Hinted(levelId == 3 ? PlayScripts.Cyber4 : PlayScripts.Cyber6));

        Assert.True(game.Level.LevelIsComplete, game.Errors);
        // The hint's name is passed as the message, so a failure tells which hint was left open.
        Assert.All(Hints.Sequential, h => Assert.True(h.IsComplete, h.GameObject.Name));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_lift_hint_rings_the_arrow_toward_the_lit_hole_then_the_pump_and_resumes_at_the_floor_the_ball_reached()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 3);
        // On arrival the ring stands on the pump; only after the pump has run does it move to an
        // arrow of the first floor.
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Lift trigger"), new PlayStep.Fly("Lift trigger"), new PlayStep.Wait(1), new PlayStep.Hinted("Lift pump"),
            new PlayStep.Tap("Lift pump", Then: 2.3), new PlayStep.Hinted("Lift right 1")]);

        // Stopped at the first floor, the player raises the ball a floor alone and asks again inside the lift.
        Hints.StopTutorial();
        // With the hint stopped, the player makes a move of his own, so the new request finds the
        // ball a floor higher than where the hint left off.
        game.Run([new PlayStep.Hold("Lift right 1", 0.9), new PlayStep.Tap("Lift pump", Then: 2.3), new PlayStep.AskHint()]);
        // The hint can go on from the ball's floor, so it leaves the camera at the lift instead of
        // leading out and back.
        Assert.Equal("Lift", game.Level.CPController.CurrentPosition);
        // The first press after the hint window closes is the lift's own.
        game.Run([new PlayStep.Hinted("Lift left 2"), new PlayStep.Hold("Lift left 2", 0.6),
            new PlayStep.Hinted("Lift left 2"), new PlayStep.Hold("Lift left 2", 1), new PlayStep.Hinted("Lift pump")]);
        // The ring moved to the pump only after the second hold, and the lift is not finished, so
        // its hint must still be running.
        Assert.True(Hints.Sequential[0].IsActive);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_hint_asked_at_the_rail_with_the_cell_already_in_rings_the_launch_button_without_leaving()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 3);
        // Stops right before the launch, with the cell already in the rail; the Then value is part
        // of the match.
        game.Run(Until(PlayScripts.Cyber4, new PlayStep.Tap("Rail go", Then: 3.6)));

        game.Run([new PlayStep.AskHint()]);

        // The first hint was completed by playing the script, so the request has to pick the
        // second, the rail's.
        Assert.True(Hints.Sequential[0].IsComplete);
        Assert.Equal("Rail", game.Level.CPController.CurrentPosition);
        game.Run([new PlayStep.Hinted("Rail go"), new PlayStep.Tap("Rail go", Then: 3.6)]);
        // Reads the step from the hint at index 1 directly; the check of IsActive below makes sure
        // this step is running and was not merely the last one reached.
        var rail = Hints.Sequential[1];
        Assert.Equal("Take the round figure", rail.Steps[rail.LastStepIndex].GameObject.Name);
        Assert.True(rail.Steps[rail.LastStepIndex].IsActive);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_maze_solved_alone_early_is_passed_over_and_the_hint_after_the_figures_box_leads_to_the_cage()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 3);
        var script = PlayScripts.Cyber4;
        // The maze is visited out of turn, so its place in the script is needed twice: to play it
        // now and to stop before it later.
        var maze = Visit(script, "Maze trigger");
        // Runs the script's first step and then only the maze visit. The later run starts at index
        // 1, so that first step is not played twice.
        game.Run([script[0], .. script.Take(maze)]);
        // Shows that hints can complete out of order: the fourth is done while the first is still
        // open.
        Assert.True(Hints.Sequential[3].IsComplete);
        Assert.False(Hints.Sequential[0].IsComplete);

        // Plays everything between the first step and the maze, asking before each flight. The
        // next request then meets the finished maze hint and must go past it to the cage.
        game.Run(Hinted(script.Take(1..maze.Start.Value)));
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Cage lock trigger")]);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_ray_hint_rings_the_way_button_by_button_and_starts_again_when_a_ray_fails()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 5);
        game.Run([new PlayStep.AskHint(), new PlayStep.Fly("Ray panel trigger"), new PlayStep.Wait(0.5), new PlayStep.Hinted("Ray button 1,0")]);

        // Off the way the ring stays; its button tapped from there runs the ray off the panel, which goes out, and
        // the hint starts the way again.
        game.Run([new PlayStep.Tap("Ray button 0,1", Then: 0.5), new PlayStep.Tap("Ray button 1,1", Then: 0.5), new PlayStep.Hinted("Ray button 1,0"),
            new PlayStep.Tap("Ray button 1,0", Then: 1.5), new PlayStep.Hinted("Ray button 1,0")]);
        // A lit button is told by a separate object named with "lit" at the end, which is inactive
        // once the panel has gone out.
        Assert.False(game.Target("Ray button 0,1 lit").ActiveInHierarchy);
        Assert.True(Hints.Sequential[0].IsActive);

        // Stopped, the player lights the way's first two alone; asked again, the hint goes on from there.
        Hints.StopTutorial();
        // Here the two lit buttons are the beginning of the way, so they are kept and the ring
        // goes to the third, 1,2.
        game.Run([new PlayStep.Tap("Ray button 1,0", Then: 0.5), new PlayStep.Tap("Ray button 2,1", Then: 0.5), new PlayStep.AskHint(),
            new PlayStep.Hinted("Ray button 1,2")]);
        Assert.Equal("Ray panel", game.Level.CPController.CurrentPosition);
        // The remaining four buttons finish the way of six; the wire gets the ring only after a
        // further wait.
        game.Run([.. new[] { "1,2", "0,2", "0,1", "1,1" }.Select(b => new PlayStep.Tap("Ray button " + b, Then: 0.5)), new PlayStep.Wait(0.6),
            new PlayStep.Hinted(CyberLevel6.WireId), new PlayStep.Tap(CyberLevel6.WireId, Then: 1.2)]);
        Assert.True(Hints.Sequential[0].IsComplete);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_patch_hint_drags_the_wire_end_that_lights_the_next_dark_lamp()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 5);
        var script = PlayScripts.Cyber6;
        // Stops before the drag from plug 5 to plug 4, so that is the move the hint has to show
        // next.
        game.Run(Until(script, new PlayStep.Drag("Patch plug 5", "Patch plug 4", Frames: 12, Then: 0.6)));
        // Both markers are looked up once, but their positions are read after each move, so the
        // checks follow them as the hint shifts them.
        var from = game.Target("Patch hint from").Transform;
        var to = game.Target("Patch hint to").Transform;

        game.Run([new PlayStep.AskHint(), new PlayStep.Wait(0.5)]);
        Assert.Equal("Patch board", game.Level.CPController.CurrentPosition);
        Assert.True(game.Target("Patch drag").GetComponent<Game.Tutorial.Other.TutorialIndicatorAB>()!.IsShown);
        Assert.Equal(game.Target("Patch plug 5").Transform.Position, from.Position);
        Assert.Equal(game.Target("Patch plug 4").Transform.Position, to.Position);

        game.Run([new PlayStep.Drag("Patch plug 5", "Patch plug 4", Frames: 12, Then: 0.6)]);
        // After the first drag the start is plug 5 again and only the goal changes, from plug 4 to
        // plug 6.
        Assert.Equal(game.Target("Patch plug 5").Transform.Position, from.Position);
        Assert.Equal(game.Target("Patch plug 6").Transform.Position, to.Position);
        game.Run([new PlayStep.Drag("Patch plug 5", "Patch plug 6", Frames: 12, Then: 1.5), new PlayStep.Hinted(CyberLevel6.StickId)]);
        Assert.False(game.Target("Patch drag").GetComponent<Game.Tutorial.Other.TutorialIndicatorAB>()!.IsShown);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_pipe_row_shifted_alone_is_passed_over_and_the_hint_rings_the_last_tile_then_the_turn_button()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 5);
        // By this point the script has shifted the earlier row, so the hint must begin at tile 8.
        game.Run(Until(PlayScripts.Cyber6, new PlayStep.Tap("Pipe tile 8", Then: 1)));

        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Pipe tile 8"), new PlayStep.Tap("Pipe tile 8", Then: 1), new PlayStep.Hinted("Pipe turn"),
            new PlayStep.Tap("Pipe turn", Then: 6), new PlayStep.Hinted(CyberLevel6.FuseId)]);
        Assert.Equal("Pipe table", game.Level.CPController.CurrentPosition);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void At_the_rack_the_hint_drags_only_the_figures_still_out_of_place_in_an_order_that_finds_each_place_empty()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 5);
        // Leaves the square and the round figure out of place, the square being the next in the
        // script.
        game.Run(Until(PlayScripts.Cyber6, new PlayStep.Drag("Rack figure square", "Rack slot 2")));
        bool Shown(string figure) => game.Target("Rack drag " + figure).GetComponent<Game.Tutorial.Other.TutorialIndicatorAB>()!.IsShown;

        // The fuse and the triangle placed alone: asked at the rack, the hint drags the square first.
        game.Run([new PlayStep.AskHint(), new PlayStep.Wait(0.6)]);
        Assert.Equal("Rack", game.Level.CPController.CurrentPosition);
        // The round figure is out of place too, but its hand stays hidden until the square stands
        // in slot 2.
        Assert.Equal([false, true, false], new[] { "triangle", "square", "round" }.Select(Shown));
        game.Run([new PlayStep.Drag("Rack figure square", "Rack slot 2", Then: 0.8)]);
        Assert.Equal([false, false, true], new[] { "triangle", "square", "round" }.Select(Shown));
        game.Run([new PlayStep.Drag("Rack figure round", "Rack slot 1", Then: 1), new PlayStep.Hinted(CyberLevel6.KeyId)]);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void At_the_pipe_table_the_hint_rings_the_row_end_then_pushes_the_joystick_right()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 5);
        game.Run(Until(PlayScripts.Cyber6, new PlayStep.Fly("Pipe table trigger")));
        game.Run([new PlayStep.AskHint(), new PlayStep.Fly("Pipe table trigger"), new PlayStep.Drop(CyberLevel6.StickId, "Pipe joystick socket", Then: 0.8),
            new PlayStep.Hinted("Pipe tile 3"), new PlayStep.Tap("Pipe tile 3", Then: 0.8)]);
        // Fetched after the tap on tile 3, the step that should bring up the hand pushing the
        // joystick.
        var push = game.Target("Pipe push").GetComponent<Game.Tutorial.Other.TutorialIndicatorAB>()!;
        var pipes = Hints.Sequential[2];
        // The message names the step the pipe hint has reached, which tells where it stuck if the
        // hand is not shown.
        Assert.True(push.IsShown, pipes.Steps[pipes.LastStepIndex].GameObject.Name);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_ray_panel_lit_off_the_way_goes_out_when_the_hint_comes_and_the_hint_starts_at_the_corner()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 5);
        // Buttons 0,1 and 1,1 belong to the way only as its last two, as the longer ray test taps
        // them. Lit first they are no beginning of it, so the hint puts them out instead of going
        // on from them.
        game.Run([new PlayStep.Fly("Ray panel trigger"), new PlayStep.Tap("Ray button 0,1", Then: 0.5), new PlayStep.Tap("Ray button 1,1", Then: 0.5),
            new PlayStep.AskHint(), new PlayStep.Wait(1)]);

        Assert.False(game.Target("Ray button 1,1 lit").ActiveInHierarchy);
        // The taps are built from the level's own RayWay, so they follow a change to the way,
        // while the ring check on 1,0 holds its first button fixed.
        game.Run([new PlayStep.Hinted("Ray button 1,0"), .. CyberLevel6.RayWay.Select(b => new PlayStep.Tap("Ray button " + b.X + "," + b.Y, Then: 0.5)),
            new PlayStep.Wait(0.6), new PlayStep.Hinted(CyberLevel6.WireId)]);
        Assert.Empty(game.Errors);
    }
}
