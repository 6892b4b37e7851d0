/*
 * Covers two mazes: one where a dropped figure hops along linked points, and one where a held
 * pointer pulls balls into a finish. JumpMaze and MagnetMaze each build their scene under an
 * inactive root, wire the manager, activate the root and then open the puzzle. The tests drop an
 * item or tap and hold the pointer, run the host past the known hop, delay or glide times, and
 * check positions, the item bar and scene.Heard.
 */
using System.Numerics;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Paths;

[Collection(HeadlessCollection.Name)]
public sealed class JumpAndMagnetMazeTests
{
    /// <summary>Three jump points in a chain A → B → C, each with a drop target that takes the figure; a hop takes 0.2 s.</summary>
    private sealed class JumpMaze
    {
        public readonly BirdJumpMazeManager Manager;
        public readonly JumpPoint[] Points;
        public readonly DropItemTrigger[] Targets;
        public readonly MazeFigure Figure;
        public readonly ParticleSystem Glow;

        public JumpMaze(PuzzleScene scene)
        {
            var root = new GameObject("Jump maze");
            root.SetActive(false);
            Targets = new DropItemTrigger[3];
            Points = new JumpPoint[3];
            for (var i = 0; i < 3; i++)
            {
                // The target accepts the item named "Figure", the name the tests give to the
                // carried item. It is created by the scene and then moved under the root with the
                // rest of the maze.
                Targets[i] = scene.Target("Target " + "ABC"[i], new Vector3(-3f + 3f * i, 0f, 0f), "Figure");
                Targets[i].Transform.SetParent(root.Transform);
                Points[i] = Targets[i].GameObject.AddComponent<JumpPoint>().Set("_ditPoint", Targets[i]);
                // The place where the figure stands, one unit above its target; hops end on this
                // point rather than on the target.
                Points[i].FigurePos = new GameObject("Stand " + i, Targets[i].Transform).Transform;
                Points[i].FigurePos.LocalPosition = new Vector3(0f, 1f, 0f);
            }
            // C gets no next point, which makes it the end of the chain.
            Points[0].NextPoint = Points[1];
            Points[1].NextPoint = Points[2];
            Glow = new GameObject("Glow", root.Transform).AddComponent<ParticleSystem>();
            // Without this the glow could play from activation on, and IsPlaying would say nothing
            // about a failed run.
            Glow.Main.PlayOnAwake = false;
            Manager = root.AddComponent<BirdJumpMazeManager>().Set("_points", Points).Set("_ParticlesGlow", new[] { Glow })
                .Set("_delayTime", 0.5f).Set("_OnCompleted", scene.Event("completed"));
            // Figure and manager refer to each other, so the manager receives the figure in a
            // second step.
            Figure = new GameObject("Figure", root.Transform).AddComponent<MazeFigure>().Set("_manager", Manager).Set("_speed", 0.2f);
            Manager.Set("_figure", Figure);
            root.SetActive(true);
            // Hidden only after the root was activated, so the figure has been active once with
            // its fields set; a drop shows it again.
            Figure.GameObject.SetActive(false);
            PuzzleFixtures.Open(Manager);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]    // B and C only: the figure goes back into the bar
    public void The_figure_hops_along_the_links_and_solves_the_maze_only_when_it_visited_every_point(int start, bool solved)
    {
        using var scene = new PuzzleScene();
        var maze = new JumpMaze(scene);
        var figure = scene.Carried("Figure");
        scene.Drop(figure, maze.Targets[start]);
        Assert.True(maze.Figure.GameObject.ActiveSelf);
        // From A the two hops end at 0.4 s and the verdict follows 0.5 s later, at 0.9 s. From B
        // one hop ends at 0.2 s and the verdict comes at 0.7 s. At 0.6 s the figure is on C in
        // both cases and nothing is decided yet, though the glow already marks the short run.
        scene.Host.RunFor(0.6);
        Assert.Equal(maze.Points[2].FigurePos.Position, maze.Figure.Transform.Position);
        Assert.Equal(!solved, maze.Glow.IsPlaying);
        Assert.Empty(scene.Heard);

        // Brings the total to 1.1 s, past both verdicts.
        scene.Host.RunFor(0.5);

        Assert.Equal(solved ? ["completed"] : [], scene.Heard);
        Assert.Equal(solved, maze.Figure.GameObject.ActiveSelf);
        // A solved maze keeps the figure; a failed run puts the same item back into the bar.
        Assert.Equal(!solved, scene.Bar.Slots.Any(s => s.SlotItem == figure));
    }

