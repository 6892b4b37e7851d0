/*
 * Turns shape formulas into smooth-edged textures wrapped as sprites. Most shapes are signed
 * distance functions, negative inside, zero on the edge and positive outside, and Coverage turns
 * that distance into alpha. The public methods hand a shading function to Draw, which runs it once
 * per pixel; Gradient alone shades from position without a distance. Rectangles, circles and rings
 * measure in pixels, while icons are described in a unit square and scaled by Icon. Nothing is
 * cached or shared between calls.
 */
using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>
/// Sprites drawn in code with smooth edges: rounded rectangles (with borders set for slicing), circles, rings,
/// gradients and simple white icons to tint. Each call makes a new texture and sprite.
/// </summary>
public static class SpriteFactory
{
    /// <summary>The icon shapes <see cref="Icon"/> can draw.</summary>
    public enum IconShape { Arrow, Cross, Check, Gear, Play, Pause, Bulb, Hand }

    /// <summary>A rounded rectangle, optionally outlined; its slicing borders keep the corners when stretched.</summary>
    public static Sprite RoundedRect(int width, int height, float radius, Color fill, float borderWidth = 0f, Color? borderColor = null, string name = "Rounded rect")
    {
        // A radius over half the shorter side would make the corner arcs overlap, so a 40 by 20
        // rectangle asked for radius 30 gets 10 and becomes a pill.
        radius = Math.Clamp(radius, 0f, Math.Min(width, height) / 2f);
        var outline = borderColor ?? fill;
        var texture = Draw(width, height, name, p =>
        {
            var d = RoundedBoxDistance(p, new Vector2(width / 2f, height / 2f), new Vector2(width / 2f, height / 2f), radius);
            var inside = Coverage(d);
            if (borderWidth <= 0f)
                return fill.WithAlpha(fill.A * inside);
            // Adding the border width moves the edge inward. With a width of 2, a pixel at d = -1
            // gives coverage 0 and takes the outline colour, and one at d = -3 gives 1 and takes
            // the fill.
            var inner = Coverage(d + borderWidth);
            var c = Color.Lerp(outline, fill, inner);
            return c.WithAlpha(c.A * inside);
        });
        // The slice must hold the whole corner arc and the outline, plus one pixel for the
        // smoothed edge; radius 12 with a border of 2 gives 13.
        var b = MathF.Ceiling(Math.Max(radius, borderWidth)) + 1f;
        // The cap leaves two pixels between opposite borders on the shorter side, so a stretchable
        // middle remains: a 24 pixel side allows at most 11.
        b = Math.Min(b, Math.Min(width, height) / 2f - 1f);
        return new Sprite(texture, border: new Vector4(b, b, b, b), name: name);
    }

    public static Sprite Circle(int diameter, Color color, string name = "Circle") =>
        new(Draw(diameter, diameter, name, p => color.WithAlpha(color.A * Coverage(Vector2.Distance(p, new Vector2(diameter / 2f)) - diameter / 2f))), name: name);

    public static Sprite Ring(int diameter, float thickness, Color color, string name = "Ring") =>
        new(Draw(diameter, diameter, name, p =>
        {
            var r = Vector2.Distance(p, new Vector2(diameter / 2f));
            // Distance from the middle line of the band, less half its thickness. Diameter 100 and
            // thickness 10 put that line at radius 45 and the band between 40 and 50.
            var d = MathF.Abs(r - (diameter / 2f - thickness / 2f)) - thickness / 2f;
            return color.WithAlpha(color.A * Coverage(d));
        }), name: name);

    /// <summary>A linear gradient from <paramref name="from"/> to <paramref name="to"/>, bottom to top or left to right.</summary>
    public static Sprite Gradient(int width, int height, Color from, Color to, bool vertical = true, string name = "Gradient") =>
        new(Draw(width, height, name, p => Color.Lerp(from, to, vertical ? (p.Y - 0.5f) / Math.Max(1, height - 1) : (p.X - 0.5f) / Math.Max(1, width - 1))), name: name);

