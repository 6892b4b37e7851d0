using System.Numerics;
using Velloray.Content.Art;
using Velloray.Engine;

namespace Velloray.Content.Levels;

/// <summary>
/// The temple pavilion's own pieces: lacquered gates and posts, paper lanterns, bronze bells, mahjong tiles and the
/// strokes of the characters its locks are written in. Everything faces -Z, towards where the orbit starts.
/// </summary>
public static class TempleArt
{
    /// <summary>One stroke of a character, in a unit square centred on 0 (x right, y up).</summary>
    public readonly record struct Stroke(Vector2 At, Vector2 Size, float Degrees = 0f);

    public static readonly Color Lacquer = new(0.7f, 0.1f, 0.08f);
    public static readonly Color LacquerDark = new(0.36f, 0.05f, 0.05f);
    public static readonly Color Ink = new(0.08f, 0.06f, 0.06f);
    public static readonly Color Paper = new(0.96f, 0.9f, 0.76f);
    public static readonly Color Jade = new(0.3f, 0.72f, 0.5f);
    public static readonly Color Gold = new(0.95f, 0.74f, 0.26f);
    public static readonly Color Ivory = new(0.94f, 0.92f, 0.84f);
    public static readonly Color Bronze = new(0.62f, 0.42f, 0.2f);

    /// <summary>A gate of two red posts under a black beam with upturned gold ends, <paramref name="width"/> between the posts.</summary>
    public static GameObject Gate(Transform parent, string name, Vector3 at, float width, float height)
    {
        var half = width * 0.5f;
        return new Sculpture()
            .Box(new Vector3(-half, height * 0.5f, 0f), new Vector3(0.08f, height, 0.08f), Lacquer)
            .Box(new Vector3(half, height * 0.5f, 0f), new Vector3(0.08f, height, 0.08f), Lacquer)
            .Box(new Vector3(-half, 0.04f, 0f), new Vector3(0.16f, 0.08f, 0.16f), Ink)
            .Box(new Vector3(half, 0.04f, 0f), new Vector3(0.16f, 0.08f, 0.16f), Ink)
            .Box(new Vector3(0f, height + 0.04f, 0f), new Vector3(width + 0.36f, 0.08f, 0.12f), Ink)
            .Box(new Vector3(0f, height - 0.1f, 0f), new Vector3(width + 0.1f, 0.06f, 0.09f), Lacquer)
            .Box(new Vector3(-half - 0.2f, height + 0.1f, 0f), new Vector3(0.12f, 0.05f, 0.12f), Gold, new Vector3(0f, 0f, -25f))
            .Box(new Vector3(half + 0.2f, height + 0.1f, 0f), new Vector3(0.12f, 0.05f, 0.12f), Gold, new Vector3(0f, 0f, 25f))
            .Into(parent, name, at);
    }

    /// <summary>A red paper lantern hung from a cord at <paramref name="at"/> (its centre), with gold caps and tassel; glowing.</summary>
    public static GameObject Lantern(Transform parent, string name, Vector3 at, float size = 0.3f, Color? colour = null)
    {
        var shell = colour ?? new Color(0.9f, 0.16f, 0.1f);
        return new Sculpture()
            .Ball(Vector3.Zero, new Vector3(size, size * 1.15f, size), shell)
            .Disc(new Vector3(0f, size * 0.56f, 0f), size * 0.5f, 0.04f, Gold)
            .Disc(new Vector3(0f, -size * 0.56f, 0f), size * 0.5f, 0.04f, Gold)
            .Rod(new Vector3(0f, size * 0.58f, 0f), new Vector3(0f, size * 1.4f, 0f), 0.012f, Ink)
            .Rod(new Vector3(0f, -size * 0.58f, 0f), new Vector3(0f, -size * 0.95f, 0f), 0.03f, Gold)
            .Into(parent, name, at, ArtMaterials.Glowing(shell, 0.7f));
    }

