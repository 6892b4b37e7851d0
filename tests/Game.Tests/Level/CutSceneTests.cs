/*
 * Checks cut scenes that borrow the main camera, the letterbox shown with them, and an overrider
 * that pins the camera. Scene builds the shared stage of camera, target and letterbox, and records
 * the events of its cut scenes in Heard, in the order they are raised. A test starts a host,
 * builds the stage, plays or stops a cut scene and runs time on, then compares the camera with its
 * target and Heard with the expected order.
 */
using System.Numerics;
using Game.Level;
using Velloray.Events;

namespace Velloray.Game.Tests.Level;

[Collection(HeadlessCollection.Name)]
public sealed class CutSceneTests
{
    private sealed class Scene
    {
        public readonly Camera Camera;
        public readonly Transform Target;
        public readonly GameAnimations Letterbox;
        public readonly Animator Kashe;
        public readonly List<string> Heard = new();

        public Scene()
        {
            // The tag is how a component with _useMainCamera finds this camera.
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            Camera = camera.AddComponent<Camera>();
            Target = new GameObject("Close view").Transform;
            Target.Position = new Vector3(0f, 2f, 4f);
            Target.Rotation = EulerMath.ToQuaternion(30f, 90f, 0f);
            var letterbox = new GameObject("Letterbox");
            letterbox.SetActive(false);
            Kashe = letterbox.AddComponent<Animator>();
            var controller = new AnimatorController("Letterbox");
            // The flag starts as true, so reading false after waking shows that the letterbox
            // component switched it off itself.
            controller.AddBool("enable", true);
            Kashe.Controller = controller;
            Letterbox = letterbox.AddComponent<GameAnimations>().With(("_CinematicKasheAnimator", Kashe));
            letterbox.SetActive(true);
        }

        public SceneEvent Event(string what)
        {
            var e = new SceneEvent();
            e.AddListener(() => Heard.Add(what));
            return e;
        }

        public PlayableCameraToTarget CutScene(params (string Field, object? Value)[] fields)
        {
            var go = new GameObject("Cut scene");
            go.SetActive(false);
            // Fields given by the test come after the shared ones and can replace them. The object
            // is still inactive, so the cut scene wakes with everything set.
            var cut = go.AddComponent<PlayableCameraToTarget>().With([("_useMainCamera", true), ("_target", Target),
                ("_onPlay", Event("play")), ("_onMovedToTarget", Event("moved")), ("_onMovingBack", Event("back")), ("_onStop", Event("stop")), .. fields]);
            go.SetActive(true);
            return cut;
        }
    }

    [Fact]
    public void The_letterbox_plays_from_any_start_to_any_stop()
    {
        using var host = HeadlessHost.Start();
        var scene = new Scene();
        Assert.Same(scene.Letterbox, GameAnimations.Instance);
        Assert.False(scene.Kashe.GetBool("enable"));
        var helper = new GameObject("Helper").AddComponent<CutSceneHelper>();

        helper.Play();
        Assert.True((scene.Letterbox.PlayingPuzzleCutScene, scene.Kashe.GetBool("enable")) == (true, true));
        // This cut scene was never played: stopping it still ends the letterbox that the helper
        // started.
        scene.CutScene().Stop();
        Assert.True((scene.Letterbox.PlayingPuzzleCutScene, scene.Kashe.GetBool("enable")) == (false, false));

        // A third way to start the letterbox, through the global puzzle event, which the helper's
        // Stop ends as well.
        EventAggregator.PuzzlesEvents.StartPlayingPuzzleCutScene.Invoke(new GameObject("Puzzle").AddComponent<BasePuzzleController>());
        Assert.True(scene.Letterbox.PlayingPuzzleCutScene);
        helper.Stop();
        Assert.False(scene.Letterbox.PlayingPuzzleCutScene);
    }

