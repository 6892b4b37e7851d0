using System.Numerics;
using Velloray.Content.Art;
using Velloray.Engine;

namespace Velloray.Content.Levels;

/// <summary>The pavilion's own things to carry: carved rings of jade and gold, each a model and an item-bar picture.</summary>
public static class ChineseItems
{
    private const int Size = 128;
    private static readonly Color Outline = new(0.1f, 0.08f, 0.06f);

    /// <summary>A flat carved ring, about 0.2 across, lying face up.</summary>
    public static Func<Transform, GameObject> Ring(Color colour, string name) => parent =>
        new Sculpture()
            .Ring(Vector3.Zero, 0.075f, 0.028f, colour)
            .Ring(new Vector3(0f, 0.012f, 0f), 0.075f, 0.01f, colour * 1.15f)
            .Into(parent, name, default, ArtMaterials.Glowing(colour, 0.45f));

    /// <summary>The ring's picture: an annulus in its colour with a dark outline.</summary>
    public static Sprite RingIcon(Color colour, string name)
    {
        var texture = new Texture2D(Size, Size, name);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) / Size;
                var d = (MathF.Abs(Vector2.Distance(p, new Vector2(0.5f)) - 0.3f) - 0.11f) * Size;
                var shade = Color.Lerp(colour * 0.75f, colour, p.Y) with { A = 1f };
                texture.SetPixel(x, y, (d < -3f ? shade : Outline).WithAlpha(Math.Clamp(0.5f - d, 0f, 1f)));
            }
        texture.Apply();
        return new Sprite(texture, name: name);
    }
}
