/*
 * Supplies the laboratory items' looks in two independent forms: Model assembles a Sculpture from
 * primitives, and Icon paints a sprite pixel by pixel. LabParts.Item calls both for the same
 * shape, giving the icon to the level's item and placing the model under it, so a new shape needs
 * an arm in each switch. Bulb, Coil and Arrow add their pieces to the Sculpture they are handed
 * and return it, which lets Model go on chaining. Nothing is cached: each call builds a new
 * sculpture or texture, and the shared fields are fixed colours and a size.
 */
using System.Numerics;
using Velloray.Content.Art;
using Velloray.Engine;

namespace Velloray.Content.Levels.Varnell;

/// <summary>The things the inventor's laboratory hands the player, each a model in the room and an icon for the bar.</summary>
public enum LabShape { Wire, Bulb, Wrench, Bolt, Plank, Key, Crank, Contact, BigTumbler, SmallTumbler, Signet }

/// <summary>Models and item-bar icons of the laboratory's items, and the copper and glass they are made of.</summary>
public static class LabArt
{
    /// <summary>
    /// Side of the square icon in pixels. Icon also scales its distances by it, so the outline
    /// stays three pixels wide at another size while the shapes grow with the texture.
    /// </summary>
    private const int IconSize = 128;
    /// <summary>
    /// Also the colour of fully transparent pixels, so the soft edge of an icon fades out dark
    /// instead of in the fill colour.
    /// </summary>
    private static readonly Color Outline = new(0.06f, 0.07f, 0.12f);

    public static readonly Color Copper = new(0.85f, 0.47f, 0.22f);
    public static readonly Color CopperDark = new(0.55f, 0.28f, 0.12f);
    public static readonly Color Glass = new(0.82f, 0.9f, 0.96f);
    public static readonly Color Steel = new(0.56f, 0.62f, 0.7f);
    /// <summary>
    /// Not used by the models or icons here; LabParts.Sparks takes it as the start colour of its
    /// particles.
    /// </summary>
    public static readonly Color Spark = new(0.55f, 0.85f, 1f);
    public static readonly Color Insulator = new(0.2f, 0.17f, 0.14f);

