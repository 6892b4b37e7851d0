/*
 * Tests the tutorial pointers: how they are created and removed, how the ring changes size, and
 * how a pointer travels between points A and B. Pointers opens the level windows and returns the
 * tutorial window's manager, which creates every pointer used here. A pointer moves only when the
 * test calls UpdatePosition or UpdateSize, so the tests alternate those calls with single frames
 * and read the position after a known number of steps.
 */
using System.Numerics;
using Game.UI;
using Game.UI.Implementations.Windows;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Content.Tests.UI;
using Velloray.Content.UI;
using LoopType = Game.UI.Implementations.Windows.Tutorial.LoopType;

namespace Velloray.Content.Tests.Tutorial;

[Collection(HeadlessCollection.Name)]
public sealed class IndicatorTests
{
    /// <summary>
    /// The level windows must be loaded, shown and run for a frame before the tutorial window is
    /// asked for its manager.
    /// </summary>
    private static IndicatorsManager Pointers(HeadlessHost host, UIManager manager)
    {
        manager.LoadLevelWindows();
        manager.ShowLevelWindows();
        host.RunFrames(1);
        return manager.GetWindowAsType<TutorialWindow>(WindowType.Tutorial)!.IndicatorsManager;
    }

    private static Vector2 At(UIIndicatorAB pointer) => new(pointer.rectTransform.Position.X, pointer.rectTransform.Position.Y);

    [Fact]
    public void A_new_pointer_waits_off_screen_and_a_ring_pulses_on_the_named_curves_or_the_default()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        var pointers = Pointers(host, manager);

        var unnamed = pointers.CreateSingleMaskedIndicator("NoSuchCurve", "NorThis");
        var named = pointers.CreateSingleMaskedIndicator("MaskIndicatorSize", "DefaultMaskSize");
        // Twice the screen's width and height lies outside the visible area, so a pointer isn't
        // seen before it is given a place.
        Assert.Equal(new Vector3(2f * Screen.Width, 2f * Screen.Height, 0f), unnamed.rectTransform.Position);

        host.RunFrames(1);
        unnamed.UpdateSize(1f, LoopType.OneDirection);
        named.UpdateSize(1f, LoopType.OneDirection);
        // Unknown curve names fall back to a default that leaves ring and hand at the plain
        // pointer size, while the named curve makes the ring wider.
        Assert.Equal(TutorialWindowLayout.PointerSize, unnamed.rectTransform.Size.X);
        Assert.Equal(TutorialWindowLayout.PointerSize, unnamed.IndicatorGraphics.Size.X);
        Assert.True(named.rectTransform.Size.X > named.IndicatorGraphics.Size.X, "the ring is wider than the hand inside it");
    }

    [Fact]
    public void A_pointer_is_removed_once()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        var pointers = Pointers(host, manager);
        var ring = pointers.CreateSingleMaskedIndicator("MaskIndicatorSize", "DefaultMaskSize");

        Assert.True(pointers.RemoveSingleMaskedIndicator(ring));
        Assert.False(pointers.RemoveSingleMaskedIndicator(ring));
        // Null is answered with false, like a pointer that has already been removed.
        Assert.False(pointers.RemoveIndicatorAB(null));
        // The object is checked only after a frame has run, which gives its destruction time to
        // take effect.
        host.RunFrames(1);
        Assert.False(ring.gameObject.IsAlive());
    }

    [Fact]
    public void A_one_direction_run_backwards_starts_at_b_and_jumps_back_to_b_after_reaching_a()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        var run = Pointers(host, manager).CreateIndicatorAB();
        run.SetPositionA(new Vector2(100f, 100f));
        run.SetPositionB(new Vector2(300f, 100f));

        // The first update comes before any frame has passed and already places the pointer at B,
        // the starting end for a negative speed.
        run.UpdatePosition(-1f, LoopType.OneDirection);
        Assert.Equal(new Vector2(300f, 100f), At(run));
        for (var i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            run.UpdatePosition(-1f, LoopType.OneDirection);
        }
        // Thirty frames cover half of the way from 300 to 100, so a full pass takes sixty.
        Assert.Equal(200f, At(run).X, 0);
        for (var i = 0; i < 31; i++)
        {
            host.RunFrames(1);
            run.UpdatePosition(-1f, LoopType.OneDirection);
        }
        // After 61 frames the pass is over: the pointer is back at 300 instead of resting at A,
        // which is at 100.
        Assert.Equal(300f, At(run).X, 0);
    }

    [Fact]
    public void A_ping_pong_run_goes_to_b_and_back_in_two_seconds_then_rests_at_a_for_two()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        var run = Pointers(host, manager).CreateIndicatorAB();
        run.SetPositionA(Vector2.Zero);
        run.SetPositionB(new Vector2(600f, 0f));
        var xs = new List<float>();
        host.RunFrames(1);
        // Five seconds cover one whole cycle of four, two moving and two resting, and the start of
        // the next.
        for (var i = 0; i < 5 * HeadlessHost.FramesPerSecond; i++)
        {
            run.UpdatePosition(1f, LoopType.PingPong);
            xs.Add(At(run).X);
            host.RunFrames(1);
        }

        // One sample is taken per frame, so index 59 is the end of the first second, at B. By 122
        // the pointer is back at A, and 179 and 225 fall within the rest. The next run starts near
        // 240, so by 269 it is about halfway to B, well past 200.
        Assert.Equal(600f, xs[59], 0);
        Assert.Equal(0f, xs[122], 0);
        Assert.Equal(0f, xs[179], 0);
        Assert.Equal(0f, xs[225], 0);
        Assert.True(xs[269] > 200f, "the next run has begun");
    }
}
