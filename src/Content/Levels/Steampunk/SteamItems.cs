/*
 * Builds the workshop's items in two forms from the same shape and colour: Model assembles a
 * sculpture for the world, and Icon draws a sprite for the item bar. Icon picks a signed distance
 * function for the shape, samples it at the middle of each pixel and turns the distance into fill,
 * outline or transparency. The small functions below it return distances in a picture that runs
 * from 0 to 1, negative inside the shape. Both switches end in a fallback that draws the hammer,
 * so a new shape without its own arm shows up as a hammer instead of failing.
 */
using System.Numerics;
using Velloray.Content.Art;
using Velloray.Engine;

namespace Velloray.Content.Levels.Steampunk;

/// <summary>The tools and parts the workshop's levels hand the player.</summary>
public enum SteamShape { Screwdriver, Weight, Key, Spring, Crank, Bar, Handle, HourHand, MinuteHand, Hammer }

/// <summary>
/// The workshop's items: a model about 0.25 units across for the world and a picture for the item bar, both in the
/// item's own colour, so two keys or three weights tell apart at a glance.
/// </summary>
public static class SteamItems
{
    /// <summary>
    /// Side of the square picture in pixels, and also the factor from picture units to pixels. The
    /// outline's width is set in pixels, so a larger value makes it thinner in proportion.
    /// </summary>
    private const int Size = 128;
    private static readonly Color Outline = new(0.1f, 0.08f, 0.06f);