    /// <summary>The model of an item, about 0.25 units across, centred where it is put.</summary>
    public static Sculpture Model(LabShape shape, Palette palette) => shape switch
    {
        LabShape.Wire => Coil(new Sculpture(), Copper, turns: 4, radius: 0.08f, pitch: 0.035f)
            .Rod(new Vector3(0.07f, -0.04f, 0f), new Vector3(0.16f, -0.1f, 0f), 0.018f, Copper),
        LabShape.Bulb => Bulb(new Sculpture(), Glass),
        LabShape.Wrench => new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.26f, 0.04f, 0.025f), Steel)
            .Ring(new Vector3(-0.15f, 0f, 0f), 0.045f, 0.016f, Steel, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0.15f, 0.03f, 0f), new Vector3(0.05f, 0.03f, 0.025f), Steel)
            .Box(new Vector3(0.15f, -0.03f, 0f), new Vector3(0.05f, 0.03f, 0.025f), Steel),
        LabShape.Bolt => new Sculpture()
            .Disc(new Vector3(0f, 0.06f, 0f), 0.09f, 0.04f, Steel)
            .Rod(new Vector3(0f, 0.05f, 0f), new Vector3(0f, -0.09f, 0f), 0.035f, palette.Metal),
        LabShape.Plank => new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.28f, 0.1f, 0.025f), Insulator)
            .Box(new Vector3(0f, 0f, -0.015f), new Vector3(0.22f, 0.05f, 0.01f), Copper)
            .Disc(new Vector3(-0.1f, 0f, -0.02f), 0.03f, 0.01f, Steel, new Vector3(90f, 0f, 0f))
            .Disc(new Vector3(0.1f, 0f, -0.02f), 0.03f, 0.01f, Steel, new Vector3(90f, 0f, 0f)),
        LabShape.Key => new Sculpture()
            .Ring(new Vector3(-0.09f, 0f, 0f), 0.045f, 0.016f, Copper, new Vector3(90f, 0f, 0f))
            .Rod(new Vector3(-0.045f, 0f, 0f), new Vector3(0.12f, 0f, 0f), 0.025f, Copper)
            .Box(new Vector3(0.1f, -0.025f, 0f), new Vector3(0.02f, 0.05f, 0.02f), Copper)
            .Box(new Vector3(0.07f, -0.02f, 0f), new Vector3(0.02f, 0.04f, 0.02f), Copper),
        LabShape.Crank => new Sculpture()
            .Rod(new Vector3(0f, 0f, 0f), new Vector3(0.2f, 0f, 0f), 0.03f, Steel)
            .Rod(new Vector3(0.2f, 0f, 0f), new Vector3(0.2f, 0f, -0.09f), 0.03f, Steel)
            .Disc(new Vector3(0.2f, 0f, -0.11f), 0.06f, 0.05f, palette.WoodDark, new Vector3(90f, 0f, 0f))
            .Disc(Vector3.Zero, 0.07f, 0.04f, Copper, new Vector3(0f, 0f, 90f)),
        LabShape.Contact => new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.08f, 0.2f, 0.03f), Copper)
            .Box(new Vector3(0f, -0.11f, 0f), new Vector3(0.12f, 0.03f, 0.05f), Insulator)
            .Ball(new Vector3(0f, 0.11f, 0f), 0.05f, Copper),
        LabShape.BigTumbler => new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.08f, 0.08f, 0.05f), Insulator)
            .Rod(new Vector3(0f, 0f, -0.02f), new Vector3(0f, 0.14f, -0.05f), 0.03f, Steel)
            .Ball(new Vector3(0f, 0.15f, -0.05f), 0.05f, palette.Accent),
        LabShape.SmallTumbler => new Sculpture()
            .Disc(Vector3.Zero, 0.1f, 0.04f, Insulator, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, 0f, -0.02f), new Vector3(0.025f, 0.07f, 0.03f), palette.Accent),
        _ => new Sculpture()
            .Disc(Vector3.Zero, 0.16f, 0.03f, Copper, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, 0f, -0.02f), new Vector3(0.06f, 0.06f, 0.01f), palette.Accent, new Vector3(0f, 0f, 45f))
            .Rod(new Vector3(0f, 0f, 0.015f), new Vector3(0f, 0f, 0.1f), 0.04f, CopperDark),
    };

    /// <summary>A glass bulb on a copper screw base, the glass's centre at the piece's origin.</summary>
    public static Sculpture Bulb(Sculpture s, Color glass) => s
        .Ball(Vector3.Zero, 0.15f, glass)
        .Disc(new Vector3(0f, -0.09f, 0f), 0.07f, 0.05f, Copper)
        .Disc(new Vector3(0f, -0.12f, 0f), 0.05f, 0.02f, CopperDark);

    /// <summary>A copper coil about X: <paramref name="turns"/> rings side by side.</summary>
    public static Sculpture Coil(Sculpture s, Color colour, int turns, float radius, float pitch, Vector3 at = default)
    {
        // Offsets are centred on the given point: 4 turns at pitch 0.035 put rings at -0.0525,
        // -0.0175, 0.0175 and 0.0525 along X. Ring thickness follows the pitch, so a tighter coil
        // gets thinner wire. Zero turns add nothing.
        for (var i = 0; i < turns; i++)
            s.Ring(at + new Vector3((i - (turns - 1) * 0.5f) * pitch, 0f, 0f), radius, pitch * 0.45f, colour, new Vector3(0f, 0f, 90f));
        return s;
    }

    /// <summary>An arrow on a plate, pointing along +X (or -X when <paramref name="left"/>), drawn flat facing -Z.</summary>
    public static Sculpture Arrow(Sculpture s, Vector3 at, Color colour, bool left, float size = 0.08f)
    {
        // The sign mirrors both the offsets and the cone's turn, so the two directions share one
        // set of proportions.
        var sign = left ? -1f : 1f;
        // Measured along the arrow from its centre, the shaft covers -0.55 to 0.05 of the size and
        // the head 0.05 to 0.55, so they meet without a gap. At size 0.08 the join lies 0.004 from
        // the centre, towards the tip.
        return s.Box(at + new Vector3(-sign * size * 0.25f, 0f, 0f), new Vector3(size * 0.6f, size * 0.22f, 0.01f), colour)
            .Cone(at + new Vector3(sign * size * 0.3f, 0f, 0f), new Vector3(size * 0.55f, size * 0.5f, 0.02f), colour, new Vector3(0f, 0f, -sign * 90f));
    }

    /// <summary>
    /// Draws the item-bar picture in a unit square with Y upwards: the switch picks a distance
    /// function and a fill, then one loop paints them for whichever shape was chosen. A value
    /// without its own case gets the signet's plain disc, as it gets the signet in Model.
    /// </summary>
    public static Sprite Icon(LabShape shape, Palette palette, string name)
    {
        // Distance to the silhouette's edge as a fraction of the icon's side: negative inside,
        // zero on the edge, positive outside. Min joins parts, Max with a negated part cuts it
        // away, and Abs(distance - r) - w turns a circle into a ring of half-width w.
        Func<Vector2, float> d;
        Color fill;
        switch (shape)
        {
            case LabShape.Wire:
                // Two concentric rings, covering radii 0.19 to 0.29 and 0.08 to 0.16. The gap of
                // 0.03 between them is just under four pixels.
                d = p => MathF.Min(MathF.Abs(Vector2.Distance(p, new Vector2(0.45f, 0.55f)) - 0.24f) - 0.05f,
                    MathF.Abs(Vector2.Distance(p, new Vector2(0.45f, 0.55f)) - 0.12f) - 0.04f);
                fill = Copper;
                break;
            case LabShape.Bulb:
                d = p => MathF.Min(Vector2.Distance(p, new Vector2(0.5f, 0.6f)) - 0.26f, Box(p, new Vector2(0.5f, 0.26f), new Vector2(0.11f, 0.12f)));
                // A warm yellow, not the Glass that Model gives the bulb.
                fill = new Color(1f, 0.93f, 0.55f);
                break;
            case LabShape.Wrench:
                // The negated box bites a slot out of the round head. It reaches left to x 0.04,
                // past the head's edge at 0.05, so the jaw is open at that end.
                d = p => MathF.Max(MathF.Min(Box(p, new Vector2(0.5f, 0.5f), new Vector2(0.32f, 0.06f)),
                    Vector2.Distance(p, new Vector2(0.2f, 0.5f)) - 0.15f), -(Box(p, new Vector2(0.12f, 0.5f), new Vector2(0.08f, 0.05f))));
                fill = Steel;
                break;
            case LabShape.Bolt:
                // Head and shank overlap only between y 0.68 and 0.72, where the joined shape is
                // at most 2.56 pixels deep, so a thin outline-coloured line parts them.
                d = p => MathF.Min(Box(p, new Vector2(0.5f, 0.76f), new Vector2(0.2f, 0.08f)), Box(p, new Vector2(0.5f, 0.42f), new Vector2(0.07f, 0.3f)));
                fill = Steel;
                break;
            case LabShape.Plank:
                d = p => Box(p, new Vector2(0.5f, 0.5f), new Vector2(0.4f, 0.15f));
                fill = Copper;
                break;
            case LabShape.Key:
                // The bow is a ring with a hole of radius 0.07; the shaft starts at x 0.42, inside
                // the ring's band, so the hole stays open.
                d = p => MathF.Min(MathF.Abs(Vector2.Distance(p, new Vector2(0.3f, 0.62f)) - 0.13f) - 0.06f,
                    MathF.Min(Box(p, new Vector2(0.62f, 0.62f), new Vector2(0.2f, 0.05f)), Box(p, new Vector2(0.74f, 0.5f), new Vector2(0.04f, 0.08f))));
                fill = Copper;
                break;
            case LabShape.Crank:
                d = p => MathF.Min(MathF.Min(Box(p, new Vector2(0.45f, 0.5f), new Vector2(0.3f, 0.06f)), Box(p, new Vector2(0.72f, 0.62f), new Vector2(0.06f, 0.18f))),
                    Vector2.Distance(p, new Vector2(0.18f, 0.5f)) - 0.12f);
                fill = Steel;
                break;
            case LabShape.Contact:
                d = p => MathF.Min(Box(p, new Vector2(0.5f, 0.55f), new Vector2(0.1f, 0.3f)), Box(p, new Vector2(0.5f, 0.18f), new Vector2(0.2f, 0.06f)));
                fill = Copper;
                break;
            case LabShape.BigTumbler:
                d = p => MathF.Min(Box(p, new Vector2(0.5f, 0.28f), new Vector2(0.22f, 0.12f)),
                    MathF.Min(Box(p, new Vector2(0.5f, 0.55f), new Vector2(0.05f, 0.2f)), Vector2.Distance(p, new Vector2(0.5f, 0.78f)) - 0.1f));
                fill = palette.Accent;
                break;
            case LabShape.SmallTumbler:
                // The bar's half-height of 0.34 exceeds the disc's radius of 0.25, so it shows
                // above and below the disc.
                d = p => MathF.Min(Vector2.Distance(p, new Vector2(0.5f, 0.5f)) - 0.25f, Box(p, new Vector2(0.5f, 0.5f), new Vector2(0.06f, 0.34f)));
                fill = palette.Accent;
                break;
            default:
                d = p => Vector2.Distance(p, new Vector2(0.5f, 0.5f)) - 0.34f;
                fill = Copper;
                break;
        }
        var texture = new Texture2D(IconSize, IconSize, name);
        for (var y = 0; y < IconSize; y++)
            for (var x = 0; x < IconSize; x++)
            {
                // Sampling at pixel centres keeps the picture symmetric: x runs from 0.5/128 to
                // 127.5/128.
                var p = new Vector2(x + 0.5f, y + 0.5f) / IconSize;
                // From here on in pixels, which the outline width and edge softening below rely
                // on.
                var distance = d(p) * IconSize;
                // Shades from 80% of the fill at the bottom to the full fill at the top. Alpha is
                // set back to 1 so that only the edge coverage below decides transparency.
                var shade = Color.Lerp(fill * 0.8f, fill, p.Y) with { A = 1f };
                // Deeper than three pixels is fill; the band between that and the edge is outline.
                var colour = distance < -3f ? shade : Outline;
                // Coverage falls from 1 to 0 over the one pixel around the edge: a distance of
                // -0.5 gives 1, 0 gives 0.5, and 0.5 or more gives 0.
                texture.SetPixel(x, y, colour.WithAlpha(Math.Clamp(0.5f - distance, 0f, 1f)));
            }
        texture.Apply();
        return new Sprite(texture, name: name);
    }

    /// <summary>
    /// Signed distance from a point to an upright rectangle given by its centre and half extents,
    /// so a half of 0.4 spans 0.8.
    /// </summary>
    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        // The first term counts only outside, the second only inside. For half extents (0.4,
        // 0.15), the centre gives 0 + -0.15, and a point 0.25 above it gives 0.1 + 0.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }
}
