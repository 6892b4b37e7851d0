/*
 * Checks how pointer input becomes touch, tap and drag events in TouchHandler, a per-frame
 * velocity in TouchVelocity and recognized gestures in FingersGestures. The tests listen to these,
 * feed pointer positions through the host or InputState, and compare what was heard or measured
 * after the frames have run. StartWithTouchLog hooks TouchHandler.Update to the per-frame event
 * and logs its events in order. Gesture tests subscribe first and then start the loop through
 * RunGesturesInAFrame.
 */
using System.Numerics;
using Base;
using Velloray.Engine.Hosting;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests.Toolkit;

[Collection(HeadlessCollection.Name)]
public sealed class TouchInputTests
{
    /// <summary>
    /// The screen size matters because drag amounts are logged relative to it. The invariant format
    /// keeps the decimal point the same under any system culture.
    /// </summary>
    private static (HeadlessHost Host, List<string> Heard) StartWithTouchLog(int width = 1080, int height = 1920)
    {
        var host = HeadlessHost.Start();
        host.SetScreenSize(width, height);
        var heard = new List<string>();
        OnApplicationEventsChecker.onUpdate += TouchHandler.Update;
        TouchHandler.onTouch += () => heard.Add("touch");
        TouchHandler.onUnTouch += () => heard.Add("untouch");
        TouchHandler.onTapSceen += () => heard.Add("tap");
        TouchHandler.onDraging += d => heard.Add(FormattableString.Invariant($"drag {d.X:0.####} {d.Y:0.####}"));
        return (host, heard);
    }

    // The start-up sequence starts the loop inside a frame, so its turns resume on the main thread.
    private static void RunGesturesInAFrame(HeadlessHost host)
    {
        // Declared before it is assigned so that the lambda can unsubscribe itself. Left
        // subscribed, it would call Run again in the next frame, and Run throws while the loop is
        // running.
        Action? once = null;
        once = () =>
        {
            OnApplicationEventsChecker.onUpdate -= once;
            FingersGestures.Run();
        };
        OnApplicationEventsChecker.onUpdate += once;
        host.RunFrames(1);
        Assert.True(FingersGestures.IsRunning);
    }

    [Fact]
    public void A_touch_that_never_moves_more_than_the_threshold_is_a_tap()
    {
        var (host, heard) = StartWithTouchLog();
        using var _ = host;

        host.Press(new Vector2(500, 500));
        // A shift of 0.05 pixels on each axis stays under the drag threshold, so the touch still
        // counts as a tap.
        host.MoveTo(new Vector2(500.05f, 500.05f));
        host.Release();

        Assert.Equal(["touch", "tap", "untouch"], heard);
    }

    [Fact]
    public void Once_a_touch_drags_every_later_movement_is_a_drag_and_its_end_is_no_tap()
    {
        var (host, heard) = StartWithTouchLog(width: 1000, height: 500);
        using var _ = host;

        host.Press(new Vector2(100, 100));
        // Ten pixels to the right on a screen 1000 wide are logged as -10 / 1000 = -0.01: the drag
        // is the reversed movement.
        host.MoveTo(new Vector2(110, 100));
        // As small as the movement that still passes for a tap, but here the touch is already
        // dragging. It comes to about 0.00005, at the edge of the four logged decimals, so only
        // the prefix is checked.
        host.MoveTo(new Vector2(110.05f, 100));
        host.Release();
        host.RunFrames(1);

        Assert.Equal(4, heard.Count);
        Assert.Equal("touch", heard[0]);
        Assert.Equal("drag -0.01 0", heard[1]);
        Assert.StartsWith("drag", heard[2]);
        Assert.Equal("untouch", heard[3]);
        Assert.Equal(Vector2.Zero, TouchHandler.CurrentCursorPos);
    }

    [Fact]
    public void A_cancelled_touch_ends_the_touch_without_a_tap_and_the_next_touch_starts_fresh()
    {
        var (host, heard) = StartWithTouchLog();
        using var _ = host;

        host.Press(new Vector2(100, 100));
        host.MoveTo(new Vector2(140, 100));
        // Ends the touch without a release, after it has already dragged. The tap that follows
        // shows that the dragging state does not carry over.
        host.Runtime.Service<InputState>().CancelPointer(0);
        host.RunFrames(1);
        host.Tap(new Vector2(300, 300));

        Assert.Equal("touch", heard[0]);
        Assert.StartsWith("drag", heard[1]);
        Assert.Equal(["untouch", "touch", "tap", "untouch"], heard[2..]);
    }