    /// <summary>
    /// The parts are laid out about the model's own origin, which lands on the parent's. A caller
    /// that scales or turns the result does so about that point.
    /// </summary>
    public static GameObject Model(Transform parent, SteamShape shape, Color colour, Palette palette, string name)
    {
        var dark = palette.Metal;
        var s = new Sculpture();
        switch (shape)
        {
            case SteamShape.Screwdriver:
                s.Rod(new Vector3(-0.13f, 0f, 0f), new Vector3(-0.02f, 0f, 0f), 0.06f, colour)
                    .Rod(new Vector3(-0.02f, 0f, 0f), new Vector3(0.13f, 0f, 0f), 0.018f, dark)
                    .Box(new Vector3(0.135f, 0f, 0f), new Vector3(0.02f, 0.03f, 0.008f), dark);
                break;
            case SteamShape.Weight:
                // The body is 0.16 across, so its front lies at z = -0.08; the level's dots count
                // on that. It is 0.12 high and ends at y = 0.06, where the thinner collar begins.
                s.Disc(Vector3.Zero, 0.16f, 0.12f, colour)
                    .Disc(new Vector3(0f, 0.07f, 0f), 0.1f, 0.02f, colour * 0.8f)
                    .Ring(new Vector3(0f, 0.1f, 0f), 0.03f, 0.01f, colour, new Vector3(90f, 0f, 0f));
                break;
            case SteamShape.Key:
                // The bow is turned about X to stand upright, and the shaft starts at its rim:
                // -0.09 + 0.045 = -0.045.
                s.Ring(new Vector3(-0.09f, 0f, 0f), 0.045f, 0.015f, colour, new Vector3(90f, 0f, 0f))
                    .Rod(new Vector3(-0.045f, 0f, 0f), new Vector3(0.12f, 0f, 0f), 0.025f, colour)
                    .Box(new Vector3(0.1f, -0.025f, 0f), new Vector3(0.02f, 0.05f, 0.02f), colour)
                    .Box(new Vector3(0.07f, -0.02f, 0f), new Vector3(0.02f, 0.04f, 0.02f), colour);
                break;
            case SteamShape.Spring:
                // Six loops 0.04 apart run from y = -0.1 to 0.1, so the spring is centred on the
                // origin.
                for (var i = 0; i < 6; i++)
                    s.Ring(new Vector3(0f, -0.1f + i * 0.04f, 0f), 0.045f, 0.01f, colour);
                break;
            case SteamShape.Crank:
                s.Rod(new Vector3(0f, 0f, 0f), new Vector3(0.14f, 0f, 0f), 0.025f, colour)
                    .Rod(new Vector3(0.14f, 0f, 0f), new Vector3(0.14f, 0f, -0.08f), 0.025f, colour)
                    .Ball(new Vector3(0.14f, 0f, -0.09f), 0.05f, colour)
                    .Disc(Vector3.Zero, 0.05f, 0.03f, dark, new Vector3(90f, 0f, 0f));
                break;
            case SteamShape.Bar:
                s.Box(Vector3.Zero, new Vector3(0.26f, 0.05f, 0.03f), colour)
                    .Ball(new Vector3(-0.13f, 0f, 0f), 0.06f, colour)
                    .Ball(new Vector3(0.13f, 0f, 0f), 0.06f, colour);
                break;
            case SteamShape.Handle:
                s.Disc(Vector3.Zero, 0.12f, 0.03f, colour, new Vector3(90f, 0f, 0f))
                    .Rod(new Vector3(0f, 0f, 0f), new Vector3(0f, 0.12f, 0f), 0.03f, colour)
                    .Ball(new Vector3(0f, 0.13f, -0.02f), 0.05f, dark);
                break;
            case SteamShape.HourHand:
                // The hand grows upwards from y = 0 with its hub on the origin, so a turn about Z
                // swings it like a clock hand. The minute hand keeps to the same layout.
                s.Box(new Vector3(0f, 0.06f, 0f), new Vector3(0.04f, 0.12f, 0.01f), colour)
                    .Cone(new Vector3(0f, 0.14f, 0f), new Vector3(0.07f, 0.05f, 0.01f), colour)
                    .Disc(Vector3.Zero, 0.05f, 0.015f, colour, new Vector3(90f, 0f, 0f));
                break;
            case SteamShape.MinuteHand:
                s.Box(new Vector3(0f, 0.09f, 0f), new Vector3(0.025f, 0.18f, 0.01f), colour)
                    .Cone(new Vector3(0f, 0.19f, 0f), new Vector3(0.05f, 0.04f, 0.01f), colour)
                    .Disc(Vector3.Zero, 0.04f, 0.015f, colour, new Vector3(90f, 0f, 0f));
                break;
            // The hammer has no case of its own. Only its head takes the item's colour; the shaft
            // is the palette's wood.
            default:
                s.Rod(new Vector3(0f, -0.12f, 0f), new Vector3(0f, 0.06f, 0f), 0.03f, palette.Wood)
                    .Box(new Vector3(0f, 0.09f, 0f), new Vector3(0.16f, 0.06f, 0.06f), colour);
                break;
        }
        return s.Into(parent, name, default, ArtMaterials.Glowing(colour, 0.4f));
    }

