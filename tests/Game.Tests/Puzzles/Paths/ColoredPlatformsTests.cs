/*
 * Plays a puzzle in which buttons slide platforms into place so that a ball can cross them, and
 * the tutorial step that teaches it. Each test opens a PuzzleScene, builds a Board in it, taps
 * buttons through the scene and lets the host run for a while before asserting, since slides and
 * the ball's run take frames. Results are read from the platforms' state, the completion count and
 * scene.Heard, the ordered record of raised events. Tutorial tests also need Step, which attaches
 * a tutorial step to a board that is already built.
 */
using System.Numerics;
using Base;
using Game.AnimationsUIImitations;
using Game.Level;
using Game.Tutorial.Implementations.Steps;

namespace Velloray.Game.Tests.Puzzles.Paths;

[Collection(HeadlessCollection.Name)]
public sealed class ColoredPlatformsTests
{
    /// <summary>
    /// Two platforms carrying a four-point path (a tenth of a segment per frame), the first also the start platform;
    /// their buttons below them, the start button and a storage that slides open.
    /// </summary>
    internal sealed class Board
    {
        public readonly ColoredPlatformsManager Manager;
        public readonly ColoredPlatform[] Platforms;
        public readonly ColoredButton[] Buttons;
        public readonly Clickable Start;
        public readonly Transform Ball, Storage;
        public int Completions;

        public Board(PuzzleScene scene, int colours = 3, bool open = true)
        {
            // The root stays inactive until the fields of its components are set, so that
            // activating it at the end starts a fully wired board.
            var root = new GameObject("Coloured platforms");
            root.SetActive(false);
            Platforms = new ColoredPlatform[2];
            Buttons = new ColoredButton[2];
            for (var i = 0; i < 2; i++)
            {
                var platform = new GameObject("Platform " + i, root.Transform);
                platform.Transform.Position = new Vector3(i * 4f, 0f, 0f);
                platform.AddComponent<MeshRenderer>().SharedMaterial = new Material();
                // The platforms split the path progress without a gap: platform 0 covers 0 to 0.5
                // and platform 1 covers 0.5 to 1. The offset moves a platform 2 along z while it
                // is out of place.
                Platforms[i] = platform.AddComponent<ColoredPlatform>().Set("_PathProgressStartPosition", i * 0.5f)
                    .Set("_PathProgressEndPosition", 0.5f + i * 0.5f).Set("_Offset", new Vector3(0f, 0f, 2f)).Set("_Speed", 5f);
                var button = ToolkitScene.Box("Button " + i, new Vector3(-2f + i * 4f, -3f, 0f), parent: root.Transform);
                button.AddComponent<MeshRenderer>().SharedMaterial = new Material();
                Buttons[i] = button.AddComponent<ColoredButton>();
            }
            // Point i has local x = i. The ball's expected end of x = 8 is the last point's 4 plus
            // the 4 at which platform 1 stands; after a failure it is the first point's 1, with
            // the offset's z of 2.
            var points = new GameObject("Path points", root.Transform).Transform;
            for (var i = 1; i <= 4; i++)
                new GameObject("Point " + i, points).Transform.LocalPosition = new Vector3(i, 0f, 0f);
            Ball = new GameObject("Ball", root.Transform).Transform;
            var path = root.AddComponent<MovementPath>().Set("_MovementObject", Ball).Set("_PointsParent", points);
            Storage = new GameObject("Storage", root.Transform).Transform;
            var storage = root.AddComponent<TweenMovementHelper>().Set("_Target", Storage).Set("_EndPosition", new Vector3(0f, 5f, 0f))
                .Set("_Duration", 0.5f);
            Start = ToolkitScene.Box("Start", new Vector3(0f, 3f, 0f), parent: root.Transform).AddComponent<Clickable>();
            // Buttons and platforms are paired by index, so tapping Buttons[i] moves Platforms[i].
            // Take limits the palette: three colours are enough for the two pairs, one is not.
            Manager = root.AddComponent<ColoredPlatformsManager>().Set("_Path", path).Set("_StartPlatform", Platforms[0])
                .Set("_ButtonPlatforms", Enumerable.Range(0, 2).Select(i => new ButtonPlatform { Button = Buttons[i], Platform = Platforms[i] }).ToArray())
                .Set("_RandomColors", new[] { Color.Red, Color.Green, Color.Blue }.Take(colours).ToArray())
                .Set("_openStorageHelper", storage).Set("_clickableStart", Start)
                .Set("_onMovePlatform", scene.Event("platform moves")).Set("_OnFailed", scene.Event("failed"));
            // The click event is recorded under its own name and also calls the manager, so
            // "start" is heard even when the manager refuses to move the ball.
            var startClick = scene.Event("start");
            startClick.AddCall(Manager, m => m.StartMoveBall());
            Start.Set("OnClick", startClick);
            // Counted rather than flagged, so that a completion raised twice would fail the tests.
            Manager.onCompleted += () => Completions++;
            root.SetActive(true);
            // With open false the board is wired and active, but opening the puzzle is left to the
            // caller.
            if (open)
                PuzzleFixtures.Open(Manager);
        }

