/*
 * Drives sliders, buttons, toggles, scroll lists and scrollbars with a simulated pointer or wheel
 * in a headless engine and checks the values, tints and positions that result. Each test starts a
 * host, builds its controls and then puts a TestPointer on that host. Pointer actions and the
 * host's RunFor and RunFrames calls advance the frames in which input, fades and glides take
 * effect. Expected numbers are screen pixels with y pointing up, worked out from the sizes set in
 * MakeSlider, MakeList and MakeBar.
 */
using System.Numerics;
using Velloray.Engine.UI;

namespace Velloray.Engine.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class ControlTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// Builds a 400 by 40 slider centred on the screen. Fill and handle each sit in an area
    /// stretched over the track, because the slider places them through their anchors, as fractions
    /// of that area; the handle adds 40 pixels of its own width.
    /// </summary>
    private static Slider MakeSlider(out RectTransform fill, out RectTransform handle)
    {
        var canvas = UiKit.Canvas();
        var background = UiKit.Image("Slider", canvas.Transform, Vector2.Zero, new Vector2(400, 40));
        var slider = background.Add<Slider>();
        var fillArea = RectTransform.Create("Fill Area", background.Transform);
        fillArea.StretchToParent();
        fill = RectTransform.Create("Fill", fillArea);
        fill.SizeDelta = Vector2.Zero;
        fill.GameObject.AddComponent<Image>();
        var handleArea = RectTransform.Create("Handle Area", background.Transform);
        handleArea.StretchToParent();
        handle = RectTransform.Create("Handle", handleArea);
        handle.SizeDelta = new Vector2(40, 0);
        handle.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_reports_each_new_value()
    {
        using var host = HeadlessHost.Start();
        var slider = MakeSlider(out var fill, out var handle);
        var values = new List<float>();
        slider.ValueChanged += values.Add;
        var pointer = new TestPointer(host);

        // Pressing the track jumps there; the slider spans x 340..740.
        pointer.Press(new Vector2(440, 960));
        Assert.Equal(0.25f, slider.Value, 3);
        pointer.MoveTo(new Vector2(640, 960), frames: 4);
        Assert.Equal(0.75f, slider.Value, 3);
        pointer.MoveTo(new Vector2(900, 960));
        Assert.Equal(1f, slider.Value);
        pointer.Release();
        Assert.Equal(1f, values[^1]);
        // The number of reports depends on how many frames the moves take, so only a lower bound
        // is checked: press, move and overshoot.
        Assert.True(values.Count >= 3);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);

        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        // Rounds to 3, which is 0.3 of the range 0 to 10. The handle's centre is then at 340 + 0.3
        // * 400 = 460, and its left edge 20 less.
        slider.Value = 3.4f;
        Assert.Equal(3f, slider.Value);
        RectLayoutTests.AssertRect(new RectF(340 + 120 - 20, 940, 40, 40), handle.WorldRect);
        slider.Direction = Slider.SliderDirection.RightToLeft;
        Assert.Equal(new Vector2(0.7f, 0), fill.AnchorMin, new Vec2Tolerance());
    }

    /// <summary>
    /// At 0.5 the handle covers x 520 to 560, so a press at 555 grabs it 15 pixels off centre;
    /// taken as a track press it would give 215 / 400 = 0.5375. The offset is kept while dragging,
    /// so 40 pixels of travel add 40 / 400 = 0.1.
    /// </summary>
    [Fact]
    public void Grabbing_the_handle_does_not_jump_the_value()
    {
        using var host = HeadlessHost.Start();
        var slider = MakeSlider(out _, out _);
        slider.Value = 0.5f;
        var pointer = new TestPointer(host);
        pointer.Press(new Vector2(555, 960));
        Assert.Equal(0.5f, slider.Value, 3);
        pointer.MoveTo(new Vector2(595, 960), frames: 2);
        Assert.Equal(0.6f, slider.Value, 3);
        pointer.Release();
    }

    [Fact]
    public void A_button_tints_its_graphic_with_the_colour_of_each_state()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var image = UiKit.Image("Button", canvas.Transform, Vector2.Zero, new Vector2(300, 120));
        var button = image.Add<Button>();
        var colors = ColorBlock.Default with { HighlightedColor = Color.Yellow, PressedColor = Color.Red, SelectedColor = Color.Green, DisabledColor = Color.Blue };
        button.Colors = colors;
        var pointer = new TestPointer(host);

        pointer.Hover(Centre);
        host.RunFor(colors.FadeDuration / 2);
        Assert.InRange(image.CanvasTint.B, 0.2f, 0.8f);
        host.RunFor(colors.FadeDuration);
        AssertColor(Color.Yellow, image.CanvasTint);
        pointer.Press(Centre);
        host.RunFor(0.2);
        AssertColor(Color.Red, image.CanvasTint);
        // The pointer still hovers over the button, yet green is expected: the press selected it,
        // and the selected state outranks the highlighted one.
        pointer.Release();
        host.RunFor(0.2);
        AssertColor(Color.Green, image.CanvasTint);
        button.Interactable = false;
        host.RunFor(0.2);
        AssertColor(Color.Blue, image.CanvasTint);
        // Moving away first rules out the highlight colour. White instead of green then shows that
        // the button lost its selection while disabled.
        pointer.Hover(new Vector2(10, 10));
        button.Interactable = true;
        host.RunFor(0.2);
        AssertColor(Color.White, image.CanvasTint);
    }

    /// <summary>
    /// Sums the differences of the four channels, so the tolerance applies to the whole colour, not
    /// to each channel.
    /// </summary>
    private static void AssertColor(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) + MathF.Abs(expected.A - actual.A) < 1e-3f,
            $"expected {expected}, got {actual}");

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var group = canvas.Add<ToggleGroup>();
        var a = UiKit.Image("A", canvas.Transform, new Vector2(-200, 0), new Vector2(100, 100)).Add<Toggle>();
        var b = UiKit.Image("B", canvas.Transform, new Vector2(200, 0), new Vector2(100, 100)).Add<Toggle>();
        var check = UiKit.Image("Check", a.Transform, Vector2.Zero, new Vector2(50, 50));
        a.Graphic = check;
        Assert.Equal(0f, check.CanvasTint.A);
        a.Group = group;
        b.Group = group;
        // Switched on before the listeners are attached, so this change stays out of the recorded
        // list.
        a.IsOn = true;
        var changes = new List<(string, bool)>();
        a.ValueChanged += v => changes.Add(("A", v));
        b.ValueChanged += v => changes.Add(("B", v));
        var pointer = new TestPointer(host);

        pointer.Tap(Centre + new Vector2(200, 0));
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        // A reports before B, so a listener on B finds the old toggle already off.
        Assert.Equal([("A", false), ("B", true)], changes);
        pointer.Tap(Centre + new Vector2(200, 0));
        Assert.True(b.IsOn);

        group.AllowSwitchOff = true;
        pointer.Tap(Centre + new Vector2(200, 0));
        Assert.False(b.IsOn);
        host.RunFor(0.2);
        Assert.Equal(0f, check.CanvasTint.A);
    }

    /// <summary>
    /// Builds a 400 by 400 view over content 2000 tall that hangs from the view's top edge.
    /// AnchoredPosition.Y is therefore the distance scrolled, from 0 at the top to 2000 - 400 =
    /// 1600 at the bottom, while VerticalNormalizedPosition runs from 1 down to 0.
    /// </summary>
    private static ScrollRect MakeList(out RectTransform content)
    {
        var canvas = UiKit.Canvas();
        var view = UiKit.Image("View", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        view.Add<RectMask2D>();
        var scroll = view.Add<ScrollRect>();
        content = RectTransform.Create("Content", view.Transform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 2000);
        for (var i = 0; i < 20; i++)
        {
            var item = UiKit.Image("Item " + i, content, Vector2.Zero, new Vector2(380, 90));
            item.RectTransform.AnchorMin = item.RectTransform.AnchorMax = new Vector2(0.5f, 1);
            item.RectTransform.AnchoredPosition = new Vector2(0, -50 - 100 * i);
        }
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>
    /// Setting VerticalNormalizedPosition must clear the velocity, or the glide would carry the
    /// content away from the position just set. At 0.5 that position is half of 1600, so 800.
    /// </summary>
    [Fact]
    public void A_flung_list_keeps_gliding_slows_down_and_stops_when_the_position_is_set()
    {
        using var host = HeadlessHost.Start();
        var scroll = MakeList(out var content);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        var pointer = new TestPointer(host);

        pointer.Press(Centre + new Vector2(0, -150));
        pointer.MoveTo(Centre + new Vector2(0, 150), frames: 6);
        var afterDrag = content.AnchoredPosition.Y;
        Assert.True(afterDrag > 200, $"dragged to {afterDrag}");
        pointer.Release();
        var speed = scroll.Velocity.Y;
        Assert.True(speed > 1000, $"speed {speed}");

        host.RunFor(0.25);
        Assert.True(content.AnchoredPosition.Y > afterDrag + 50);
        Assert.True(scroll.Velocity.Y < speed);

        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var placed = content.AnchoredPosition.Y;
        Assert.Equal(800f, placed, 1);
        host.RunFor(0.5);
        Assert.Equal(placed, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);

        // Long enough, the glide dies out on its own.
        scroll.Velocity = new Vector2(0, 500);
        host.RunFor(5);
        // Compared with exact zero, so slowing by a factor each frame is not enough: a small
        // remaining speed has to be cut off.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void An_elastic_list_springs_back_and_a_clamped_one_never_leaves_its_ends()
    {
        using var host = HeadlessHost.Start();
        var scroll = MakeList(out var content);
        var pointer = new TestPointer(host);

        pointer.Press(Centre);
        pointer.MoveTo(Centre + new Vector2(0, -300), frames: 3);
        Assert.True(content.AnchoredPosition.Y < 0 && content.AnchoredPosition.Y > -300, "rubber band pulls less than the finger");
        pointer.Release();
        host.RunFor(1);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0);

        scroll.MovementType = ScrollRect.MovementKind.Clamped;
        pointer.Press(Centre);
        pointer.MoveTo(Centre + new Vector2(0, -300), frames: 3);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        pointer.Release();
    }

    /// <summary>
    /// The item travels with the content during the drag, so the pointer can still be over the
    /// button at the release. The click has to be withheld because a drag began, not because the
    /// pointer left.
    /// </summary>
    [Fact]
    public void A_button_inside_a_list_is_clicked_by_a_tap_but_not_by_a_scroll()
    {
        using var host = HeadlessHost.Start();
        MakeList(out var content);
        var button = content.GetChild(1).GameObject.AddComponent<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        var itemCentre = UiHitTesting.ScreenPointOf(button.GameObject)!.Value;
        var pointer = new TestPointer(host);

        pointer.Tap(itemCentre);
        Assert.Equal(1, clicks);
        pointer.Drag(itemCentre, itemCentre + new Vector2(0, 100));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Wheel movement takes effect when the next frame runs, hence a RunFrames(1) after each
    /// AddScroll. One unit moves the content by ScrollSensitivity pixels, and negative amounts
    /// raise AnchoredPosition.Y.
    /// </summary>
    [Fact]
    public void The_wheel_over_a_list_scrolls_it_by_steps_stops_its_glide_and_stays_inside_its_ends()
    {
        using var host = HeadlessHost.Start();
        var scroll = MakeList(out var content);
        var input = host.Runtime.Service<InputState>();
        var pointer = new TestPointer(host);
        pointer.Hover(Centre);

        // Toward the user: further down the list.
        input.AddScroll(-2f);
        host.RunFrames(1);
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 1);

        scroll.Velocity = new Vector2(0, 3000);
        input.AddScroll(1f);
        host.RunFrames(1);
        Assert.Equal(scroll.ScrollSensitivity, content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // Away from the user past the top: the list stops at its top, with no spring.
        input.AddScroll(5f);
        host.RunFrames(1);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        host.RunFor(0.5);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);

        // Counts on 100 steps covering the whole 1600 pixels, which needs a ScrollSensitivity of
        // at least 16; whatever is left over is cut at the end.
        input.AddScroll(-100f);
        host.RunFrames(1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // Off the list the wheel does nothing to it.
        var bottom = content.AnchoredPosition.Y;
        // From the bottom a positive wheel step has room to move the list, so an unchanged
        // position means that the wheel was ignored.
        pointer.Hover(new Vector2(20, 20));
        input.AddScroll(3f);
        host.RunFrames(1);
        Assert.Equal(bottom, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_row_scrolls_sideways_with_the_wheel()
    {
        using var host = HeadlessHost.Start();
        var scroll = MakeList(out var content);
        scroll.Vertical = false;
        scroll.Horizontal = true;
        // Anchored at its left middle, the row starts at X 0 and goes negative as later content
        // moves in.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(2000, 400);
        new TestPointer(host).Hover(Centre);

        host.Runtime.Service<InputState>().AddScroll(-1f);
        host.RunFrames(1);
        Assert.Equal(-scroll.ScrollSensitivity, content.AnchoredPosition.X, 1);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Places the bar beside the view as its sibling, because as a child it would be clipped by the
    /// view's RectMask2D. BottomToTop puts value 1 at the top, which matches
    /// VerticalNormalizedPosition. The handle has no size of its own, as the bar sets its extent.
    /// </summary>
    private static Scrollbar MakeBar(ScrollRect scroll, out RectTransform handle)
    {
        var track = UiKit.Image("Bar", scroll.Transform.Parent!, new Vector2(210, 0), new Vector2(20, 400));
        var bar = track.Add<Scrollbar>();
        handle = RectTransform.Create("Handle", track.Transform);
        handle.SizeDelta = Vector2.Zero;
        handle.GameObject.AddComponent<Image>();
        bar.HandleRect = handle;
        bar.Direction = Scrollbar.ScrollbarDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        return bar;
    }

    /// <summary>
    /// The handle takes 400 / 2000 of the track, 80 of its 400 pixels, and has 320 left to travel.
    /// A page is one handle length, so it changes the value by 80 / 320 = 0.25.
    /// </summary>
    [Fact]
    public void Pressing_the_track_pages_toward_the_pointer_while_held_and_grabbing_the_handle_does_not_jump()
    {
        using var host = HeadlessHost.Start();
        var scroll = MakeList(out _);
        var bar = MakeBar(scroll, out var handle);
        host.RunFrames(1);
        // Track x 740..760, y 760..1160; the handle (a fifth of it) starts at the top; a page is a quarter of the value.
        var pointer = new TestPointer(host);

        pointer.Press(new Vector2(750, 770));
        Assert.Equal(0.75f, bar.Value, 3);
        Assert.Equal(0.75f, scroll.VerticalNormalizedPosition, 3);
        // Ends just short of the repeat delay; the next run goes 0.05 seconds past it, enough for
        // one more page.
        host.RunFor(Scrollbar.RepeatDelay - 0.05);
        Assert.Equal(0.75f, bar.Value, 3);
        host.RunFor(0.1);
        Assert.Equal(0.5f, bar.Value, 3);
        host.RunFor(1);
        // Paging stops once the handle covers the pointer.
        Assert.Equal(0f, bar.Value, 3);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(handle, pointer.Position));
        pointer.Release();

        pointer.Press(new Vector2(750, 1000));
        Assert.Equal(0.25f, bar.Value, 3);
        pointer.Release();

        // The handle now covers y 920 to 1000, so a press at 975 grabs it. The value then changes
        // by pixels over the 320 of free travel, not over the track's 400.
        bar.Value = 0.5f;
        pointer.Press(new Vector2(750, 975));
        Assert.Equal(0.5f, bar.Value, 3);
        pointer.MoveTo(new Vector2(750, 1035), frames: 3);
        Assert.Equal(0.5f + 60f / 320f, bar.Value, 3);
        pointer.Release();
    }

    /// <summary>
    /// The two directions differ in timing: the list follows the bar at once, while the bar is
    /// given a frame to pick up the list's position.
    /// </summary>
    [Fact]
    public void A_scrollbar_moves_the_list_and_follows_it()
    {
        using var host = HeadlessHost.Start();
        var scroll = MakeList(out _);
        var bar = MakeBar(scroll, out _);
        host.RunFrames(1);
        Assert.Equal(0.2f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);

        bar.Value = 0.5f;
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 0f;
        host.RunFrames(1);
        Assert.Equal(0f, bar.Value, 3);
    }
}