    [Fact]
    public void A_drop_on_the_end_of_a_chain_logs_an_error_and_gives_the_figure_back()
    {
        using var scene = new PuzzleScene();
        var maze = new JumpMaze(scene);
        var figure = scene.Carried("Figure");

        // C has no next point, so there is no hop to make: the figure stays hidden and the item
        // returns.
        scene.Drop(figure, maze.Targets[2]);
        scene.Host.RunFor(1);

        Assert.Single(scene.Host.Log.Of(LogLevel.Error));
        Assert.False(maze.Figure.GameObject.ActiveSelf);
        Assert.Contains(scene.Bar.Slots, s => s.SlotItem == figure);
        Assert.Empty(scene.Heard);
    }

    [Fact]
    public void A_maze_without_glow_effects_is_reported_at_set_up_and_still_resets_a_short_run()
    {
        using var scene = new PuzzleScene();
        var maze = new JumpMaze(scene);
        // The maze was set up with a glow and logged nothing; setting it up again with an empty
        // array gives the single error counted below.
        maze.Manager.Set("_ParticlesGlow", Array.Empty<ParticleSystem>());
        maze.Manager.Initialize();
        Assert.Single(scene.Host.Log.Of(LogLevel.Error));
        var figure = scene.Carried("Figure");

        scene.Drop(figure, maze.Targets[1]);
        // The run from B visits two of three points, so it must end in a reset, here with no
        // effect to play; 0.2 s for the hop and 0.5 s of delay fit well into this time.
        scene.Host.RunFor(1.5);

        Assert.Contains(scene.Bar.Slots, s => s.SlotItem == figure);
    }

    /// <summary>
    /// Two balls without gravity at the left of a thin input area, their release buttons below, the finish block at the
    /// right, the centre above.
    /// </summary>
    private sealed class MagnetMaze
    {
        public readonly MazeWithMagnetControlManager Manager;
        public readonly BallController Controller;
        public readonly MovingObject Little, Big;
        public readonly Clickable LittleButton, BigButton;
        public readonly GameObject Magnet;
        public readonly Transform Center;

        public MagnetMaze(PuzzleScene scene)
        {
            var root = new GameObject("Magnet maze");
            root.SetActive(false);
            MovingObject Ball(string name, float y)
            {
                var ball = ToolkitScene.Box(name, new Vector3(-3f, y, 0f), 0.5f, root.Transform);
                // Without gravity only the magnet's pull sets a ball in motion.
                ball.AddComponent<Rigidbody>().UseGravity = false;
                return ball.AddComponent<MovingObject>();
            }
            Little = Ball("Little ball", 0f);
            // Both balls share one starting place, which works because only one is in play at a
            // time.
            Big = Ball("Big ball", 0f);
            var area = ToolkitScene.Box("Input area", new Vector3(0f, 0f, 0.5f), parent: root.Transform);
            // A thin plate behind the balls that catches the pointer; the buttons stand at z = -1,
            // in front of it, so a tap on them does not land on the plate.
            area.GetComponent<BoxCollider>()!.Size = new Vector3(12f, 12f, 0.1f);
            Magnet = new GameObject("Magnet", root.Transform);
            Controller = area.AddComponent<BallController>().Set("_Magnet", Magnet);
            var finish = ToolkitScene.Box("Finish", new Vector3(2f, 0f, 0f), parent: root.Transform).AddComponent<CollisionAdapter>();
            Center = new GameObject("Centre", root.Transform).Transform;
            Center.Position = new Vector3(0f, 3f, 0f);
            Clickable Button(string name, float x)
            {
                // The manager does not exist yet, so the button starts with an empty event and
                // gets its real call once the manager is built.
                var click = new SceneEvent();
                return ToolkitScene.Box(name, new Vector3(x, -4f, -1f), parent: root.Transform).AddComponent<Clickable>().Set("OnClick", click);
            }
            LittleButton = Button("Little button", -2f);
            BigButton = Button("Big button", 2f);
            Manager = root.AddComponent<MazeWithMagnetControlManager>().Set("_BallController", Controller)
                .Set("_LittleBallButtonGO", LittleButton.GameObject).Set("_BigBallButtonGO", BigButton.GameObject).Set("_LittleBall", Little)
                .Set("_BigBall", Big).Set("_FinishTrigger", finish).Set("_Center", Center)
                .Set("_OnOneBallIsMoved", scene.Event("one ball")).Set("_OnCompleted", scene.Event("completed"));
            LittleButton.Set("OnClick", Call(Manager, m => m.LittleButtonClick()));
            BigButton.Set("OnClick", Call(Manager, m => m.BigButtonClick()));
            root.SetActive(true);
            Magnet.SetActive(false);
            PuzzleFixtures.Open(Manager);
        }

