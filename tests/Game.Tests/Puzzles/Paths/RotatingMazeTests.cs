/*
 * Tests a maze whose block is tilted by a program of left and right symbols while a ball travels
 * along linked points. Maze builds six points, the buttons, the display, the camera move and the
 * hint, then opens the manager; the tests enter programs through taps. A left symbol adds 90° to
 * the tilt and a right one subtracts 90°, and the link whose angle equals the total decides the
 * next point. The run ends at the finish, a failure, a hole or the last symbol, and the tests read
 * the outcome from the ball, the display, the log and the camera target.
 */
using System.Numerics;
using Base;
using Game.Level;
using ButtonType = Game.Level.RotatingMazeButton.ButtonType;
using PointType = Game.Level.RotatingMazePoint.PointType;

namespace Velloray.Game.Tests.Puzzles.Paths;

[Collection(HeadlessCollection.Name)]
public sealed class RotatingMazeTests
{
    /// <summary>
    /// Points on the block's tipping axis, so that the turns leave them in place: start → (0°) A; A → (90°) B, (−90°) a
    /// hole; B → (180°) the finish, (0°) a failure point. Programs of two symbols start by themselves; the hint wants
    /// left, left.
    /// </summary>
    private sealed class Maze
    {
        public readonly RotatingMazeManager Manager;
        public readonly Transform Block, Ball, Display, Camera;
        /// <summary>
        /// Indices are used as names in the tests: 0 start, 1 A, 2 B, 3 hole, 4 finish, 5 failure.
        /// </summary>
        public readonly RotatingMazePoint[] Points;
        public readonly Dictionary<ButtonType, RotatingMazeButton> Buttons = new();

        public Maze(PuzzleScene scene)
        {
            var root = new GameObject("Rotating maze");
            root.SetActive(false);
            Block = new GameObject("Block", root.Transform).Transform;
            var pointsRoot = new GameObject("Points", Block).Transform;
            var types = new[] { PointType.Movement, PointType.Movement, PointType.Movement, PointType.Hole, PointType.Finish, PointType.Failed };
            Points = types.Select((t, i) =>
            {
                var go = ToolkitScene.Box(new[] { "Start", "A", "B", "Hole", "Finish", "Fail" }[i], new Vector3(-3f + i, 0f, 0f), 0.5f, pointsRoot);
                // Colliders start switched off, so finding the hole's collider on later shows that
                // the ball fell in.
                go.GetComponent<BoxCollider>()!.Enabled = false;
                var point = go.AddComponent<RotatingMazePoint>();
                point.Type = t;
                return point;
            }).ToArray();
            RotatingMazePoint.NexPoint To(float angle, int point) => new() { PlatformAngle = angle, Point = Points[point] };
            // Links can be made only now, since they point forward to later entries of Points. The
            // first one needs 0°, so the ball reaches A before any symbol has tilted the block.
            Points[0].Points = [To(0f, 1)];
            Points[1].Points = [To(90f, 2), To(-90f, 3)];
            Points[2].Points = [To(180f, 4), To(0f, 5)];
            Ball = new GameObject("Ball", root.Transform).Transform;
            Ball.Position = Points[0].Transform.Position;
            Display = new GameObject("Display", root.Transform).Transform;
            Camera = new GameObject("Camera target", root.Transform).Transform;
            var cameraMove = root.AddComponent<TweenMovementHelper>().Set("_Target", Camera).Set("_EndPosition", new Vector3(0f, 5f, 0f))
                .Set("_Duration", 0.1f);
            // False stands for left in this code: the hint event is expected for LL and for no
            // other program tested.
            var hint = root.AddComponent<RotatingMazeHintHelper>().Set("_CorrectCode", new[] { false, false })
                .Set("_OnCompleted", scene.Event("hint matched"));
            // With a length of 2, the second symbol starts the run; a shorter program needs the
            // start button.
            Manager = root.AddComponent<RotatingMazeManager>().Set("_RotatingPlatform", Block).Set("_RotatingDuration", 0.1f)
                .Set("_MovingObject", Ball).Set("_MovementDuration", 0.2f).Set("_MazePointsRoot", pointsRoot).Set("_CodeDisplayLenght", 2)
                .Set("_CodeDisplayRoot", Display).Set("_RightImagePrefab", GameObject.CreateTemplate("Right symbol"))
                .Set("_LeftImagePrefab", GameObject.CreateTemplate("Left symbol")).Set("_CameraMove", cameraMove).Set("_HintHelper", hint)
                .Set("_onButtonClick", scene.Event("button"));
            // Made after the manager because each button holds a reference to it. The enum value
            // sets the place, two units apart, so no two buttons overlap under the pointer.
            foreach (var type in Enum.GetValues<ButtonType>())
                Buttons[type] = ToolkitScene.Box(type + " button", new Vector3(-3f + 2f * (int)type, -3f, 0f), parent: root.Transform)
                    .AddComponent<RotatingMazeButton>().Set("_Type", type).Set("_Manager", Manager);
            root.SetActive(true);
            PuzzleFixtures.Open(Manager);
        }

