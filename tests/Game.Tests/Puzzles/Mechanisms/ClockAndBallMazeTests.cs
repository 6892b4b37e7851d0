/*
 * Tests two puzzles that are solved in two parts. For the clock, an item dropped on the face
 * brings out a hand, and both hands must be cranked to their time before the cuckoo and the
 * pickable thing appear. For the ball mazes, finishing the first path hands over to the second,
 * which opens the doors and then frees a hammer. The nested Clock and the Maze method build the
 * parts, the scene helpers play them, and scene.Heard records the order of the events.
 */
using System.Numerics;
using Base;
using Game.Level;
using static Velloray.Game.Tests.Puzzles.Mechanisms.MechanismParts;

namespace Velloray.Game.Tests.Puzzles.Mechanisms;

[Collection(HeadlessCollection.Name)]
public sealed class ClockAndBallMazeTests
{
    private sealed class Clock
    {
        public readonly ClockManager Manager;
        public readonly DropItemTrigger Face;
        public readonly SpinObjectWithConnectPoints Hour, Minute;
        public readonly Animator Cuckoo;
        public readonly Collider Thing;

        /// <summary>
        /// Builds the clock and opens its manager. From then on both hands and the thing are hidden
        /// or disabled until the puzzle brings them out, which the first test checks before it
        /// drops an item.
        /// </summary>
        public Clock(PuzzleScene scene)
        {
            Face = scene.Target("Clock face", new Vector3(0f, 3f, 0f), "Arrow_Hour", "Arrow_Minute", "Arrow_Spare");
            // Each hand's time stands a quarter turn forward from where it is fitted.
            Hour = Spinner("Hour hand", new Vector3(-2f, 0f, 0f), 0f, Point("time", 0.25f, 0.1f));
            Minute = Spinner("Minute hand", new Vector3(2f, 0f, 0f), 0f, Point("time", 0.25f, 0.1f));
            Cuckoo = PuzzleScene.DisabledAnimator("Cuckoo");
            Thing = PuzzleScene.Box("Key", new Vector3(0f, -3f, 0f)).GetComponent<Collider>()!;
            Manager = new GameObject("Clock").AddComponent<ClockManager>().Set("_arrowH", Hour).Set("_arrowM", Minute)
                .Set("_DITArrows", Face).Set("_animCuckoo", Cuckoo).Set("_thingToPick", Thing).Set("_OnComplete", scene.Event("completed"));
            scene.Host.RunFrames(1);
            PuzzleFixtures.Open(Manager);
        }
    }