    /// <summary>A white icon on a transparent square, to be tinted by the image's colour.</summary>
    public static Sprite Icon(IconShape shape, int size = 128, string? name = null)
    {
        var s = size;
        // Coordinates run from 0 to 1 with y upwards, and the minimum of several distances joins
        // their shapes. Hand also serves as the default for undefined values.
        Func<Vector2, float> distance = shape switch
        {
            IconShape.Arrow => p => Min(Segment(p, new(0.2f, 0.5f), new(0.8f, 0.5f), 0.06f),
                Segment(p, new(0.2f, 0.5f), new(0.45f, 0.75f), 0.06f), Segment(p, new(0.2f, 0.5f), new(0.45f, 0.25f), 0.06f)),
            IconShape.Cross => p => MathF.Min(Segment(p, new(0.25f, 0.25f), new(0.75f, 0.75f), 0.07f), Segment(p, new(0.25f, 0.75f), new(0.75f, 0.25f), 0.07f)),
            IconShape.Check => p => MathF.Min(Segment(p, new(0.2f, 0.5f), new(0.42f, 0.28f), 0.07f), Segment(p, new(0.42f, 0.28f), new(0.82f, 0.72f), 0.07f)),
            IconShape.Gear => Gear,
            IconShape.Play => p => Triangle(p, new(0.3f, 0.2f), new(0.3f, 0.8f), new(0.8f, 0.5f)),
            IconShape.Pause => p => MathF.Min(Box(p, new(0.35f, 0.5f), new(0.08f, 0.3f)), Box(p, new(0.65f, 0.5f), new(0.08f, 0.3f))),
            IconShape.Bulb => p => Min(Vector2.Distance(p, new(0.5f, 0.6f)) - 0.25f, Box(p, new(0.5f, 0.3f), new(0.11f, 0.1f)), Box(p, new(0.5f, 0.15f), new(0.08f, 0.03f))),
            _ => Hand,
        };
        // The distance is scaled back to pixels before Coverage, which keeps the smoothing one
        // pixel wide at every icon size.
        var texture = Draw(s, s, name ?? shape.ToString(), p => Color.White.WithAlpha(Coverage(distance(p / s) * s)));
        return new Sprite(texture, name: name ?? shape.ToString());
    }

    // A pointing hand: a finger up from a rounded palm.
    private static float Hand(Vector2 p) => Min(
        RoundedBoxDistance(p, new(0.5f, 0.35f), new(0.22f, 0.2f), 0.08f),
        Segment(p, new(0.4f, 0.5f), new(0.4f, 0.85f), 0.07f),
        Segment(p, new(0.3f, 0.38f), new(0.2f, 0.5f), 0.06f));

    private static float Gear(Vector2 p)
    {
        var d = p - new Vector2(0.5f);
        var angle = MathF.Atan2(d.Y, d.X);
        // The cosine peaks eight times per turn, giving eight teeth of radius 0.42 with gaps at
        // 0.34.
        var teeth = MathF.Cos(angle * 8f) > 0.3f ? 0.42f : 0.34f;
        var outer = d.Length() - teeth;
        var hole = 0.13f - d.Length();
        // The maximum keeps only points inside the outer outline and outside the hole; at the
        // centre it is 0.13, so transparent.
        return MathF.Max(outer, hole);
    }

    private static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        // Clamping to the ends gives the stroke round caps. The two ends must differ, because
        // their squared distance is the divisor.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        // The first term measures outside the box, the second is the negative depth inside; one of
        // them is always zero.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        // The box is shrunk by the radius and the result grown by it again, which rounds the
        // corners without changing the overall size. The radius must not exceed the smaller half
        // extent.
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Edge(Vector2 p, Vector2 a, Vector2 b)
        {
            var e = b - a;
            // This normal points right of the direction from a to b, which is outwards only when
            // the corners are visited counter-clockwise. Callers therefore pass a, b, c clockwise,
            // as they are visited here as a, c, b.
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            return Vector2.Dot(p - a, n);
        }
        // Counter-clockwise corners: inside where every edge distance is negative.
        return MathF.Max(Edge(p, a, c), MathF.Max(Edge(p, c, b), Edge(p, b, a)));
    }

    // Signed distance in pixels to alpha: one pixel of smoothing across the edge.
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static Texture2D Draw(int width, int height, string name, Func<Vector2, Color> shade)
    {
        var texture = new Texture2D(Math.Max(1, width), Math.Max(1, height), name);
        var pixels = texture.Pixels;
        // Row 0 is the bottom, and shading samples pixel centres, so the first pixel is at (0.5,
        // 0.5).
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
                pixels[y * texture.Width + x] = Color32.From(shade(new Vector2(x + 0.5f, y + 0.5f)));
        texture.Apply();
        return texture;
    }
}