        public void Press(PuzzleScene scene, ButtonType type)
        {
            scene.Tap(Buttons[type]);
            // Outlasts the button's press animation, during which another press on it would be
            // ignored.
            scene.Host.RunFor(0.3);
        }

        public void Enter(PuzzleScene scene, string program)
        {
            // Any character other than L is entered as right.
            foreach (var symbol in program)
                Press(scene, symbol == 'L' ? ButtonType.EnterRotatingLeft : ButtonType.EnterRotatingRight);
        }
    }

    [Theory]
    [InlineData("LL", false, 4, "finish")]   // the second symbol starts the run by itself
    [InlineData("LR", false, 0, "fail")]
    [InlineData("R", true, 3, "hole")]
    [InlineData("L", true, 0, null)]        // out of symbols at B: reset
    public void The_total_tilt_picks_each_next_point_until_a_finish_a_failure_a_hole_or_the_end_of_the_program(string program,
        bool pressStart, int point, string? logged)
    {
        using var scene = new PuzzleScene();
        var maze = new Maze(scene);
        maze.Enter(scene, program);
        // Read while a full program has only just begun to run, before a failure can reset the
        // display.
        Assert.Equal(program.Length, maze.Display.ChildCount);
        if (pressStart)
            maze.Press(scene, ButtonType.StartMove);
        // Leaves ample room: the longest run has three moves of 0.2 s and two turns of 0.1 s, plus
        // the reset where there is one.
        scene.Host.RunFor(3);

        // Keeps only the three outcome words and drops other log entries; a repeated word would
        // appear once.
        var messages = scene.Host.Log.Entries.Select(e => e.Message).Intersect(new[] { "finish", "fail", "hole" }).ToArray();
        // For LL the tilt goes 90°, 180° and picks the finish; for LR it goes 90°, 0° and picks
        // the failure point; R gives -90°, the hole. L stops at B with nothing left to run and
        // logs none of them.
        Assert.Equal(logged is null ? [] : [logged], messages);
        if (point == 3)
            Assert.Equal(maze.Points[3].Transform.Position + maze.Points[3].Transform.Right * 0.0333f, maze.Ball.Position);
        else
            Assert.Equal(maze.Points[point].Transform.Position, maze.Ball.Position);
        Assert.Equal(point == 3, maze.Points[3].GetComponent<BoxCollider>()!.Enabled);
        // The camera target rises to its end height of 5 only at the finish.
        Assert.Equal(point == 4 ? 5f : 0f, maze.Camera.Position.Y, 3);
        // A reset clears the display and sets the block straight again.
        Assert.Equal(point is 0 ? 0 : program.Length, maze.Display.ChildCount);
        if (point is 0)
            Assert.Equal(Quaternion.Identity, maze.Block.LocalRotation);
        Assert.Equal(program == "LL", scene.Heard.Contains("hint matched"));
    }

    [Fact]
    public void A_finished_maze_ignores_every_button_and_a_hole_refuses_symbols_and_starts_until_a_reset()
    {
        using var scene = new PuzzleScene();
        var maze = new Maze(scene);
        maze.Enter(scene, "R");
        maze.Press(scene, ButtonType.StartMove);
        scene.Host.RunFor(2);
        maze.Enter(scene, "L");
        maze.Press(scene, ButtonType.StartMove);
        scene.Host.RunFor(2);
        // Still the one symbol entered before the fall: the hole neither cleared the display nor
        // accepted the new one.
        Assert.Equal(1, maze.Display.ChildCount);

        maze.Manager.Reset();
        // The ball is back at the start only after a while, so the next program waits for it.
        scene.Host.RunFor(1.1);
        Assert.Equal(maze.Points[0].Transform.Position, maze.Ball.Position);
        maze.Enter(scene, "LL");
        scene.Host.RunFor(3);
        // Taken after the finish, so the comparison below covers only presses on the solved maze,
        // the reset button included.
        var clicks = scene.Count("button");
        maze.Enter(scene, "L");
        maze.Press(scene, ButtonType.ResetRotatingCode);
        scene.Host.RunFor(1.1);

        Assert.Equal(clicks, scene.Count("button"));
        Assert.Equal(maze.Points[4].Transform.Position, maze.Ball.Position);
    }

    [Fact]
    public void A_button_in_its_press_animation_ignores_a_second_press()
    {
        using var scene = new PuzzleScene();
        var maze = new Maze(scene);
        scene.Tap(maze.Buttons[ButtonType.EnterRotatingLeft]);
        // No time is run between the two taps, so this one falls into the animation of the first
        // and adds no symbol.
        scene.Tap(maze.Buttons[ButtonType.EnterRotatingLeft]);
        Assert.Equal(1, maze.Display.ChildCount);
        scene.Host.RunFor(0.3);
        scene.Tap(maze.Buttons[ButtonType.EnterRotatingRight]);
        // Once the animation is over a press counts again, and its symbol is on the display at
        // once, without waiting.
        Assert.Equal(2, maze.Display.ChildCount);
    }
}