        /// <summary>
        /// Reads the emission colour of the part's own renderer, which lets a button be compared
        /// with its platform.
        /// </summary>
        public Color Glow(Component part) => part.GetComponent<MeshRenderer>()!.Material!.GetColor(Material.EmissionColorId);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, true)]
    [InlineData(new[] { 1, 0 }, true)]
    [InlineData(new[] { 1 }, false)]    // the start platform is not in place: the first crossing fails
    [InlineData(new[] { 0 }, false)]    // the next platform is not in place
    [InlineData(new int[0], false)]
    public void The_ball_reaches_the_end_only_over_platforms_slid_in_by_their_buttons(int[] clicks, bool solved)
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene);
        foreach (var i in clicks)
            scene.Tap(board.Buttons[i]);
        // The slides must have ended before the start is tapped. For an empty click list the check
        // below passes without testing anything, which is intended for the case with no platform
        // in place.
        scene.Host.RunFor(0.5);
        Assert.All(clicks, i => Assert.True(board.Platforms[i].IsReadyToBallTransition));

        scene.Tap(board.Start);
        scene.Host.RunFor(1);

        Assert.Equal(solved ? 1 : 0, board.Completions);
        Assert.Equal(solved, scene.Heard.Contains("failed") == false);
        // Outlasts the storage's tween of 0.5 s, so Y has reached 5 after a solution; after a
        // failure the storage must not have moved from 0.
        scene.Host.RunFor(0.6);
        Assert.Equal(solved ? 5f : 0f, board.Storage.Position.Y, 3);
        if (!solved)
            // The restart puts every platform back out of place and the ball on the first point.
            Assert.All(board.Platforms, p => Assert.False(p.IsCorrectPosition || p.IsReadyToBallTransition));
        // After a failure the ball waits on the first point, which rides with the start platform out of place.
        Assert.Equal(solved ? new Vector3(8f, 0f, 0f) : new Vector3(1f, 0f, 2f), board.Ball.Position);
    }

    [Fact]
    public void Clicks_during_the_run_are_ignored_and_each_restart_moves_every_platform_once_with_colours_kept()
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene);
        // Taken before any move, so that the same array can show both that button and platform
        // match pair by pair and that the restart leaves the colours alone.
        var colours = board.Buttons.Select(board.Glow).ToArray();
        Assert.Equal(colours, board.Platforms.Select(board.Glow));
        Assert.Equal(2, colours.Distinct().Count());
        // Opening the puzzle puts the platforms out of place without raising the move event.
        Assert.Empty(scene.Heard);

        scene.Tap(board.Buttons[0]);
        scene.Tap(board.Start);
        scene.Tap(board.Buttons[1]);    // refused: the ball moves
        Assert.False(board.Platforms[1].IsBusy);
        scene.Host.RunFor(1);

        // The first move is the tap on button 0. Platform 1 never slid in, as its tap was refused,
        // so the run fails, and the restart then raises one move for each of the two platforms,
        // including the one that had not moved.
        Assert.Equal(["platform moves", "start", "failed", "platform moves", "platform moves"], scene.Heard);
        Assert.Equal(colours, board.Buttons.Select(board.Glow));
        Assert.All(board.Platforms, p => Assert.False(p.IsReadyToBallTransition));
    }

    [Fact]
    public void Too_few_colours_log_an_error_and_the_start_is_refused()
    {
        using var scene = new PuzzleScene();
        // One colour cannot tell two pairs apart; the error is logged while the board is being set
        // up, before any tap.
        var board = new Board(scene, colours: 1);
        Assert.Contains(scene.Host.Log.Of(LogLevel.Error), e => e.Message == "Not enough colors...");

        scene.Tap(board.Buttons[0]);
        scene.Host.RunFor(0.3);
        Assert.True(board.Platforms[0].IsReadyToBallTransition);    // the buttons still slide their platforms
        scene.Tap(board.Start);
        scene.Host.RunFor(1);

        // Only the click itself is heard: the ball never runs, so there is neither a failure nor a
        // restart, and the slide of platform 0 raises no move event here.
        Assert.Equal(["start"], scene.Heard);
        Assert.Equal(0, board.Completions);
    }

    /// <summary>
    /// Builds the step on an inactive object so that both references are set before it becomes
    /// active. The caller starts the step itself, which lets a test arrange the platforms first.
    /// </summary>
    private static (ColoredPlatformsTutorialStep, ClickAnimationImitation) Step(Board board)
    {
        var imitation = new GameObject("Tap hint").AddComponent<ClickAnimationImitation>();
        var stepObject = new GameObject("Platforms step");
        stepObject.SetActive(false);
        var step = stepObject.AddComponent<ColoredPlatformsTutorialStep>().Set("_coloredPlatformsManager", board.Manager)
            .Set("_clickAnimationImitation", imitation);
        stepObject.SetActive(true);
        return (step, imitation);
    }

    [Fact]
    public void The_tutorial_step_teaches_each_platform_after_the_last_arrived_then_the_start_button()
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene);
        var (step, imitation) = Step(board);

        step.StartStep();
        // Only the button being taught accepts clicks, so the tap on button 1 below must leave its
        // platform still.
        Assert.Equal([true, false], board.Buttons.Select(b => b.IsInteractible));
        scene.Tap(board.Buttons[1]);
        Assert.False(board.Platforms[1].IsBusy);
        scene.Tap(board.Buttons[0]);
        Assert.False(imitation.IsWorking);
        Assert.False(board.Buttons[1].IsInteractible);    // not before the first platform has arrived
        // The arrival of platform 0, not the tap on its button, hands the lesson over to button 1
        // and brings the hint back.
        scene.Host.RunFor(0.3);
        Assert.Equal([false, true], board.Buttons.Select(b => b.IsInteractible));
        Assert.True(imitation.IsWorking);
        scene.Tap(board.Buttons[1]);
        scene.Host.RunFor(0.3);
        // Both platforms are in place now, so the hint is working for the start button.
        Assert.True(imitation.IsWorking);

        scene.Tap(board.Start);
        Assert.False(imitation.IsWorking);
        scene.Host.RunFor(1);
        // The step completes through the ball's run, not through the tap on the start, and then
        // gives back the buttons it had locked.
        Assert.True(step.IsComplete);
        Assert.All(board.Buttons, b => Assert.True(b.IsInteractible));
    }

    [Fact]
    public void The_tutorial_step_points_straight_at_the_start_when_every_platform_is_in_place()
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene);
        scene.Tap(board.Buttons[0]);
        scene.Tap(board.Buttons[1]);
        scene.Host.RunFor(0.3);
        // Created only after both platforms have arrived, so StartStep finds nothing left to
        // teach, locks no button and goes straight to the start.
        var (step, imitation) = Step(board);

        step.StartStep();
        Assert.All(board.Buttons, b => Assert.True(b.IsInteractible));
        Assert.True(imitation.IsWorking);
        scene.Tap(board.Start);
        Assert.False(imitation.IsWorking);
    }
}