    /// <summary>
    /// The manager tests only for the hour hand's id and treats the rest as the minute hand. An
    /// item newly accepted by the face would therefore bring out the minute hand.
    /// </summary>
    [Theory]
    [InlineData("Arrow_Hour", true, false)]
    [InlineData("Arrow_Minute", false, true)]
    [InlineData("Arrow_Spare", false, true)]     // any other accepted item is taken for the minute hand
    public void A_fitted_hand_item_shows_the_hour_hand_only_for_its_own_id(string id, bool hour, bool minute)
    {
        using var scene = new PuzzleScene();
        var clock = new Clock(scene);
        Assert.False(clock.Hour.GameObject.ActiveSelf || clock.Minute.GameObject.ActiveSelf || clock.Thing.Enabled);

        scene.Drop(id, clock.Face);

        Assert.Equal(hour, clock.Hour.GameObject.ActiveSelf);
        Assert.Equal(minute, clock.Minute.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each hand locks on its own when it reaches its time, but completion waits for both. The
    /// items are dropped minute first, to show that the order of fitting does not matter.
    /// </summary>
    [Fact]
    public void Both_hands_on_their_time_lock_and_bring_out_the_cuckoo_and_the_thing_a_second_later()
    {
        using var scene = new PuzzleScene();
        var clock = new Clock(scene);
        scene.Drop("Arrow_Minute", clock.Face);
        scene.Drop("Arrow_Hour", clock.Face);

        // Four crank steps make 90 degrees, the quarter turn at which the "time" point stands. The
        // short wait after them gives the hand time to settle and lock.
        Crank(scene, clock.Hour, 4);
        scene.Host.RunFor(0.3);
        Assert.False(clock.Hour.MainCollider!.Enabled);
        // A locked hand must ignore this second crank. If it still turned it would stand near 180
        // instead of 90.
        Crank(scene, clock.Hour, 4);
        Assert.Equal(90f, clock.Hour.Transform.LocalEulerAngles.Z, 1);
        Assert.Empty(scene.Heard);

        Crank(scene, clock.Minute, 4);
        scene.Host.RunFor(0.3);
        Assert.Equal(["completed"], scene.Heard);
        Assert.True(clock.Cuckoo.Enabled);
        // The cuckoo starts with the completion event, while the thing follows a second later:
        // still off 0.3 seconds after the crank, on after 1.1.
        Assert.False(clock.Thing.Enabled);
        scene.Host.RunFor(0.8);
        Assert.True(clock.Thing.Enabled);
    }

    /// <summary>
    /// Builds a straight path from x = -2 to x = 2 at height y, with the ball at its left end. The
    /// points are created left to right, so path index 1, the "End" connect point, is the right
    /// end.
    /// </summary>
    private static LinearPathSliderWithConnectPoints Maze(PuzzleScene scene, string name, float y)
    {
        var root = new GameObject(name + " path");
        foreach (var x in new[] { -2f, 2f })
            new GameObject("Point", root.Transform).Transform.Position = new Vector3(x, y, 0f);
        var ball = new GameObject(name + " ball").Transform;
        ball.Position = new Vector3(-2f, y, 0f);
        // The player drags this separate handle, 1.5 below the path, and not the ball itself.
        var handle = PuzzleScene.Box(name + " handle", new Vector3(0f, y - 1.5f, 0f)).AddComponent<TapObject>();
        var go = new GameObject(name);
        // Kept off until ball, handle, path and connect points are set, so the maze does not
        // become active half wired.
        go.SetActive(false);
        var maze = go.AddComponent<LinearPathSliderWithConnectPoints>()
            .Set("_TargetBall", ball).Set("_InteractCollider", handle).Set("_PathRoot", root.Transform).Set("_InversX", true);
        maze.ConnectPoints = [new LinearPathSliderConnectPoint { Name = "End", PathPointIndex = 1 }];
        go.SetActive(true);
        return maze;
    }

    /// <summary>
    /// Drags to the right from the handle, so y must be the value the maze was built with. The drag
    /// is long enough to carry the ball to the end of its path.
    /// </summary>
    private static void Roll(PuzzleScene scene, LinearPathSliderWithConnectPoints maze, float y) =>
        scene.Toolkit.DragBy(scene.ScreenPoint(new Vector3(0f, y - 1.5f, 0f)), new Vector2(20f, 0f), 40);

    /// <summary>
    /// Checks the hand-over in order: the first maze completes, its ball flies for about a second
    /// to the second ball's place, and only then do the two balls swap visibility. The second maze
    /// then opens the doors, and the hammer becomes pickable when their opening time has passed.
    /// </summary>
    [Fact]
    public void The_first_ball_flies_into_the_second_maze_and_the_second_opens_the_doors_in_the_player_view_before_the_hammer_frees()
    {
        using var scene = new PuzzleScene();
        var human = Maze(scene, "Human maze", 2.5f);
        var bird = Maze(scene, "Bird maze", -1.5f);
        bird.TargetBall.GameObject.SetActive(false);
        var hammer = PuzzleScene.Box("Hammer", new Vector3(3f, -3.5f, 0f)).AddComponent<Item>();
        var doors = new GameObject("Doors").AddComponent<Animator>();
        var controller = new AnimatorController("Doors");
        // The clip lasts one second, which is the time the hammer has to wait after the doors
        // start.
        controller.BaseLayer.AddState("Open", new AnimationClip("Open") { Length = 1f });
        doors.Controller = controller;
        var manager = new GameObject("Ball mazes").AddComponent<BallMazeDoorsManager>().Set("_HumanMaze", human).Set("_BirdMaze", bird)
            .Set("_HammerItem", hammer).Set("_OpenDoorsAnimator", doors)
            .Set("_OnHumanMazeCompleted", scene.Event("human maze")).Set("_OnBirdMazeCompleted", scene.Event("bird maze"));
        scene.Host.RunFrames(1);
        PuzzleFixtures.Open(manager);
        // The animator was left enabled when it was added, so this shows that opening the manager
        // is what holds the doors still and blocks the hammer.
        Assert.False(doors.Enabled || hammer.GetComponent<Collider>()!.Enabled);

        Roll(scene, human, 2.5f);
        Assert.Equal(["human maze"], scene.Heard);
        Assert.True(human.TargetBall.GameObject.ActiveSelf);
        scene.Host.RunFor(1.1);
        Assert.False(human.TargetBall.GameObject.ActiveSelf);
        Assert.True(bird.TargetBall.GameObject.ActiveSelf);
        // The first ball is hidden at the start of the second path, (-2, -1.5), exactly where the
        // second ball appears, so the two look like one ball.
        Assert.Equal(new Vector3(-2f, -1.5f, 0f), human.TargetBall.Position);

        // The second maze is played in the bird view, so the switch back to the player view must
        // come from its completion.
        scene.BirdCamera();
        Roll(scene, bird, -1.5f);
        Assert.Equal(["human maze", "bird maze"], scene.Heard);
        Assert.Equal(BirdMode.CameraMode.Player, BirdMode.Mode);
        Assert.True(doors.Enabled);
        // The drag goes on for a while after the ball's end; the doors' second has not passed yet.
        Assert.False(hammer.GetComponent<Collider>()!.Enabled);
        scene.Host.RunFor(1.1);
        Assert.True(hammer.GetComponent<Collider>()!.Enabled);
    }
}