    /// <summary>Strokes drawn as thin slabs on a face at <paramref name="at"/> facing -Z, the unit square scaled to <paramref name="size"/>.</summary>
    public static GameObject Glyph(Transform parent, string name, Vector3 at, float size, Color colour, IEnumerable<Stroke> strokes, float glow = 0.4f)
    {
        var glyph = new Sculpture();
        foreach (var s in strokes)
            glyph.Box(new Vector3(s.At.X * size, s.At.Y * size, 0f), new Vector3(s.Size.X * size, s.Size.Y * size, 0.012f), colour,
                new Vector3(0f, 0f, s.Degrees));
        return glyph.Into(parent, name, at, ArtMaterials.Glowing(colour, glow));
    }

    /// <summary>An upright bronze bell whose crown is at its origin's top, about 0.2 wide.</summary>
    public static GameObject Bell(Transform parent, string name, Vector3 at, Color? band = null) =>
        new Sculpture()
            .Cone(new Vector3(0f, -0.02f, 0f), new Vector3(0.22f, 0.22f, 0.22f), Bronze)
            .Ball(new Vector3(0f, 0.08f, 0f), new Vector3(0.14f, 0.1f, 0.14f), Bronze)
            .Ring(new Vector3(0f, -0.1f, 0f), 0.105f, 0.014f, band ?? Gold)
            .Ring(new Vector3(0f, 0.13f, 0f), 0.03f, 0.01f, Gold, new Vector3(90f, 0f, 0f))
            .Ball(new Vector3(0f, -0.13f, 0f), 0.05f, Gold)
            .Into(parent, name, at, ArtMaterials.Glowing(band ?? Gold, 0.25f));

    /// <summary>A lacquered board standing upright facing -Z, red with a gold rim.</summary>
    public static GameObject Board(Transform parent, string name, Vector3 at, Vector2 size, Color? face = null) =>
        new Sculpture()
            .Box(Vector3.Zero, new Vector3(size.X + 0.06f, size.Y + 0.06f, 0.05f), Gold)
            .Box(new Vector3(0f, 0f, -0.02f), new Vector3(size.X, size.Y, 0.02f), face ?? LacquerDark)
            .Into(parent, name, at);

    /// <summary>A low lacquered table with its top at <paramref name="height"/> and curled black feet.</summary>
    public static GameObject Table(Transform parent, string name, Vector3 at, Vector2 top, float height)
    {
        var table = new Sculpture()
            .Box(new Vector3(0f, height - 0.03f, 0f), new Vector3(top.X, 0.06f, top.Y), Lacquer)
            .Box(new Vector3(0f, height - 0.08f, 0f), new Vector3(top.X - 0.06f, 0.05f, top.Y - 0.06f), LacquerDark);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            table.Box(new Vector3(x * (top.X * 0.5f - 0.06f), (height - 0.08f) * 0.5f, z * (top.Y * 0.5f - 0.06f)),
                new Vector3(0.06f, height - 0.08f, 0.06f), Ink);
        return table.Into(parent, name, at);
    }

    /// <summary>A hanging paper scroll of <paramref name="size"/> centred at <paramref name="at"/>, facing -Z, on two dark rollers.</summary>
    public static GameObject Scroll(Transform parent, string name, Vector3 at, Vector2 size) =>
        new Sculpture()
            .Box(Vector3.Zero, new Vector3(size.X, size.Y, 0.01f), Paper)
            .Rod(new Vector3(-size.X * 0.5f - 0.03f, size.Y * 0.5f, 0f), new Vector3(size.X * 0.5f + 0.03f, size.Y * 0.5f, 0f), 0.03f, Ink)
            .Rod(new Vector3(-size.X * 0.5f - 0.03f, -size.Y * 0.5f, 0f), new Vector3(size.X * 0.5f + 0.03f, -size.Y * 0.5f, 0f), 0.035f, Ink)
            .Into(parent, name, at, ArtMaterials.Glowing(Paper, 0.15f));

    /// <summary>A clip that moves <paramref name="path"/> by <paramref name="by"/> over the time, on an animator that waits until enabled.</summary>
    public static Animator Slide(Transform moved, Vector3 by, float seconds = 0.8f)
    {
        var from = moved.LocalPosition;
        var controller = new AnimatorController(moved.GameObject.Name + " slide");
        controller.BaseLayer.AddState("Slide", Clips.Make("Slide", seconds).Path("", (0f, from), (seconds, from + by)).Clip);
        var animator = moved.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        return animator;
    }
}
