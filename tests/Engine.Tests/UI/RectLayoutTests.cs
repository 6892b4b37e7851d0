/*
 * Checks RectTransform placement, canvas scaling, screen point conversion and the safe area
 * against hand-computed rectangles. World rectangles are in screen pixels with the origin at the
 * lower left, while anchored positions and size deltas are in canvas units, which differ once the
 * scale is not 1. Most checks read values right after a change, without running a frame, so the
 * transforms must bring themselves up to date on reading. AssertRect and the tolerance comparers
 * at the end also serve the other layout and image tests.
 */
using System.Numerics;
using Velloray.Engine.UI;

namespace Velloray.Engine.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class RectLayoutTests
{
    [Theory]
    // screen w, h, match, expected scale
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.25f, 1.3333334f)]
    public void The_scaler_blends_width_and_height_on_a_log_scale(int width, int height, float match, float scale)
    {
        using var host = HeadlessHost.Start();
        host.Runtime.Service<ScreenState>().SetSize(width, height);
        var canvas = UiKit.Canvas();
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // Size is in canvas units and PixelRect in pixels: a 540 x 960 screen at scale 0.5 still
        // gives a canvas of 1080 x 1920 units.
        Assert.Equal(new Vector2(width / scale, height / scale), canvas.RectTransform.Size);
        Assert.Equal(new RectF(0, 0, width, height), canvas.PixelRect);
    }

    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta -> screen rect (on a 1080 x 1920 screen at scale 1)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 490f, 935f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 970f, 1850f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -100f, 20f, 50f, 1040f, 1820f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -30f, 0f, 200f, 0f, 1690f, 1080f, 200f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 5f, 5f, 10f, 10f, 275f, 5f, 550f, 970f)]
    public void Anchors_pivot_and_offsets_place_the_rectangle(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var rect = RectTransform.Create("R", canvas.Transform);
        rect.AnchorMin = new Vector2(aMinX, aMinY);
        rect.AnchorMax = new Vector2(aMaxX, aMaxY);
        rect.Pivot = new Vector2(pX, pY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new RectF(x, y, w, h), rect.WorldRect);
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners run clockwise from the lower left.
        Assert.Equal(new Vector3(x, y, 0), corners[0], new Vec3Tolerance());
        Assert.Equal(new Vector3(x, y + h, 0), corners[1], new Vec3Tolerance());
        Assert.Equal(new Vector3(x + w, y + h, 0), corners[2], new Vec3Tolerance());
        Assert.Equal(new Vector3(x + w, y, 0), corners[3], new Vec3Tolerance());
    }

    [Fact]
    public void A_stretched_child_follows_a_screen_resize_and_a_new_match()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var panel = RectTransform.Create("Panel", canvas.Transform);
        panel.StretchToParent();
        panel.OffsetMin = new Vector2(10, 10);
        panel.OffsetMax = new Vector2(-10, -10);
        var corner = RectTransform.Create("Corner", panel);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(1, 1);
        corner.SizeDelta = new Vector2(100, 100);

        // The panel's upper-right corner is at (1070, 1910), and the child hangs from it by its
        // own upper-right corner.
        AssertRect(new RectF(970, 1810, 100, 100), corner.WorldRect);

        host.Runtime.Service<ScreenState>().SetSize(540, 1920);
        // Width match: scale 0.5, the canvas is 1080 x 3840 units.
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        // At scale 0.5 the margin of 10 units becomes 5 pixels and the size of 100 becomes 50.
        AssertRect(new RectF(540 - 5 - 50, 1920 - 5 - 50, 50, 50), corner.WorldRect);

        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
        Assert.Equal(1f, canvas.ScaleFactor, 4);
        AssertRect(new RectF(540 - 10 - 100, 1920 - 10 - 100, 100, 100), corner.WorldRect);
        AssertRect(new RectF(10, 10, 520, 1900), panel.WorldRect);
    }

    [Fact]
    public void Offsets_and_size_helpers_agree_with_anchored_position_and_size_delta()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var rect = RectTransform.Create("R", canvas.Transform);
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.OffsetMin = new Vector2(20, 30);
        rect.OffsetMax = new Vector2(-40, 130);
        // SizeDelta is OffsetMax minus OffsetMin, and the anchored position is OffsetMin plus
        // SizeDelta times the pivot: 20 - 60 x 0.5 = -10 across and 30 + 0 = 30 up.
        Assert.Equal(new Vector2(-60, 100), rect.SizeDelta);
        Assert.Equal(new Vector2(-10, 30), rect.AnchoredPosition);
        AssertRect(new RectF(20, 30, 1020, 100), rect.WorldRect);

        // The anchors stay stretched over 1080 units, so a width of 500 has to be stored as a size
        // delta of -580.
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 500);
        Assert.Equal(500, rect.Size.X, 3);
        rect.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 15, 60);
        // The inset works on the vertical axis alone, so the width of 500 must survive. X is read
        // from the result itself and thus is not checked here.
        AssertRect(new RectF(rect.WorldRect.X, 1920 - 15 - 60, 500, 60), rect.WorldRect);
    }

    [Fact]
    public void Moving_a_rectangle_through_its_transform_updates_its_anchored_position()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var rect = UiKit.Rect("R", canvas.Transform, Vector2.Zero, new Vector2(100, 100));

        rect.Position = new Vector3(100, 200, 0);
        // The rectangle is anchored to the canvas centre at (540, 960), so the anchored position
        // is the distance from there.
        Assert.Equal(new Vector2(100 - 540, 200 - 960), rect.AnchoredPosition);
        // A frame must not put the rectangle back to its earlier anchored position.
        host.RunFrames(1);
        Assert.Equal(new Vector3(100, 200, 0), rect.Position, new Vec3Tolerance());

        // Re-parenting keeps the place on screen by default, and the layout values otherwise.
        var other = UiKit.Rect("Other", canvas.Transform, new Vector2(200, 0), new Vector2(300, 300));
        rect.SetParent(other);
        Assert.Equal(new Vector3(100, 200, 0), rect.Position, new Vec3Tolerance());
        rect.SetParent(canvas.Transform, worldPositionStays: false);
        // Under the other panel, centred at (740, 960), the anchored position had become (-640,
        // -760). Those numbers are kept under the canvas, so this time the rectangle moves on
        // screen.
        Assert.Equal(new Vector2(100 - 540 - 200, 200 - 960), rect.AnchoredPosition, new Vec2Tolerance());
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_hit_tests()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var rect = UiKit.Rect("R", canvas.Transform, new Vector2(0, 0), new Vector2(200, 100));
        rect.LocalScale = new Vector3(2, 2, 1);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(640, 1010), null, out var local));
        // The point is (100, 50) from the centre on screen; dividing by the scale of 2 gives the
        // local point.
        Assert.Equal(new Vector2(50, 25), local, new Vec2Tolerance());
        // Scaled, the rectangle spans x 340 to 740 and y 860 to 1060, so this is its upper-right
        // corner: the edge counts as inside, and one pixel further does not.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(740, 1060)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(741, 1060)));
        Assert.Equal(new Vector2(540, 960), UiHitTesting.ScreenPointOf(rect.GameObject));
    }

    [Fact]
    public void The_safe_area_is_the_whole_screen_unless_overridden()
    {
        using var host = HeadlessHost.Start();
        Assert.Equal(new RectF(0, 0, 1080, 1920), Screen.SafeArea);
        // The static Screen reads the running host's ScreenState, so the override shows up at
        // once.
        host.Runtime.Service<ScreenState>().SafeAreaOverride = new RectF(0, 60, 1080, 1800);
        Assert.Equal(new RectF(0, 60, 1080, 1800), Screen.SafeArea);
    }

    /// <summary>
    /// Compares each component rounded to two decimals, so small float errors from scaling do not
    /// fail a test.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}

internal sealed class Vec3Tolerance : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-2f;
    /// <summary>
    /// Vectors that count as equal must have equal hashes. Near values could hash differently, so
    /// all share one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

internal sealed class Vec2Tolerance : IEqualityComparer<Vector2>
{
    /// <summary>
    /// Compares by distance, so the error on both axes together must stay below 0.01.
    /// </summary>
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-2f;
    public int GetHashCode(Vector2 v) => 0;
}
