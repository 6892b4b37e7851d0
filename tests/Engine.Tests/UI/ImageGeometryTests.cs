/*
 * Checks the meshes that Image and RawImage produce for fills, slicing, aspect fitting and
 * tinting. Each test starts a HeadlessHost before it builds a canvas, sets properties on the
 * image, then reads GetGeometry() with no frame run in between; only the cross-fade test advances
 * time. Fill tests get their image from Filled, and Covers tells whether a point lies in the
 * resulting triangles. Vertex positions are relative to the image, with (0, 0) at its centre.
 */
using System.Numerics;
using Velloray.Engine.UI;

namespace Velloray.Engine.Tests.UI;

/// <summary>
/// Tests in one xunit collection do not run in parallel with each other, so the hosts started here
/// do not overlap.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class ImageGeometryTests
{
    /// <summary>
    /// The 200 x 100 size gives local x from -100 to 100 and y from -50 to 50. Expected areas,
    /// texture coordinates and probe points in the tests are written for that size, so change them
    /// together. The sides differ, so a mix-up of width and height shows in the results.
    /// </summary>
    private static Image Filled(HeadlessHost host, Image.FillMethodType method, int origin, float amount, bool clockwise = true)
    {
        var canvas = UiKit.Canvas();
        var image = UiKit.Image("Fill", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        image.Type = Image.ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        image.FillClockwise = clockwise;
        return image;
    }

    [Theory]
    [InlineData(Image.FillMethodType.Horizontal, 0, 0.3f)]
    [InlineData(Image.FillMethodType.Vertical, 1, 0.75f)]
    [InlineData(Image.FillMethodType.Radial90, 0, 0.5f)]
    [InlineData(Image.FillMethodType.Radial90, 2, 1f)]
    [InlineData(Image.FillMethodType.Radial180, 0, 0.5f)]
    [InlineData(Image.FillMethodType.Radial180, 3, 0.5f)]
    [InlineData(Image.FillMethodType.Radial360, 0, 0.25f)]
    [InlineData(Image.FillMethodType.Radial360, 1, 0.5f)]
    [InlineData(Image.FillMethodType.Radial360, 2, 0.875f)]
    [InlineData(Image.FillMethodType.Radial360, 3, 1f)]
    [InlineData(Image.FillMethodType.Radial360, 0, 0f)]
    // Radial shares are chosen where the covered area is proportional (whole quarter turns about a centre, half turns at an edge).
    public void A_fill_covers_its_share_of_the_rectangle(Image.FillMethodType method, int origin, float amount)
    {
        using var host = HeadlessHost.Start();
        // Direction moves the covered part but not its size, so both turns must give the same
        // area.
        foreach (var clockwise in new[] { true, false })
        {
            var image = Filled(host, method, origin, amount, clockwise);
            var geometry = image.GetGeometry();
            // Both values are rounded to whole units before comparing: an amount of 0.3 must give
            // 6000 of the 20000 square units, and an amount of 0 must give none.
            Assert.Equal(200 * 100 * amount, geometry.Area, 0);
            // Texture coordinates follow the positions over the sprite's whole rectangle.
            var part = geometry.PartCount > 0 ? geometry[0] : null;
            // An empty fill may have no parts at all; the null part then yields an empty list and
            // the check is skipped. Otherwise (-100, -50) must map to (0, 0) and the centre to
            // (0.5, 0.5), which means a fill crops the texture and does not squeeze it.
            foreach (var v in part?.Vertices ?? [])
                Assert.Equal((v.Position + new Vector2(100, 50)) / new Vector2(200, 100), v.Uv, new Vec2Tolerance());
        }
    }

    [Theory]
    // A tenth of a fill, in fractions of the rectangle: clockwise it covers the point by its start edge (a), counter-clockwise
    // the point by the other edge (b).
    [InlineData(Image.FillMethodType.Radial90, Image.Origin.BottomLeft, 0.02f, 0.9f, 0.9f, 0.02f)]
    [InlineData(Image.FillMethodType.Radial90, Image.Origin.TopLeft, 0.9f, 0.98f, 0.02f, 0.1f)]
    [InlineData(Image.FillMethodType.Radial90, Image.Origin.TopRight, 0.98f, 0.1f, 0.1f, 0.98f)]
    [InlineData(Image.FillMethodType.Radial90, Image.Origin.BottomRight, 0.1f, 0.02f, 0.98f, 0.9f)]
    [InlineData(Image.FillMethodType.Radial180, Image.Origin.Radial180Bottom, 0.02f, 0.05f, 0.98f, 0.05f)]
    [InlineData(Image.FillMethodType.Radial180, Image.Origin.Radial180Left, 0.05f, 0.98f, 0.05f, 0.02f)]
    [InlineData(Image.FillMethodType.Radial180, Image.Origin.Radial180Top, 0.98f, 0.95f, 0.02f, 0.95f)]
    [InlineData(Image.FillMethodType.Radial180, Image.Origin.Radial180Right, 0.95f, 0.02f, 0.95f, 0.98f)]
    [InlineData(Image.FillMethodType.Radial360, Image.Origin.Radial360Bottom, 0.45f, 0.02f, 0.55f, 0.02f)]
    [InlineData(Image.FillMethodType.Radial360, Image.Origin.Radial360Right, 0.98f, 0.45f, 0.98f, 0.55f)]
    [InlineData(Image.FillMethodType.Radial360, Image.Origin.Radial360Top, 0.55f, 0.98f, 0.45f, 0.98f)]
    [InlineData(Image.FillMethodType.Radial360, Image.Origin.Radial360Left, 0.02f, 0.55f, 0.02f, 0.45f)]
    public void A_radial_fill_starts_at_its_origin_and_turns_in_its_direction(Image.FillMethodType method, int origin, float ax, float ay, float bx, float by)
    {
        using var host = HeadlessHost.Start();
        var image = Filled(host, method, origin, 0.1f);
        // Turns fractions of the rectangle into local positions. For Radial360Bottom, a is (-10,
        // -48) and b is (10, -48), just left and right of the bottom centre; a clockwise turn from
        // the bottom heads left, so it reaches a first.
        var a = new Vector2(-100 + 200 * ax, -50 + 100 * ay);
        var b = new Vector2(-100 + 200 * bx, -50 + 100 * by);
        Assert.True(Covers(image.GetGeometry(), a));
        Assert.False(Covers(image.GetGeometry(), b));
        // The same image is reused, so this also needs GetGeometry() to pick up a change of
        // direction after it has already built a mesh.
        image.FillClockwise = false;
        Assert.True(Covers(image.GetGeometry(), b));
        Assert.False(Covers(image.GetGeometry(), a));
    }

    /// <summary>
    /// Tests the point against each triangle of each part and stops at the first hit. Without any
    /// parts the answer is false.
    /// </summary>
    private static bool Covers(UiGeometry geometry, Vector2 p)
    {
        // Twice the signed area of the triangle o, a, b: positive when b lies to the left of the
        // line from o to a, negative to the right, zero on it.
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        for (var k = 0; k < geometry.PartCount; k++)
        {
            var part = geometry[k];
            for (var i = 0; i + 2 < part.Indices.Count; i += 3)
            {
                var (a, b, c) = (part.Vertices[part.Indices[i]].Position, part.Vertices[part.Indices[i + 1]].Position, part.Vertices[part.Indices[i + 2]].Position);
                float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
                // A point is outside only when it is left of one edge and right of another.
                // Checking for mixed signs makes the test work for either winding, and a zero,
                // meaning a point on an edge, counts as covered.
                if (!((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0)))
                    return true;
            }
        }
        return false;
    }

    [Fact]
    public void A_radial_fill_of_a_quarter_from_the_bottom_covers_one_corner_quarter()
    {
        using var host = HeadlessHost.Start();
        // From the bottom, a quarter turn clockwise covers the lower-left quarter of the square around the centre.
        var image = Filled(host, Image.FillMethodType.Radial360, Image.Origin.Radial360Bottom, 0.25f);
        var positions = image.GetGeometry()[0].Vertices.Select(v => v.Position).ToArray();
        // The centre is (0, 0), so the lower-left quarter has no positive coordinate. The 0.01
        // margin absorbs rounding for vertices on the centre lines.
        Assert.All(positions, p => Assert.True(p.X <= 0.01f && p.Y <= 0.01f));
        image.FillClockwise = false;
        positions = image.GetGeometry()[0].Vertices.Select(v => v.Position).ToArray();
        // Counter-clockwise mirrors the quarter across the vertical centre line, so x changes sign
        // and y stays in the lower half.
        Assert.All(positions, p => Assert.True(p.X >= -0.01f && p.Y <= 0.01f));
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_shrinks_them_when_the_rectangle_is_smaller()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var texture = new Texture2D(64, 64);
        var sprite = new Sprite(texture, border: new Vector4(16, 16, 16, 16));
        var image = UiKit.Image("Sliced", canvas.Transform, Vector2.Zero, new Vector2(300, 100));
        image.Sprite = sprite;
        image.Type = Image.ImageType.Sliced;

        var part = image.GetGeometry()[0];
        // Nine patches with four vertices each: patches do not share vertices, though their edges
        // meet.
        Assert.Equal(9 * 4, part.Vertices.Count);
        var xs = part.Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        // The 16-unit borders keep their size at both ends: -150 + 16 = -134 and 150 - 16 = 134.
        // Only the middle column stretches.
        Assert.Equal([-150f, -134f, 134f, 150f], xs);
        Assert.Equal(300 * 100, image.GetGeometry().Area, 1);

        image.FillCenter = false;
        // Without the centre patch eight remain, giving 32 vertices.
        Assert.Equal(8 * 4, image.GetGeometry()[0].Vertices.Count);

        image.RectTransform.SizeDelta = new Vector2(16, 100);
        xs = image.GetGeometry()[0].Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        // The two borders need 32 units but only 16 are there, so each is halved to 8. Their inner
        // edges meet at 0, which Distinct reduces to one value, leaving three columns of x instead
        // of four.
        Assert.Equal([-8f, 0f, 8f], xs);
        // The minimum is the sum of the unshrunk borders, 16 + 16, and does not follow the current
        // width of 16.
        Assert.Equal(32f, image.MinWidth);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var image = UiKit.Image("Icon", canvas.Transform, Vector2.Zero, new Vector2(300, 100));
        image.Sprite = new Sprite(new Texture2D(50, 50));
        image.PreserveAspect = true;
        // The square sprite is limited by the height of 100, so it covers 100 x 100 and leaves the
        // rest of the 300 width empty.
        Assert.Equal(100 * 100, image.GetGeometry().Area, 1);
        image.SetNativeSize();
        Assert.Equal(new Vector2(50, 50), image.RectTransform.Size);
    }

    [Fact]
    public void Geometry_is_rebuilt_only_when_the_image_or_its_size_changes()
    {
        using var host = HeadlessHost.Start();
        var image = Filled(host, Image.FillMethodType.Horizontal, 0, 1f);
        var first = image.GetGeometry()[0].Vertices[0];
        image.RectTransform.AnchoredPosition = new Vector2(50, 50);
        // Vertices are relative to the image's own rectangle, so moving it leaves them equal.
        Assert.Equal(first, image.GetGeometry()[0].Vertices[0]);
        image.Color = Color.Red;
        Assert.Equal(Color.Red, image.GetGeometry()[0].Vertices[0].Color);
        image.RectTransform.SizeDelta = new Vector2(400, 100);
        // Doubling the width to 400 moves the left edge from -100 to -200, which shows that the
        // mesh follows the size.
        Assert.Equal(-200f, image.GetGeometry()[0].Vertices[0].Position.X);
    }

    [Fact]
    public void Cross_fades_tint_a_graphic_over_time_and_greyscale_is_a_material()
    {
        using var host = HeadlessHost.Start();
        var image = Filled(host, Image.FillMethodType.Horizontal, 0, 1f);
        image.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale: true);
        host.RunFor(0.25);
        // Half of the 0.5 second fade has passed, so alpha should be near 0.5; the range leaves
        // room for the frame step.
        Assert.InRange(image.CanvasTint.A, 0.4f, 0.6f);
        host.RunFor(0.3);
        // The total of 0.55 seconds is past the end of the fade, so the tint must have landed on
        // exactly 0.
        Assert.Equal(0f, image.CanvasTint.A);
        // A duration of 0 applies the colour at once, which is why no frame is run before the
        // check.
        image.CrossFadeColor(Color.Red, 0f, true, true);
        Assert.Equal(Color.Red, image.CanvasTint);

        image.Material = Graphic.GreyscaleMaterial;
        Assert.Equal(Shader.UiGreyscale, image.MaterialForRendering.Shader);
        var raw = UiKit.Rect("Raw", image.Transform, Vector2.Zero, new Vector2(10, 10)).Add<RawImage>();
        raw.UvRect = new RectF(0.5f, 0, 0.5f, 1);
        // The first vertex takes the lower-left corner of UvRect, so its u starts at 0.5 and not
        // 0.
        Assert.Equal(new Vector2(0.5f, 0), raw.GetGeometry()[0].Vertices[0].Uv);
    }
}