    [Fact]
    public void Touch_velocity_is_the_reversed_movement_scaled_to_the_standard_longer_side()
    {
        using var host = HeadlessHost.Start();
        host.SetScreenSize(2400, 1080);
        var velocity = new GameObject("Touch").AddComponent<TouchVelocity>();
        host.RunFrames(1);

        host.Press(new Vector2(500, 500));
        Assert.Equal(Vector2.Zero, velocity.CurrentTouchVelocity);
        // The movement (10, -5) is reversed to (-10, 5) and scaled by 1920 / 2400 = 0.8, which
        // gives (-8, 4).
        host.MoveTo(new Vector2(510, 495));
        Assert.Equal(new Vector2(-8, 4), velocity.CurrentTouchVelocity);
        // The finger is still down but does not move in this frame, so the velocity falls back to
        // zero.
        host.RunFrames(1);
        Assert.Equal(Vector2.Zero, velocity.CurrentTouchVelocity);
        Assert.Same(velocity, TouchVelocity.Instance);
    }

    [Fact]
    public void A_selected_interface_element_stops_the_touch_velocity_from_the_next_frame()
    {
        using var host = HeadlessHost.Start();
        var velocity = new GameObject("Touch").AddComponent<TouchVelocity>();
        host.Press(new Vector2(500, 500));

        EventSystem.Current.SetSelectedGameObject(new GameObject("Selected button"));
        // The selection is already set, yet this move still yields a velocity. OverUI turns true
        // in the same frame, and the next move is the first to be stopped.
        host.MoveTo(new Vector2(520, 500));
        Assert.NotEqual(Vector2.Zero, velocity.CurrentTouchVelocity);
        Assert.True(velocity.OverUI);

        host.MoveTo(new Vector2(540, 500));
        Assert.Equal(Vector2.Zero, velocity.CurrentTouchVelocity);
    }

    [Fact]
    public void The_one_finger_gesture_is_raised_in_each_frame_the_finger_moves_far_enough_below_its_start()
    {
        using var host = HeadlessHost.Start();
        var heard = new List<AbstractFingersGuesture.Types>();
        FingersGestures.onRecognized += heard.Add;
        RunGesturesInAFrame(host);
        // A second Run while the loop is active must throw.
        Assert.Equal("FingersGestures IsRunning == true", Assert.Throws<InvalidOperationException>(FingersGestures.Run).Message);

        host.Press(new Vector2(500, 800));
        // 50 pixels below the start is not far enough, while 150 is. The three resting frames
        // after that add nothing, and 10 more pixels down raise the gesture again because the
        // finger is still far below its start.
        host.MoveTo(new Vector2(500, 750));
        Assert.Empty(heard);
        host.MoveTo(new Vector2(500, 650));
        host.RunFrames(3);
        Assert.Single(heard);
        host.MoveTo(new Vector2(500, 640));
        host.RunFrames(1);

        Assert.Equal([AbstractFingersGuesture.Types.OneFingersDown, AbstractFingersGuesture.Types.OneFingersDown], heard);
    }

    [Fact]
    public void The_two_finger_gesture_needs_both_fingers_moving_down_in_the_same_frame()
    {
        using var host = HeadlessHost.Start();
        var input = host.Runtime.Service<InputState>();
        var heard = new List<AbstractFingersGuesture.Types>();
        // Other recognized gestures are ignored, so they cannot disturb the count.
        FingersGestures.onRecognized += t => { if (t == AbstractFingersGuesture.Types.TwoFingersDown) heard.Add(t); };
        RunGesturesInAFrame(host);

        input.SetPointer(0, true, new Vector2(300, 800));
        input.SetPointer(1, true, new Vector2(600, 800));
        host.RunFrames(2);
        // Each finger drops by 150 pixels, but in different frames, so nothing is raised although
        // both end far below their starts.
        input.SetPointer(0, true, new Vector2(300, 650));
        host.RunFrames(2);
        input.SetPointer(1, true, new Vector2(600, 650));
        host.RunFrames(2);
        Assert.Empty(heard);

        // Only 10 pixels more, but now both fingers move in the same frame. The second frame run
        // afterwards has no movement and adds no further entry.
        input.SetPointer(0, true, new Vector2(300, 640));
        input.SetPointer(1, true, new Vector2(600, 640));
        host.RunFrames(2);
        Assert.Single(heard);
    }
}
