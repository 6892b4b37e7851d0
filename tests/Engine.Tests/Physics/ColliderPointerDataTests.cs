/*
 * Checks the data that collider drag events carry and which camera those events are seen through.
 * DragRecorder sits on a box, lists the calls with their deltas and, inside each drag call, checks
 * that ray, position and collider agree. The host's gestures each run frames, so the expected
 * lists follow frame by frame from the script. The last test places two cameras over two distant
 * boxes and switches between them with Camera.EventCamera.
 */
using System.Numerics;
using static Velloray.Engine.Tests.Physics.PhysicsScene;

namespace Velloray.Engine.Tests.Physics;

[Collection(HeadlessCollection.Name)]
public sealed class ColliderPointerDataTests
{
    private sealed class DragRecorder : Behaviour, IColliderPointerHandler
    {
        public readonly List<string> Calls = new();
        public readonly List<ColliderPointerEventData> Seen = new();
        /// <summary>
        /// Over comes once for each frame the pointer is on the collider, so it is counted here and
        /// kept out of Calls.
        /// </summary>
        public int Overs;

        public void OnPointerRelease() => Calls.Add("Release");

        public void OnPointerClick() => Calls.Add("Click");

        public void OnPointerOver(ColliderPointerEventData data) => Overs++;

        public void OnPointerDragBegin(ColliderPointerEventData data) => Record("Begin", data);

        public void OnPointerDrag(ColliderPointerEventData data) => Record("Drag", data);

        public void OnPointerDragEnd(ColliderPointerEventData data) => Record("End", data);

        /// <summary>
        /// The delta goes into the text, so one list proves both the order and the movement. Enter
        /// and Press are not recorded, which is why the expected lists start later than the press.
        /// </summary>
        private void Record(string what, ColliderPointerEventData data)
        {
            Calls.Add($"{what}({data.Delta.X:0},{data.Delta.Y:0})");
            // Where the ray goes is where the pointer is, through the camera the pointer is seen through.
            var screen = data.Camera.WorldToScreenPoint(data.Ray.Origin + data.Ray.Direction * 10f);
            Assert.Equal(data.Position.X, screen.X, 0.5f);
            Assert.Equal(data.Position.Y, screen.Y, 0.5f);
            Assert.Same(this.GetComponent<Collider>(), data.Collider);
        }
    }

    [Fact]
    public void A_drag_on_a_collider_begins_follows_every_frame_with_its_delta_and_ends_before_the_release()
    {
        using var host = HeadlessHost.Start();
        MainCamera(new Vector3(0, 0, -10));
        var box = Box("Box", Vector3.Zero, size: 4f);
        var recorder = box.GameObject.AddComponent<DragRecorder>();
        var start = host.ScreenPointOf(box.GameObject);

        host.Press(start);
        host.RunFrames(1);
        host.MoveTo(start + new Vector2(30, 0));
        host.MoveTo(start + new Vector2(30, -20));
        host.RunFrames(1);
        host.Release();

        // The first move gives Begin and Drag in the same frame with the same delta. The still
        // frame gives Drag(0,0), so a drag goes on without movement. The pointer is still over the
        // box at the release, so a click follows even after a drag.
        Assert.Equal(["Begin(30,0)", "Drag(30,0)", "Drag(0,-20)", "Drag(0,0)", "End(0,0)", "Release", "Click"], recorder.Calls);
        // Press, still frame, two moves, still frame and release make six frames over the box.
        Assert.Equal(6, recorder.Overs);
    }

    [Fact]
    public void A_press_and_release_without_moving_is_no_drag_and_a_canceled_drag_ends_without_a_click()
    {
        using var host = HeadlessHost.Start();
        MainCamera(new Vector3(0, 0, -10));
        var box = Box("Box", Vector3.Zero, size: 4f);
        var recorder = box.GameObject.AddComponent<DragRecorder>();

        host.Tap(box.GameObject);
        Assert.Equal(["Release", "Click"], recorder.Calls);

        recorder.Calls.Clear();
        host.Press(box.GameObject);
        // The press alone starts no drag; this move of 15 pixels does.
        host.MoveTo(host.ScreenPointOf(box.GameObject) + new Vector2(0, 15));
        host.CancelTouch();
        Assert.Equal(["Begin(0,15)", "Drag(0,15)", "End(0,0)", "Release"], recorder.Calls);
    }

    [Fact]
    public void Collider_events_are_seen_through_the_camera_the_game_names_until_it_is_switched_off()
    {
        using var host = HeadlessHost.Start();
        var main = MainCamera(new Vector3(0, 0, -10));
        var birdObject = new GameObject("Bird Camera");
        birdObject.Transform.Position = new Vector3(100, 0, -10);
        var bird = birdObject.AddComponent<Camera>();
        var calls = new List<string>();
        Box("Near", Vector3.Zero, size: 2f).GameObject.AddComponent<CallbackRecorder>().Calls = calls;
        Box("Far", new Vector3(100, 0, 0), size: 2f).GameObject.AddComponent<CallbackRecorder>().Calls = calls;
        // Each camera has one box straight ahead, so the same screen point hits Near or Far
        // depending on the camera alone.
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Assert.Same(main, Camera.EventCamera);

        Camera.EventCamera = bird;
        host.Tap(centre);
        Assert.Equal(["Far.Enter", "Far.Press", "Far.Release", "Far.Click"], calls);

        calls.Clear();
        // EventCamera falls back to the main camera without being assigned again.
        bird.Enabled = false;
        Assert.Same(main, Camera.EventCamera);
        host.Tap(centre);
        // The pointer was still resting on Far after the first tap, so Far hears its exit before
        // Near is entered.
        Assert.Equal(["Far.Exit", "Near.Enter", "Near.Press", "Near.Release", "Near.Click"], calls);
    }
}
