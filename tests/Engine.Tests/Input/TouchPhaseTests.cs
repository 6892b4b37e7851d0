/*
 * Checks how InputState turns raw pointer and key reports into per-frame phases. Reports set
 * between frames are only seen by the game once a frame runs, so each test sets the state, runs a
 * frame and then reads Input. A press and a release must each get a frame of their own, even when
 * both arrive before the first one. Finger 0 also acts as the left mouse button, which some tests
 * check beside the touch.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Input;

[Collection(HeadlessCollection.Name)]
public sealed class TouchPhaseTests
{
    [Fact]
    public void A_press_and_release_between_two_frames_still_gives_a_began_frame_then_an_ended_frame()
    {
        using var host = HeadlessHost.Start();
        var input = host.Runtime.Service<InputState>();
        input.SetPointer(0, true, new Vector2(10, 20));
        // Both reports arrive before any frame. The release is held back: frame one shows Began,
        // frame two Ended, and by frame three the touch is gone.
        input.SetPointer(0, false, new Vector2(10, 20));
        host.RunFrames(1);
        Assert.Equal(TouchPhase.Began, Engine.Input.GetTouch(0).Phase);
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        host.RunFrames(1);
        Assert.Equal(TouchPhase.Ended, Engine.Input.GetTouch(0).Phase);
        Assert.True(Engine.Input.GetMouseButtonUp(0));
        host.RunFrames(1);
        Assert.Equal(0, Engine.Input.TouchCount);
    }

    [Fact]
    public void A_held_pointer_is_moved_or_stationary_with_its_movement()
    {
        using var host = HeadlessHost.Start();
        var input = host.Runtime.Service<InputState>();
        input.SetPointer(0, true, new Vector2(10, 20));
        host.RunFrames(1);
        // The delta is measured against the last frame's position: (15-10, 18-20) = (5,-2).
        input.SetPointer(0, true, new Vector2(15, 18));
        host.RunFrames(1);
        var t = Engine.Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.Phase);
        Assert.Equal(new Vector2(5, -2), t.DeltaPosition);
        // No new report came for this frame, so the held finger is Stationary, not Moved.
        host.RunFrames(1);
        Assert.Equal(TouchPhase.Stationary, Engine.Input.GetTouch(0).Phase);
    }

    [Fact]
    public void A_touch_the_window_loses_ends_as_canceled_and_counts_as_the_button_going_up()
    {
        using var host = HeadlessHost.Start();
        var input = host.Runtime.Service<InputState>();
        input.SetPointer(0, true, new Vector2(10, 20));
        host.RunFrames(1);
        // A cancel carries no position, so the touch ends at the last one known.
        input.CancelPointer(0);
        host.RunFrames(1);

        var t = Engine.Input.GetTouch(0);
        Assert.Equal((TouchPhase.Canceled, new Vector2(10, 20)), (t.Phase, t.Position));
        Assert.True(Engine.Input.GetMouseButtonUp(0));
        Assert.False(Engine.Input.GetMouseButton(0));
        host.RunFrames(1);
        Assert.Equal(0, Engine.Input.TouchCount);
    }

    [Fact]
    public void Every_finger_is_a_touch_in_finger_order_until_multi_touch_is_switched_off()
    {
        using var host = HeadlessHost.Start();
        var input = host.Runtime.Service<InputState>();
        // Finger 1 is reported first on purpose: the list is ordered by finger id, not by arrival.
        input.SetPointer(1, true, new Vector2(300, 400));
        input.SetPointer(0, true, new Vector2(10, 20));
        host.RunFrames(1);
        Assert.Equal([(0, TouchPhase.Began), (1, TouchPhase.Began)], Engine.Input.Touches.Select(t => (t.FingerId, t.Phase)));

        input.SetPointer(1, true, new Vector2(310, 400));
        host.RunFrames(1);
        Assert.Equal([(0, TouchPhase.Stationary), (1, TouchPhase.Moved)], Engine.Input.Touches.Select(t => (t.FingerId, t.Phase)));

        // Both fingers are still down, but only finger 0 is now shown to the game.
        Engine.Input.MultiTouchEnabled = false;
        host.RunFrames(1);
        Assert.Equal(1, Engine.Input.TouchCount);
        Assert.Equal(0, Engine.Input.GetTouch(0).FingerId);

        input.SetPointer(0, false, new Vector2(10, 20));
        // Finger 1 was held all along and takes over as the single touch once finger 0 has gone.
        host.RunFrames(2);
        Assert.Equal(1, Engine.Input.TouchCount);
        Assert.Equal(1, Engine.Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void Keys_latch_a_press_and_release_between_frames()
    {
        using var host = HeadlessHost.Start();
        var input = host.Runtime.Service<InputState>();
        input.SetKey(KeyCode.Escape, true);
        // The key is up again before the frame runs, yet the press must be seen in the first frame
        // and the release in the second.
        input.SetKey(KeyCode.Escape, false);
        host.RunFrames(1);
        Assert.True(Engine.Input.BackPressed);
        host.RunFrames(1);
        Assert.False(Engine.Input.BackPressed);
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Escape));
    }
}
