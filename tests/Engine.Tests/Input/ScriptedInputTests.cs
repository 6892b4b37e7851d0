/*
 * Checks that scripted and raw input reach the game as the right touches, buttons and keys in the
 * right frames, and that an object can be turned into a screen point. InputRecorder writes one
 * line per frame from its Update, so a test compares the whole list and thereby also proves how
 * many frames a gesture took. Some tests use the host's gestures, which run their own frames; the
 * button test sets InputState directly and must run a frame before the game sees the change.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Input;

[Collection(HeadlessCollection.Name)]
public sealed class ScriptedInputTests
{
    // Writes down, each frame, the first touch and the keys and buttons that changed.
    private sealed class InputRecorder : Behaviour
    {
        public readonly List<string> Frames = new();

        protected internal override void Update()
        {
            var parts = new List<string>();
            if (Engine.Input.TouchCount > 0)
            {
                var t = Engine.Input.GetTouch(0);
                parts.Add($"{t.Phase} {t.Position.X:0},{t.Position.Y:0} d{t.DeltaPosition.X:0},{t.DeltaPosition.Y:0}");
            }
            if (Engine.Input.BackPressed)
                parts.Add("back");
            // Keys are written in this fixed order after the touch and the back key, which the
            // expected strings rely on.
            foreach (var key in new[] { KeyCode.Escape, KeyCode.Space })
            {
                if (Engine.Input.GetKeyDown(key))
                    parts.Add(key + " down");
                if (Engine.Input.GetKeyUp(key))
                    parts.Add(key + " up");
            }
            for (var button = 0; button < 3; button++)
                if (Engine.Input.GetMouseButton(button))
                    parts.Add("button " + button);
            // A quiet frame adds an empty string, so an entry's index matches the frame it was
            // written in.
            Frames.Add(string.Join("; ", parts));
        }
    }

    private static InputRecorder Recorder() => new GameObject("Recorder").AddComponent<InputRecorder>();

    [Fact]
    public void A_drag_presses_moves_in_equal_steps_and_releases_at_the_end()
    {
        using var host = HeadlessHost.Start();
        var recorder = Recorder();

        // The way is (60,-60) in 3 frames, so each step is (20,-20). The press frame comes before
        // the moves and the release frame after them, at the end point with no delta and the
        // button already up; the extra frame proves that the touch is gone.
        host.Drag(new Vector2(100, 100), new Vector2(160, 40), frames: 3);
        host.RunFrames(1);

        Assert.Equal(
            [
                "Began 100,100 d0,0; button 0",
                "Moved 120,80 d20,-20; button 0",
                "Moved 140,60 d20,-20; button 0",
                "Moved 160,40 d20,-20; button 0",
                "Ended 160,40 d0,0",
                "",
            ],
            recorder.Frames);
    }

    [Fact]
    public void A_tap_is_a_press_frame_then_a_release_frame()
    {
        using var host = HeadlessHost.Start();
        var recorder = Recorder();

        host.Tap(new Vector2(30, 40));

        Assert.Equal(["Began 30,40 d0,0; button 0", "Ended 30,40 d0,0"], recorder.Frames);
        // The pointer stays where the finger was lifted.
        Assert.Equal(new Vector2(30, 40), Engine.Input.MousePosition);
    }

    [Fact]
    public void A_key_press_is_a_down_frame_then_an_up_frame_and_the_back_key_is_escape()
    {
        using var host = HeadlessHost.Start();
        var recorder = Recorder();

        host.PressKey(KeyCode.Space);
        // The back key shows both as BackPressed and as Escape going down, but its release shows
        // only as Escape going up.
        host.PressBack();

        Assert.Equal(["Space down", "Space up", "back; Escape down", "Escape up"], recorder.Frames);
    }

    [Fact]
    public void The_right_and_middle_buttons_are_buttons_not_fingers_and_the_left_one_is_the_first_pointer()
    {
        using var host = HeadlessHost.Start();
        var recorder = Recorder();
        var input = host.Runtime.Service<InputState>();

        input.SetMouseButton(1, true);
        // Finger 1 is the only touch here, so GetTouch(0) returns it; the index is a place in the
        // list, not a finger id. It must not press button 0, which follows finger 0 alone.
        input.SetPointer(1, true, new Vector2(5, 5));
        host.RunFrames(1);
        Assert.True(Engine.Input.GetMouseButtonDown(1));
        Assert.False(Engine.Input.GetMouseButton(0));
        Assert.False(Engine.Input.GetMouseButton(2));

        input.SetMouseButton(1, false);
        input.SetMouseButton(2, true);
        // Finger 0 now comes first in the list and also counts as the left button and as
        // KeyCode.Mouse0.
        input.SetPointer(0, true, new Vector2(5, 5));
        host.RunFrames(1);
        Assert.True(Engine.Input.GetMouseButtonUp(1));
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Mouse0));
        Assert.Equal(["Began 5,5 d0,0; button 1", "Began 5,5 d0,0; button 0; button 2"], recorder.Frames);
        // Button 0 is driven through SetPointer, so setting it as a mouse button is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetMouseButton(0, true));
    }

    [Fact]
    public void The_screen_point_of_an_object_comes_from_a_resolver_first_then_from_its_collider_through_the_main_camera()
    {
        using var host = HeadlessHost.Start();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var target = new GameObject("Target");
        var box = target.AddComponent<BoxCollider>();
        // The collider's centre is moved off the object's position, so the test can tell which of
        // the two is used.
        box.Center = new Vector3(0, 2, 0);
        var plain = new GameObject("Plain");
        plain.Transform.Position = new Vector3(0, -2, 0);

        var boxPoint = camera.WorldToScreenPoint(new Vector3(0, 2, 0));
        Assert.Equal(new Vector2(boxPoint.X, boxPoint.Y), host.ScreenPointOf(target));
        // An object without a collider falls back to its own position. Screen Y grows upwards, so
        // a point below the camera's axis lies under half the height.
        Assert.True(host.ScreenPointOf(plain).Y < Screen.Height / 2f);

        // A resolver that returns null passes the object on to the collider and position rules.
        Func<GameObject, Vector2?> resolver = o => o == target ? new Vector2(7, 8) : null;
        HeadlessHost.ScreenPointResolvers.Add(resolver);
        try
        {
            Assert.Equal(new Vector2(7, 8), host.ScreenPointOf(target));
            Assert.NotEqual(new Vector2(7, 8), host.ScreenPointOf(plain));
        }
        finally
        {
            // The list is static and outlives the host, so a resolver left in it would change the
            // points other tests get.
            HeadlessHost.ScreenPointResolvers.Remove(resolver);
        }

        // The camera stands at z = -10 and looks towards positive z, so z = -20 is behind it and
        // has no screen point.
        plain.Transform.Position = new Vector3(0, 0, -20);
        Assert.Throws<InvalidOperationException>(() => host.ScreenPointOf(plain));
    }
}