    /// <summary>The item bar's picture: the shape filled with its colour, lighter at the top, with a dark outline.</summary>
    public static Sprite Icon(SteamShape shape, Color colour, string name)
    {
        // Taking the smaller of two distances joins two parts, as a point inside either one gets a
        // negative result. For the weight at (0.5, 0.4) the box gives -0.2 and the ring 0.18, so
        // the result is -0.2 and the point is filled.
        Func<Vector2, float> distance = shape switch
        {
            SteamShape.Screwdriver => p => MathF.Min(Segment(p, new(0.18f, 0.18f), new(0.45f, 0.45f), 0.1f), Segment(p, new(0.45f, 0.45f), new(0.84f, 0.84f), 0.04f)),
            SteamShape.Weight => p => MathF.Min(Box(p, new(0.5f, 0.4f), new(0.3f, 0.2f)), Ring(p, new(0.5f, 0.72f), 0.1f, 0.04f)),
            SteamShape.Key => p => MathF.Min(Ring(p, new(0.28f, 0.6f), 0.13f, 0.06f),
                MathF.Min(Box(p, new(0.62f, 0.6f), new(0.22f, 0.05f)), Box(p, new(0.76f, 0.48f), new(0.04f, 0.08f)))),
            SteamShape.Spring => Zigzag,
            SteamShape.Crank => p => MathF.Min(Segment(p, new(0.25f, 0.3f), new(0.7f, 0.3f), 0.06f),
                MathF.Min(Segment(p, new(0.7f, 0.3f), new(0.7f, 0.72f), 0.06f), Circle(p, new(0.7f, 0.78f), 0.1f))),
            SteamShape.Bar => p => MathF.Min(Segment(p, new(0.2f, 0.5f), new(0.8f, 0.5f), 0.07f),
                MathF.Min(Circle(p, new(0.18f, 0.5f), 0.12f), Circle(p, new(0.82f, 0.5f), 0.12f))),
            SteamShape.Handle => p => MathF.Min(Circle(p, new(0.45f, 0.35f), 0.2f), Segment(p, new(0.45f, 0.35f), new(0.7f, 0.78f), 0.06f)),
            SteamShape.HourHand => p => MathF.Min(Segment(p, new(0.5f, 0.2f), new(0.5f, 0.62f), 0.08f), Circle(p, new(0.5f, 0.7f), 0.14f)),
            SteamShape.MinuteHand => p => MathF.Min(Segment(p, new(0.5f, 0.12f), new(0.5f, 0.8f), 0.05f), Circle(p, new(0.5f, 0.84f), 0.09f)),
            _ => p => MathF.Min(Segment(p, new(0.5f, 0.12f), new(0.5f, 0.7f), 0.06f), Box(p, new(0.5f, 0.76f), new(0.3f, 0.1f))),
        };
        var texture = new Texture2D(Size, Size, name);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Half a pixel is added to sample at the pixel's middle, which keeps the picture
                // even on both sides.
                var p = new Vector2(x + 0.5f, y + 0.5f) / Size;
                var d = distance(p) * Size;
                // Alpha is put back to 1 whatever the scaling and blending made of it, since the
                // edge's coverage alone decides it below.
                var shade = Color.Lerp(colour * 0.75f, colour, p.Y) with { A = 1f };
                // The outline takes up the outer three pixels inside the edge. A stroke of radius
                // 0.04 is 5.12 pixels to each side, which leaves about 2 for the colour; one under
                // 3 / 128 = 0.023 would be all outline.
                var pixel = d < -3f ? shade : Outline;
                // This smooths the edge over one pixel: a distance of -0.5 is opaque, 0 is half
                // covered and 0.5 is clear.
                texture.SetPixel(x, y, pixel.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f)));
            }
        texture.Apply();
        return new Sprite(texture, name: name);
    }

    /// <summary>
    /// Six strokes climb from y = 0.15 to 0.87 and swap sides each time. The first ends at (0.7,
    /// 0.27), just where the second starts, so the line has no gaps.
    /// </summary>
    private static float Zigzag(Vector2 p)
    {
        var d = float.MaxValue;
        for (var i = 0; i < 6; i++)
        {
            var y0 = 0.15f + i * 0.12f;
            d = MathF.Min(d, Segment(p, new(i % 2 == 0 ? 0.3f : 0.7f, y0), new(i % 2 == 0 ? 0.7f : 0.3f, y0 + 0.12f), 0.045f));
        }
        return d;
    }

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>
    /// The width counts to each side of the circle: radius 0.13 with 0.06 fills the band from 0.07
    /// to 0.19.
    /// </summary>
    private static float Ring(Vector2 p, Vector2 c, float r, float w) => MathF.Abs(Vector2.Distance(p, c) - r) - w;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        // Clamping holds the nearest point between the two ends, which gives the stroke round
        // caps. The ends must differ, or this divides by zero.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        // Per axis, how far the point lies beyond the side; negative means within it.
        var q = Vector2.Abs(p - centre) - half;
        // The first term counts outside the box and the second inside, and the other is then zero.
        // With a half size of (0.3, 0.2), a point 0.4 to the right of the centre has q = (0.1,
        // -0.2) and a distance of 0.1.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }
}
