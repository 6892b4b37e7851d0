using System.Numerics;
using Velloray.Content.Art;
using Velloray.Engine;

namespace Velloray.Content.Levels;

/// <summary>The pavilion's own things to carry (carved rings, a crank, a bundle of books), each a model and an item-bar picture.</summary>
public static class TempleItems
{
    private const int Size = 128;
    private static readonly Color Outline = new(0.1f, 0.08f, 0.06f);

    /// <summary>A flat carved ring, about 0.2 across, lying face up.</summary>
    public static Func<Transform, GameObject> Ring(Color colour, string name) => parent =>
        new Sculpture()
            .Ring(Vector3.Zero, 0.075f, 0.028f, colour)
            .Ring(new Vector3(0f, 0.012f, 0f), 0.075f, 0.01f, colour * 1.15f)
            .Into(parent, name, default, ArtMaterials.Glowing(colour, 0.45f));

    /// <summary>A crank: an arm bent at both ends, a knob to hold and a square socket for the shaft.</summary>
    public static Func<Transform, GameObject> Crank(Color colour, string name) => parent => CrankLook(new Sculpture(), colour)
        .Into(parent, name, default, ArtMaterials.Glowing(colour, 0.4f));

    /// <summary>The crank's shape facing -Z, socket at the origin and knob <paramref name="arm"/> to the right.</summary>
    public static Sculpture CrankLook(Sculpture s, Color colour, float arm = 0.14f) => s
        .Box(Vector3.Zero, new Vector3(0.05f, 0.05f, 0.04f), colour)
        .Rod(Vector3.Zero, new Vector3(arm, 0f, 0f), 0.025f, colour)
        .Rod(new Vector3(arm, 0f, 0f), new Vector3(arm, 0f, -0.06f), 0.022f, colour)
        .Ball(new Vector3(arm, 0f, -0.07f), 0.04f, TempleArt.Lacquer);

    /// <summary>Three books tied in a bundle, lying flat.</summary>
    public static Func<Transform, GameObject> Books(string name) => parent => new Sculpture()
        .Box(new Vector3(0f, 0.015f, 0f), new Vector3(0.2f, 0.03f, 0.14f), TempleArt.Lacquer)
        .Box(new Vector3(0f, 0.045f, 0f), new Vector3(0.19f, 0.03f, 0.13f), TempleArt.Jade)
        .Box(new Vector3(0f, 0.075f, 0f), new Vector3(0.18f, 0.03f, 0.12f), new Color(0.2f, 0.3f, 0.7f))
        .Box(new Vector3(0f, 0.045f, 0f), new Vector3(0.02f, 0.095f, 0.145f), TempleArt.Gold)
        .Into(parent, name, default, ArtMaterials.Glowing(TempleArt.Gold, 0.2f));

    /// <summary>The ring's picture: an annulus in its colour with a dark outline.</summary>
    public static Sprite RingIcon(Color colour, string name) =>
        Icon(name, p => MathF.Abs(Vector2.Distance(p, new Vector2(0.5f)) - 0.3f) - 0.11f, _ => colour);

    /// <summary>The crank's picture: a bar with a knob at one end and a square at the other.</summary>
    public static Sprite CrankIcon(Color colour, string name) => Icon(name,
        p => MathF.Min(MathF.Min(Box(p, new Vector2(0.5f, 0.5f), new Vector2(0.3f, 0.06f)), Box(p, new Vector2(0.2f, 0.5f), new Vector2(0.1f, 0.1f))),
            Vector2.Distance(p, new Vector2(0.8f, 0.5f)) - 0.12f),
        p => Vector2.Distance(p, new Vector2(0.8f, 0.5f)) < 0.12f ? TempleArt.Lacquer : colour);

    /// <summary>The bundle's picture: three books stacked, in red, jade and blue.</summary>
    public static Sprite BooksIcon(string name) => Icon(name,
        p => MathF.Min(Box(p, new Vector2(0.5f, 0.3f), new Vector2(0.36f, 0.1f)),
            MathF.Min(Box(p, new Vector2(0.5f, 0.5f), new Vector2(0.33f, 0.1f)), Box(p, new Vector2(0.5f, 0.7f), new Vector2(0.3f, 0.1f)))),
        p => p.Y < 0.4f ? TempleArt.Lacquer : p.Y < 0.6f ? TempleArt.Jade : new Color(0.2f, 0.3f, 0.7f));

    // Filled where the distance is negative, lighter towards the top, with a three-pixel dark outline.
    private static Sprite Icon(string name, Func<Vector2, float> distance, Func<Vector2, Color> fill)
    {
        var texture = new Texture2D(Size, Size, name);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) / Size;
                var d = distance(p) * Size;
                var colour = fill(p);
                var shade = Color.Lerp(colour * 0.75f, colour, p.Y) with { A = 1f };
                texture.SetPixel(x, y, (d < -3f ? shade : Outline).WithAlpha(Math.Clamp(0.5f - d, 0f, 1f)));
            }
        texture.Apply();
        return new Sprite(texture, name: name);
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }
}
