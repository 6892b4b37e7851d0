using System.Numerics;
using Velloray.Engine;

namespace Velloray.Content.Art;

/// <summary>The things the player collects: each a model in the world and an icon for the item bar.</summary>
public enum ItemShape { Key, Gear, Coin, Gem }

public static class ItemArt
{
    /// <summary>The model of an item, about 0.25 units across, lying where it is put.</summary>
    public static GameObject Model(Transform parent, ItemShape shape, Palette palette, string name)
    {
        var colour = palette.Item;
        var model = shape switch
        {
            ItemShape.Key => new Sculpture()
                .Ring(new Vector3(-0.09f, 0f, 0f), 0.045f, 0.015f, colour, new Vector3(90f, 0f, 0f))
                .Rod(new Vector3(-0.045f, 0f, 0f), new Vector3(0.12f, 0f, 0f), 0.025f, colour)
                .Box(new Vector3(0.1f, -0.025f, 0f), new Vector3(0.02f, 0.05f, 0.02f), colour)
                .Box(new Vector3(0.07f, -0.02f, 0f), new Vector3(0.02f, 0.04f, 0.02f), colour),
            ItemShape.Gear => Gear(new Sculpture(), colour),
            ItemShape.Coin => new Sculpture()
                .Disc(Vector3.Zero, 0.2f, 0.03f, colour, new Vector3(90f, 0f, 0f))
                .Ring(Vector3.Zero, 0.085f, 0.01f, palette.Brass, new Vector3(90f, 0f, 0f)),
            _ => new Sculpture()
                .Cone(new Vector3(0f, 0.04f, 0f), new Vector3(0.16f, 0.08f, 0.16f), palette.Accent)
                .Cone(new Vector3(0f, -0.06f, 0f), new Vector3(0.16f, 0.12f, 0.16f), palette.Accent, new Vector3(180f, 0f, 0f)),
        };
        return model.Into(parent, name, default, ArtMaterials.Glowing(shape == ItemShape.Gem ? palette.Accent : colour, 0.4f));
    }

    /// <summary>A gear standing upright, facing -Z: the model of a gear item and the wheels of mechanisms.</summary>
    public static Sculpture Gear(Sculpture sculpture, Color colour, float radius = 0.1f, int teeth = 8)
    {
        sculpture.Disc(Vector3.Zero, radius * 1.6f, radius * 0.3f, colour, new Vector3(90f, 0f, 0f));
        for (var i = 0; i < teeth; i++)
        {
            var angle = 360f * i / teeth;
            var a = angle * MathF.PI / 180f;
            sculpture.Box(new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * radius * 0.9f, new Vector3(radius * 0.3f, radius * 0.35f, radius * 0.3f),
                colour, new Vector3(0f, 0f, -angle));
        }
        return sculpture.Disc(new Vector3(0f, 0f, -radius * 0.16f), radius * 0.4f, 0.01f, colour * 0.6f, new Vector3(90f, 0f, 0f));
    }
}