        private static SceneEvent Call(MazeWithMagnetControlManager manager, Action<MazeWithMagnetControlManager> call)
        {
            var e = new SceneEvent();
            e.AddCall(manager, call);
            return e;
        }

        /// <summary>
        /// The release stops the ball, so frames must be enough for it to reach its goal within
        /// this one hold.
        /// </summary>
        public void Pull(PuzzleScene scene, Vector3 toward, int frames)
        {
            scene.Host.Press(scene.ScreenPoint(toward));
            scene.Host.RunFrames(frames);
            scene.Host.Release();
        }
    }

    [Fact]
    public void The_magnet_pulls_harder_the_longer_it_is_held_and_the_release_stops_the_ball()
    {
        using var scene = new PuzzleScene();
        var maze = new MagnetMaze(scene);
        scene.Tap(maze.LittleButton);
        Assert.True(maze.Little.GameObject.ActiveSelf);
        Assert.False(maze.LittleButton.GameObject.ActiveSelf);
        var ball = maze.Little.GetComponent<Rigidbody>()!;

        // Straight above the ball, which stands at (-3, 0, 0), so the pull shows in the Y speed
        // alone.
        scene.Host.Press(scene.ScreenPoint(new Vector3(-3f, 3f, 0f)));
        Assert.True(maze.Magnet.ActiveSelf);
        var first = ball.Velocity.Y;
        scene.Host.RunFrames(3);
        Assert.InRange(first, 0.1f, float.MaxValue);
        Assert.True(ball.Velocity.Y > first);
        scene.Host.Release();

        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.False(maze.Magnet.ActiveSelf);
    }

    [Fact]
    public void Each_ball_pulled_into_the_finish_glides_to_the_centre_and_the_second_one_solves_the_maze()
    {
        using var scene = new PuzzleScene();
        var maze = new MagnetMaze(scene);
        scene.Tap(maze.LittleButton);
        // The little ball is already in play, so this tap is refused and the big one stays hidden.
        scene.Tap(maze.BigButton);    // one ball at a time
        Assert.False(maze.Big.GameObject.ActiveSelf);

        // The pointer is held at x = 3.5, beyond the finish at x = 2, so the ball runs into the
        // finish on its way.
        maze.Pull(scene, new Vector3(3.5f, 0f, 0f), 60);
        scene.Host.RunFor(1.2);
        Assert.Equal(maze.Center.Position, maze.Little.Transform.Position);
        Assert.Equal(["one ball"], scene.Heard);
        // Input stays switched off between the balls; the next ball's button has to bring it back
        // for the second pull to work.
        Assert.False(maze.Controller.GameObject.ActiveSelf);

        scene.Tap(maze.BigButton);
        maze.Pull(scene, new Vector3(3.5f, 0f, 0f), 60);
        scene.Host.RunFor(1.2);

        Assert.Equal(["one ball", "completed"], scene.Heard);
        // The reset also works on a solved maze: both buttons return, and the little ball goes
        // from the centre back to its start.
        maze.Manager.ResetPuzzle();
        Assert.True(maze.LittleButton.GameObject.ActiveSelf && maze.BigButton.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(-3f, 0f, 0f), maze.Little.Transform.Position);
    }
}
