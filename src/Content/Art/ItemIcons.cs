using System.Numerics;
using Velloray.Engine;

namespace Velloray.Content.Art;

/// <summary>
/// The item bar's pictures of the items: the item's shape in its colour with a dark outline, so it reads on any slot.
/// Drawn from distance functions on a 128-pixel square.
/// </summary>
public static class ItemIcons
{
    private const int Size = 128;
    private static readonly Color Outline = new(0.1f, 0.08f, 0.06f);

    public static Sprite Of(ItemShape shape, Palette palette, string name)
    {
        Func<Vector2, float> distance = shape switch
        {
            ItemShape.Key => Key,
            ItemShape.Gear => Gear,
            ItemShape.Coin => Coin,
            _ => Gem,
        };
        var fill = shape == ItemShape.Gem ? palette.Accent : palette.Item;
        return Paint(name, distance, fill);
    }

    /// <summary>
    /// An item picture of any shape: <paramref name="distance"/> (over the unit square, y up, negative inside) filled
    /// with <paramref name="fill"/>, from <paramref name="low"/> of it at the bottom to all of it at the top, in a
    /// three-pixel outline.
    /// </summary>
    public static Sprite Paint(string name, Func<Vector2, float> distance, Color fill, float low = 0.8f, Color? outline = null) =>
        Paint(name, distance, p => Color.Lerp(fill * low, fill, p.Y), outline);

    /// <summary>An item picture whose fill varies over the square, as <paramref name="fill"/> gives it at each point.</summary>
    public static Sprite Paint(string name, Func<Vector2, float> distance, Func<Vector2, Color> fill, Color? outline = null)
    {
        var edge = outline ?? Outline;
        var texture = new Texture2D(Size, Size, name);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) / Size;
                var d = distance(p) * Size;
                // Inside: the fill; a three-pixel outline; outside: clear.
                var colour = d < -3f ? fill(p) with { A = 1f } : edge;
                texture.SetPixel(x, y, colour.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f)));
            }
        texture.Apply();
        return new Sprite(texture, name: name);
    }

    private static float Key(Vector2 p) => MathF.Min(
        MathF.Abs(Vector2.Distance(p, new Vector2(0.3f, 0.62f)) - 0.13f) - 0.06f,
        MathF.Min(Box(p, new Vector2(0.62f, 0.62f), new Vector2(0.2f, 0.05f)),
            MathF.Min(Box(p, new Vector2(0.74f, 0.5f), new Vector2(0.04f, 0.08f)), Box(p, new Vector2(0.62f, 0.52f), new Vector2(0.035f, 0.06f)))));

    private static float Gear(Vector2 p)
    {
        var d = p - new Vector2(0.5f);
        var teeth = MathF.Cos(MathF.Atan2(d.Y, d.X) * 8f) > 0.3f ? 0.42f : 0.33f;
        return MathF.Max(d.Length() - teeth, 0.12f - d.Length());
    }

    private static float Coin(Vector2 p) => Vector2.Distance(p, new Vector2(0.5f)) - 0.36f;

    private static float Gem(Vector2 p)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f));
        return (q.X * 0.9f + q.Y * 0.6f) - 0.27f;
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }
}
