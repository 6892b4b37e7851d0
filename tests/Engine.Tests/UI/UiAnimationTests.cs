/*
 * Checks that animation clips and tweens reach interface components and that layout, geometry and
 * group fading follow the new values. One test samples a clip at a chosen time, the other lets
 * tweens run on the host's clock. Expected screen positions start from the screen centre at (540,
 * 960).
 */
using System.Numerics;
using Velloray.Engine.UI;

namespace Velloray.Engine.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class UiAnimationTests
{
    [Fact]
    public void A_clip_drives_the_alpha_fill_colour_position_and_scale_of_interface_elements()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var window = UiKit.Rect("Window", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        var group = window.Add<CanvasGroup>();
        var bar = UiKit.Image("Bar", window, Vector2.Zero, new Vector2(200, 100));
        bar.Type = Image.ImageType.Filled;
        bar.FillMethod = Image.FillMethodType.Horizontal;
        var clip = new AnimationClip("Show");
        // An empty path means the sampled object itself; "Bar" below names its child.
        clip.SetCurve("", typeof(CanvasGroup), "Alpha", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, -200f, 1f, 0f));
        clip.SetCurve("Bar", typeof(Image), "FillAmount", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("Bar", typeof(Image), "Color.a", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("Bar", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 1f, 1f, 2f));

        clip.SampleAnimation(window.GameObject, 0.5f);
        host.RunFrames(1);

        Assert.Equal(0.5f, group.Alpha, 4);
        // The bar has no group of its own, so the 0.5 comes down from the window's.
        Assert.Equal(0.5f, host.Runtime.Service<UiSystem>().BuildDrawList().Single(i => i.Graphic == bar).GroupAlpha, 4);
        Assert.Equal(-100f, window.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, bar.Color.A, 4);
        // Half of the 200 by 100 image is filled; the animated scale does not enter the geometry's
        // own area.
        Assert.Equal(200 * 100 * 0.5f, bar.GetGeometry().Area, 0);
        // At half time the scale is 1.5, so the bar is 300 wide and starts at 540 - 150 = 390. The
        // window has moved down by 100, which puts the lower edge at 960 - 100 - 50 = 810. The
        // fill amount does not shrink the rectangle.
        RectLayoutTests.AssertRect(new RectF(540 - 150, 960 - 100 - 50, 300, 100), bar.RectTransform.WorldRect);
    }

    [Fact]
    public void Tweens_fade_a_group_fill_an_image_and_move_a_rectangle_on_the_clock()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var image = UiKit.Image("Timer", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        image.Type = Image.ImageType.Filled;
        var group = image.Add<CanvasGroup>();
        group.Alpha = 0f;
        Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, 1f);
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, 0f, 1f);
        Tweens.LocalMove(image.Transform, image.Transform.LocalPosition + new Vector3(300, 0, 0), 1f);

        // Runs a little past the one-second tweens, so the checks see their end values.
        host.RunFor(1.1);

        Assert.Equal(1f, group.Alpha, 4);
        Assert.Equal(0f, image.GetGeometry().Area, 1);
        Assert.Equal(300f, image.RectTransform.AnchoredPosition.X, 1);
        // Hit testing must see the move too: 540 + 300 = 840.
        Assert.Equal(new Vector2(840, 960), UiHitTesting.ScreenPointOf(image.GameObject)!.Value, new Vec2Tolerance());
    }
}