    [Fact]
    public void A_cut_scene_moves_to_its_target_following_it_stays_and_comes_back_then_ends_the_letterbox()
    {
        using var host = HeadlessHost.Start();
        var scene = new Scene();
        var cut = scene.CutScene();
        var camera = scene.Camera.Transform;
        host.RunFrames(1);

        cut.Play();
        // No wait before moving: the first step is taken in the frame of the call.
        Assert.Equal(["play"], scene.Heard);
        Assert.True(scene.Letterbox.PlayingPuzzleCutScene);
        // The move covers a height of 2 in one second at an even pace, so one frame of it is 2 /
        // 60 = 0.033.
        Assert.Equal(2f / 60f, camera.Position.Y, 3);
        host.RunFor(seconds: 0.5);
        // The first step and 30 more frames make 31 x 2 / 60 = 1.03.
        Assert.Equal(1.03f, camera.Position.Y, 1);

        // The target moves: the camera follows it through the rest of the move and the keep.
        scene.Target.Position = new Vector3(1f, 3f, 4f);
        // About 1.05 seconds after Play: the move of one second is over and the camera now stays
        // with the target.
        host.RunFor(seconds: 0.55);
        Assert.Equal(["play", "moved"], scene.Heard);
        host.RunFor(seconds: 0.5);
        scene.Target.Position = new Vector3(2f, 3f, 4f);
        host.RunFrames(1);
        // Compared exactly, and after a single frame: while it stays, the camera is placed on the
        // target and does not ease after it.
        Assert.Equal(new Vector3(2f, 3f, 4f), camera.Position);
        Assert.True(EulerMath.Angle(scene.Target.Rotation, camera.Rotation) < 0.01f);

        host.RunFor(seconds: 0.6);
        // By now about 2.2 seconds have passed, so the stay is over and the way back has begun.
        Assert.Equal(["play", "moved", "back"], scene.Heard);
        host.RunFor(seconds: 1.1);
        Assert.Equal(["play", "moved", "back", "stop"], scene.Heard);
        // The origin is where the camera stood when Play was called.
        Assert.True(Vector3.Distance(Vector3.Zero, camera.Position) < 1e-4f);
        Assert.False(scene.Letterbox.PlayingPuzzleCutScene);
    }

    [Fact]
    public void A_cut_scene_of_no_time_is_at_its_target_in_one_frame_and_one_stopped_leaves_the_camera_where_it_is()
    {
        using var host = HeadlessHost.Start();
        var scene = new Scene();
        // A move of no time has no length to divide by, yet it still has to wait out its half
        // second before moving.
        var instant = scene.CutScene(("_time", 0f), ("_timeToStartMoving", 0.5f));

        instant.Play();
        host.RunFor(seconds: 0.4);
        Assert.Equal(Vector3.Zero, scene.Camera.Transform.Position);
        host.RunFor(seconds: 0.2);
        Assert.Equal(scene.Target.Position, scene.Camera.Transform.Position);

        instant.Stop();
        var stoppedAt = scene.Camera.Transform.Position;
        host.RunFor(seconds: 3);
        Assert.Equal(stoppedAt, scene.Camera.Transform.Position);
        // Stopped during the stay, the cut scene neither flies back nor raises "back", even three
        // seconds later.
        Assert.Equal(["play", "moved", "stop"], scene.Heard);
    }

    /// <summary>
    /// Drives the camera controller once per frame, in the update phase, so that the overrider has
    /// a moving camera to compete with.
    /// </summary>
    private sealed class LevelUpdate : Behaviour
    {
        public CameraPositionController Positions = null!;

        protected override void Update() => Positions.UpdateController();
    }

    [Fact]
    public void An_overrider_pins_the_camera_over_a_camera_flight_until_it_is_switched_off()
    {
        using var host = HeadlessHost.Start();
        var pin = new GameObject("Pin");
        pin.Transform.Position = new Vector3(5f, 5f, 5f);
        // Woken before the level: it still moves the camera after the level's update.
        var overrider = new GameObject("Overrider").AddComponent<CameraTransfromOverrider>().With(("_useMainCamera", true), ("_target", pin.Transform));
        var positions = LevelParts.CameraPositions("Chest");
        new GameObject("Level").AddComponent<LevelUpdate>().Positions = positions;
        var camera = LevelManager.Instance!.MainCamera;
        // The camera gets its tag only after the overrider has woken, so the overrider has to look
        // it up later than that.
        camera.GameObject.Tag = "MainCamera";
        LevelManager.Instance.CRotate.IsFixed = true;
        // Starts the flight that would carry the camera away from the pin if the overrider did not
        // have the last word in each frame.
        positions.SetCameraPosition("Chest");

        for (var i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            Assert.Equal(pin.Transform.Position, camera.Transform.Position);
        }

        overrider.SetActive(false);
        host.RunFrames(2);
        // Letting go alone would leave the camera standing at the pin; a different position shows
        // that the level moves it again.
        Assert.NotEqual(pin.Transform.Position, camera.Transform.Position);
    }
}
