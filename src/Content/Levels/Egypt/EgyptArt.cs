using System.Numerics;
using Velloray.Content.Art;
using Velloray.Engine;

namespace Velloray.Content.Levels;

/// <summary>The tomb chambers' painted things: the sliced picture, glyph faces, the sphinx.</summary>
public static class EgyptArt
{
    /// <summary>The river picture of the second chamber: lapis sky, gold sun, a sandstone pyramid, the turquoise Nile.</summary>
    public static Texture2D RiverPicture(Palette p, int width = 256, int height = 192)
    {
        var texture = new Texture2D(width, height, "River picture");
        var sun = new Vector2(0.3f, 0.72f);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var u = (x + 0.5f) / width;
                var v = (y + 0.5f) / height;
                var colour = Color.Lerp(p.Metal * 0.7f, p.Metal * 1.3f, v);
                var toSun = new Vector2((u - sun.X) * width / height, v - sun.Y);
                if (toSun.Length() < 0.14f)
                    colour = p.Brass;
                else if (toSun.Length() < 0.17f)
                    colour = Color.Lerp(p.Brass, colour, 0.5f);
                // The pyramid: apex at (0.62, 0.8), base from 0.2 to 1.04 at 0.25; the lit face left of the apex.
                var half = (0.8f - v) / 0.55f * 0.42f;
                if (v > 0.25f && v < 0.8f && MathF.Abs(u - 0.62f) < half)
                    colour = u < 0.62f ? p.Floor * 1.15f : p.Wall * 0.8f;
                if (v <= 0.25f)
                    colour = Color.Lerp(p.Accent * 0.7f, p.Accent, MathF.Sin(u * 40f + v * 12f) * 0.5f + 0.5f);
                if (v <= 0.06f)
                    colour = p.FloorTrim;
                texture.SetPixel(x, y, colour with { A = 1f });
            }
        texture.Apply();
        return texture;
    }

    /// <summary>One of <paramref name="count"/> vertical strips of <paramref name="picture"/>, counted from the left.</summary>
    public static Texture2D Strip(Texture2D picture, int index, int count)
    {
        var width = picture.Width / count;
        var strip = new Texture2D(width, picture.Height, picture.Name + " " + (index + 1));
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < width; x++)
            {
                // A thin dark edge, so the strips read as strips.
                var edge = x == 0 || x == width - 1;
                var colour = picture.GetPixel(index * width + x, y);
                strip.SetPixel(x, y, edge ? (colour * 0.6f) with { A = 1f } : colour);
            }
        strip.Apply();
        return strip;
    }

    /// <summary>A glyph drawn in <paramref name="colour"/> on a plate facing -Z: 0 ankh, 1 sun, 2 eye, 3 scarab.</summary>
    public static Sculpture Glyph(Sculpture s, int glyph, Vector3 at, float size, Color colour)
    {
        var f = -0.012f;
        switch (glyph)
        {
            case 0:
                s.Ring(at + new Vector3(0f, size * 0.22f, f), size * 0.14f, size * 0.05f, colour, new Vector3(90f, 0f, 0f));
                s.Box(at + new Vector3(0f, -size * 0.12f, f), new Vector3(size * 0.1f, size * 0.46f, 0.01f), colour);
                s.Box(at + new Vector3(0f, size * 0.04f, f), new Vector3(size * 0.5f, size * 0.09f, 0.01f), colour);
                break;
            case 1:
                s.Disc(at + new Vector3(0f, 0f, f), size * 0.5f, 0.01f, colour, new Vector3(90f, 0f, 0f));
                s.Ring(at + new Vector3(0f, 0f, f), size * 0.33f, size * 0.03f, colour, new Vector3(90f, 0f, 0f));
                break;
            case 2:
                s.Ball(at + new Vector3(0f, 0f, f), new Vector3(size * 0.6f, size * 0.28f, 0.01f), colour);
                s.Ball(at + new Vector3(0f, 0f, f - 0.004f), new Vector3(size * 0.18f, size * 0.18f, 0.01f), new Color(0.08f, 0.06f, 0.05f));
                s.Box(at + new Vector3(-size * 0.05f, -size * 0.22f, f), new Vector3(size * 0.06f, size * 0.22f, 0.01f), colour, new Vector3(0f, 0f, 20f));
                break;
            default:
                s.Ball(at + new Vector3(0f, -size * 0.04f, f), new Vector3(size * 0.36f, size * 0.48f, 0.01f), colour);
                s.Ball(at + new Vector3(0f, size * 0.26f, f), new Vector3(size * 0.22f, size * 0.14f, 0.01f), colour);
                foreach (var side in new[] { -1f, 1f })
                    for (var leg = 0; leg < 3; leg++)
                        s.Box(at + new Vector3(side * size * 0.22f, size * (0.1f - leg * 0.14f), f), new Vector3(size * 0.18f, size * 0.03f, 0.01f), colour,
                            new Vector3(0f, 0f, side * (leg - 1) * 25f));
                break;
        }
        return s;
    }

    /// <summary>A sphinx couchant on its plinth, facing -Z, its plinth's front face at z = -depth/2; about 1.3 tall.</summary>
    public static GameObject Sphinx(Transform parent, string name, Vector3 at, Palette p, Vector3 plinth)
    {
        var s = new Sculpture()
            .Box(new Vector3(0f, plinth.Y * 0.5f, 0f), plinth, p.Wall)
            .Box(new Vector3(0f, plinth.Y - 0.03f, 0f), new Vector3(plinth.X + 0.06f, 0.06f, plinth.Z + 0.06f), p.FloorTrim)
            .Box(new Vector3(0f, 0.04f, 0f), new Vector3(plinth.X + 0.08f, 0.08f, plinth.Z + 0.08f), p.FloorTrim);
        var top = plinth.Y;
        s.Ball(new Vector3(0f, top + 0.14f, 0.1f), new Vector3(0.42f, 0.3f, 0.5f), p.Floor)
            .Box(new Vector3(-0.1f, top + 0.05f, -0.2f), new Vector3(0.08f, 0.08f, 0.3f), p.Floor)
            .Box(new Vector3(0.1f, top + 0.05f, -0.2f), new Vector3(0.08f, 0.08f, 0.3f), p.Floor)
            .Box(new Vector3(0f, top + 0.38f, -0.08f), new Vector3(0.2f, 0.26f, 0.2f), p.Floor)
            .Cone(new Vector3(0f, top + 0.36f, -0.02f), new Vector3(0.34f, 0.4f, 0.26f), p.Metal)
            .Box(new Vector3(0f, top + 0.4f, -0.12f), new Vector3(0.15f, 0.2f, 0.06f), p.Floor * 1.1f)
            .Box(new Vector3(0f, top + 0.54f, -0.1f), new Vector3(0.24f, 0.05f, 0.18f), p.Brass)
            .Box(new Vector3(0f, top + 0.26f, -0.14f), new Vector3(0.05f, 0.1f, 0.04f), p.Brass);
        for (var i = 0; i < 4; i++)
            s.Box(new Vector3(0f, top + 0.26f + i * 0.07f, -0.02f), new Vector3(0.36f - i * 0.04f, 0.02f, 0.24f), p.Brass);
        return s.Into(parent, name, at);
    }
    /// <summary>The glyphs' names, which the dials' and pillars' points carry: 0 ankh, 1 sun, 2 eye, 3 scarab.</summary>
    public static string GlyphName(int glyph) => glyph switch { 0 => "Ankh", 1 => "Sun", 2 => "Eye", _ => "Scarab" };

    /// <summary>The glyphs' colours: gold ankh, turquoise sun, red eye, lapis scarab.</summary>
    public static Color[] GlyphColours(Palette p) => [p.Brass, p.Accent, new Color(0.74f, 0.2f, 0.14f), Lapis];

    /// <summary>A falcon statuette on a round foot, about <paramref name="height"/> tall, facing -Z.</summary>
    public static GameObject Falcon(Transform parent, string name, Palette p, float height)
    {
        var k = height / 0.18f;
        return new Sculpture()
            .Disc(new Vector3(0f, 0.01f * k, 0f), 0.09f * k, 0.02f * k, p.Brass)
            .Ball(new Vector3(0f, 0.07f * k, 0f), new Vector3(0.07f, 0.11f, 0.08f) * k, p.Accent)
            .Ball(new Vector3(0f, 0.135f * k, -0.01f * k), 0.055f * k, p.Accent)
            .Cone(new Vector3(0f, 0.13f * k, -0.045f * k), new Vector3(0.02f, 0.03f, 0.02f) * k, p.Brass, new Vector3(-90f, 0f, 0f))
            .Box(new Vector3(0f, 0.06f * k, 0.045f * k), new Vector3(0.06f, 0.09f, 0.015f) * k, p.Metal, new Vector3(-20f, 0f, 0f))
            .Ball(new Vector3(0f, 0.145f * k, -0.035f * k), new Vector3(0.06f, 0.012f, 0.012f) * k, p.BirdEye)
            .Into(parent, name, default, ArtMaterials.Glowing(p.Accent, 0.25f));
    }

    /// <summary>Lapis lazuli: a deeper, brighter blue than the pack's metal, so lapis things read as blue under the torches.</summary>
    public static Color Lapis => new(0.16f, 0.32f, 0.86f);

    /// <summary>
    /// An item bar picture drawn from a distance function on a 128-pixel square (negative inside), filled by
    /// <paramref name="fill"/> with a three-pixel dark outline, as the shipped item icons are.
    /// </summary>
    public static Sprite Icon(string name, Func<Vector2, float> distance, Func<Vector2, Color> fill)
    {
        const int size = 128;
        var outline = new Color(0.1f, 0.08f, 0.06f);
        var texture = new Texture2D(size, size, name);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var q = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                var d = distance(q) * size;
                var c = d < -3f ? fill(q) with { A = 1f } : outline;
                texture.SetPixel(x, y, c.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f)));
            }
        texture.Apply();
        return new Sprite(texture, name: name);
    }

    private static float Ellipse(Vector2 q, Vector2 c, Vector2 r) => (Vector2.Divide(q - c, r).Length() - 1f) * MathF.Min(r.X, r.Y);

    private static float Bar(Vector2 q, Vector2 c, Vector2 half)
    {
        var d = Vector2.Abs(q - c) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>A pyramid in its colour, lit on its left face.</summary>
    public static Sprite PyramidIcon(Color colour, string name) => Icon(name,
        q => MathF.Max(0.15f - q.Y, (MathF.Abs(q.X - 0.5f) - (0.85f - q.Y) * 0.6f) * 0.86f),
        q => q.X < 0.5f ? colour * 1.1f : colour * 0.8f);

    /// <summary>A turquoise falcon on a gold foot.</summary>
    public static Sprite FalconIcon(Palette p, string name) => Icon(name,
        q => MathF.Min(MathF.Min(Ellipse(q, new(0.5f, 0.45f), new(0.2f, 0.26f)), Ellipse(q, new(0.46f, 0.76f), new(0.13f, 0.12f))),
            Ellipse(q, new(0.5f, 0.16f), new(0.3f, 0.06f))),
        q => q.Y < 0.22f ? p.Brass : p.Accent);

    /// <summary>A golden ankh: its loop, its arms and its stem.</summary>
    public static Sprite AnkhIcon(Palette p, string name) => Icon(name,
        q => MathF.Min(MathF.Abs(Ellipse(q, new(0.5f, 0.72f), new(0.12f, 0.15f))) - 0.05f,
            MathF.Min(Bar(q, new(0.5f, 0.32f), new(0.06f, 0.24f)), Bar(q, new(0.5f, 0.52f), new(0.26f, 0.055f)))),
        q => Color.Lerp(p.Brass * 0.85f, p.Item, q.Y));

    /// <summary>A lapis scarab seen from above: body, head and legs.</summary>
    public static Sprite ScarabIcon(string name) => Icon(name,
        q =>
        {
            var d = MathF.Min(Ellipse(q, new(0.5f, 0.44f), new(0.22f, 0.3f)), Ellipse(q, new(0.5f, 0.8f), new(0.12f, 0.08f)));
            for (var leg = 0; leg < 3; leg++)
                d = MathF.Min(d, Bar(q, new(0.5f, 0.3f + leg * 0.16f), new(0.34f, 0.025f)));
            return d;
        },
        q => Color.Lerp(Lapis * 0.7f, Lapis * 1.15f, q.Y));

    /// <summary>A golden ankh standing upright, facing -Z, about 0.22 tall.</summary>
    public static GameObject Ankh(Transform parent, string name, Palette p) =>
        new Sculpture()
            .Ring(new Vector3(0f, 0.065f, 0f), 0.035f, 0.013f, p.Brass, new Vector3(90f, 0f, 0f))
            .Rod(new Vector3(0f, 0.03f, 0f), new Vector3(0f, -0.11f, 0f), 0.026f, p.Brass)
            .Rod(new Vector3(-0.06f, 0.02f, 0f), new Vector3(0.06f, 0.02f, 0f), 0.024f, p.Brass)
            .Into(parent, name, default, ArtMaterials.Glowing(p.Brass, 0.4f));

    /// <summary>A lapis scarab lying on its legs, head towards -Z, about 0.16 long.</summary>
    public static GameObject Scarab(Transform parent, string name, Palette p)
    {
        var s = new Sculpture()
            .Ball(new Vector3(0f, 0.02f, 0.01f), new Vector3(0.1f, 0.05f, 0.13f), Lapis)
            .Ball(new Vector3(0f, 0.018f, -0.065f), new Vector3(0.06f, 0.035f, 0.04f), Lapis * 0.8f)
            .Box(new Vector3(0f, 0.045f, 0.01f), new Vector3(0.004f, 0.004f, 0.11f), p.Brass);
        for (var leg = 0; leg < 3; leg++)
            s.Rod(new Vector3(-0.075f, 0.005f, -0.03f + leg * 0.035f), new Vector3(0.075f, 0.005f, -0.03f + leg * 0.035f), 0.01f, Lapis * 0.6f);
        return s.Into(parent, name, default, ArtMaterials.Glowing(Lapis, 0.35f));
    }
}
