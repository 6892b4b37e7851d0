/*
 * Checks how mouse input becomes the engine's pointer, scroll and touches, including two-finger
 * pinches made from the wheel or a modified drag. The nested Mouse feeds one frame of input to
 * MouseGestures and then runs one engine frame on a headless host, after which the tests read the
 * static engine Input. Gestures last over several frames, so the order and number of Frame calls
 * are part of each case. The last test stands apart and checks only the conversion from window to
 * render coordinates.
 */
using System.Numerics;
using Velloray.Engine.Raylib.Input;
using Velloray.Engine.Raylib.Tests.Support;
using EngineInput = Velloray.Engine.Input;

namespace Velloray.Engine.Raylib.Tests.Input;

[Collection(WindowCollection.Name)]
public sealed class MouseGesturesTests
{
    private const float ScreenHeight = 960f;
    private static readonly Vector2 Cursor = new(270f, 400f);

    private sealed class Mouse : IDisposable
    {
        private readonly HeadlessHost _host = HeadlessHost.Start();
        private readonly MouseGestures _gestures;

        public Mouse() => _gestures = new MouseGestures(_host.Runtime.Service<InputState>());

        /// <summary>
        /// The changes are the left button's presses (true) and releases (false) in the order they
        /// happened; null means the button did not change, so a held button stays held.
        /// </summary>
        public void Frame(Vector2 position, bool[]? changes = null, bool modifier = false, float wheel = 0f)
        {
            _gestures.Update(changes ?? Array.Empty<bool>(), position, modifier, wheel, ScreenHeight);
            _host.RunFrames(1);
        }

        public void Dispose() => _host.Dispose();
    }

    /// <summary>
    /// Demands exactly two touches first, so a missing or an extra finger fails here and not as an
    /// odd distance.
    /// </summary>
    private static float FingerDistance()
    {
        Assert.Equal(2, EngineInput.TouchCount);
        return Vector2.Distance(EngineInput.GetTouch(0).Position, EngineInput.GetTouch(1).Position);
    }

    [Fact]
    public void A_click_within_one_frame_is_a_press_then_a_release_of_the_first_finger()
    {
        using var mouse = new Mouse();

        mouse.Frame(Cursor, new[] { true, false });
        Assert.True(EngineInput.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, EngineInput.GetTouch(0).Phase);
        Assert.Equal(Cursor, EngineInput.GetTouch(0).Position);

        // No new change is passed: the release from the click is held back one frame, so the press
        // is seen before it.
        mouse.Frame(Cursor);
        Assert.True(EngineInput.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, EngineInput.GetTouch(0).Phase);
    }

    [Fact]
    public void The_cursor_moves_the_pointer_without_a_press_and_drags_it_with_one()
    {
        using var mouse = new Mouse();

        mouse.Frame(new Vector2(10f, 20f));
        Assert.Equal(new Vector2(10f, 20f), EngineInput.MousePosition);
        Assert.Equal(0, EngineInput.TouchCount);

        mouse.Frame(new Vector2(10f, 20f), new[] { true });
        // The button is still held, so the move from (10, 20) to (40, 60) drags the touch by (30,
        // 40).
        mouse.Frame(new Vector2(40f, 60f));
        var touch = EngineInput.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, touch.Phase);
        Assert.Equal(new Vector2(30f, 40f), touch.DeltaPosition);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(3f)]
    public void The_wheel_scrolls_and_pinches_two_fingers_around_the_cursor_then_lifts_them(float wheel)
    {
        using var mouse = new Mouse();
        var start = MouseGestures.BaseSpread * ScreenHeight;

        mouse.Frame(Cursor, wheel: wheel);
        Assert.Equal(wheel, EngineInput.MouseScrollDelta);
        Assert.All(EngineInput.Touches, t => Assert.Equal(TouchPhase.Began, t.Phase));
        Assert.Equal(start, FingerDistance(), 3);
        Assert.Equal(Cursor, (EngineInput.GetTouch(0).Position + EngineInput.GetTouch(1).Position) / 2f);

        // The frame with the wheel only puts the fingers down; the spread then changes over
        // WheelPinchFrames frames. A negative wheel brings the fingers together, and 3 moves them
        // three times as far as 1.
        for (var i = 0; i < MouseGestures.WheelPinchFrames; i++)
        {
            mouse.Frame(Cursor);
            Assert.All(EngineInput.Touches, t => Assert.Equal(TouchPhase.Moved, t.Phase));
        }
        Assert.Equal(start + wheel * MouseGestures.SpreadPerWheelStep * ScreenHeight, FingerDistance(), 3);
        Assert.Equal(0f, EngineInput.MouseScrollDelta);

        // The lift takes a frame of its own, reported as Ended, before the touches disappear in
        // the next.
        mouse.Frame(Cursor);
        Assert.All(EngineInput.Touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        mouse.Frame(Cursor);
        Assert.Equal(0, EngineInput.TouchCount);
    }

    [Fact]
    public void A_ctrl_or_alt_drag_pinches_instead_of_pressing_drag_up_to_spread()
    {
        using var mouse = new Mouse();
        var start = MouseGestures.BaseSpread * ScreenHeight;

        mouse.Frame(Cursor, new[] { true }, modifier: true);
        Assert.False(EngineInput.GetMouseButton(0));
        Assert.Equal(start, FingerDistance(), 3);

        // Moving up 50 pixels widens the gap by 100, twice the cursor's travel.
        mouse.Frame(Cursor + new Vector2(0f, 50f), modifier: true);
        Assert.Equal(start + 100f, FingerDistance(), 3);
        // The modifier is released here and the pinch goes on. The distance counts from where the
        // drag began: 50 below that point gives start - 100, whatever the frame before had.
        mouse.Frame(Cursor + new Vector2(0f, -50f));
        Assert.Equal(start - 100f, FingerDistance(), 3);

        // Letting go lifts both fingers but gives no mouse-up, since the button never went down
        // for the engine.
        mouse.Frame(Cursor, new[] { false });
        Assert.All(EngineInput.Touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Assert.False(EngineInput.GetMouseButtonUp(0));
    }

    [Fact]
    public void The_wheel_while_the_button_is_held_only_scrolls()
    {
        using var mouse = new Mouse();

        // Finger 0 is already down, so the wheel must not add pinch fingers to it.
        mouse.Frame(Cursor, new[] { true });
        mouse.Frame(Cursor, wheel: 1f);

        Assert.Equal(1f, EngineInput.MouseScrollDelta);
        Assert.Equal(1, EngineInput.TouchCount);
        Assert.Equal(0, EngineInput.GetTouch(0).FingerId);
    }

    /// <summary>
    /// The y axis is flipped and both axes scaled by render size over window size. In the last case
    /// the scale is 2: x = 100 * 2 = 200 and y = (960 - 200) * 2 = 1520.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 540f, 960f, 100f, 760f)]
    [InlineData(0f, 0f, 540f, 960f, 0f, 960f)]
    [InlineData(270f, 480f, 540f, 960f, 270f, 480f)]
    [InlineData(100f, 200f, 1080f, 1920f, 200f, 1520f)]
    public void Window_cursor_positions_become_render_pixels_from_the_bottom_left(float mx, float my, float renderW, float renderH, float ex, float ey)
    {
        var screen = new Vector2(540f, 960f);

        var p = WindowInput.ToScreenPixels(new Vector2(mx, my), screen, new Vector2(renderW, renderH));

        Assert.Equal(new Vector2(ex, ey), p);
    }
}
