using System.Numerics;
using Velloray.Engine;

namespace Velloray.Content.Art;

/// <summary>A door leaf on its hinge: the pivot turns, the leaf carries the collider a swipe or tap lands on.</summary>
public sealed record DoorParts(Transform Frame, Transform Pivot, GameObject Leaf, Transform Handle);

/// <summary>A lever on its pivot: the pivot turns about its local Z; the knob is what the player grabs.</summary>
public sealed record LeverParts(Transform Pivot, GameObject Knob);

/// <summary>Doors, lids and levers: the moving parts of furniture, each on a pivot at its hinge.</summary>
public static class DoorArt
{
    /// <summary>
    /// A door of <paramref name="size"/> (width, height) standing at <paramref name="at"/>, facing -Z, hinged on its left
    /// edge (as the player sees it) so that turning the pivot about +Y by up to 110 degrees opens it towards the player.
    /// </summary>
    public static DoorParts Door(Transform parent, string name, Vector3 at, Vector2 size, Palette palette, float thickness = 0.05f)
    {
        var frame = new Sculpture()
            .Box(new Vector3(-size.X * 0.5f - 0.03f, size.Y * 0.5f, 0f), new Vector3(0.06f, size.Y + 0.06f, 0.08f), palette.WoodDark)
            .Box(new Vector3(size.X * 0.5f + 0.03f, size.Y * 0.5f, 0f), new Vector3(0.06f, size.Y + 0.06f, 0.08f), palette.WoodDark)
            .Box(new Vector3(0f, size.Y + 0.03f, 0f), new Vector3(size.X + 0.12f, 0.06f, 0.08f), palette.WoodDark)
            .Into(parent, name, at);
        var pivot = new GameObject(name + " hinge", frame.Transform);
        pivot.Transform.LocalPosition = new Vector3(-size.X * 0.5f, 0f, -0.02f);
        var leaf = new Sculpture()
            .Box(new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f), new Vector3(size.X, size.Y, thickness), palette.Wood)
            .Box(new Vector3(size.X * 0.5f, size.Y * 0.72f, -thickness * 0.5f), new Vector3(size.X * 0.7f, size.Y * 0.3f, 0.01f), palette.WoodDark)
            .Box(new Vector3(size.X * 0.5f, size.Y * 0.28f, -thickness * 0.5f), new Vector3(size.X * 0.7f, size.Y * 0.3f, 0.01f), palette.WoodDark)
            .Into(pivot.Transform, name + " leaf");
        leaf.AddComponent<BoxCollider>().Size = new Vector3(size.X, size.Y, thickness + 0.04f);
        leaf.GetComponent<BoxCollider>()!.Center = new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f);
        var handle = new Sculpture()
            .Rod(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, -0.05f), 0.02f, palette.Brass)
            .Ball(new Vector3(0f, 0f, -0.06f), 0.05f, palette.Brass)
            .Into(leaf.Transform, name + " handle", new Vector3(size.X - 0.08f, size.Y * 0.5f, -thickness * 0.5f), ArtMaterials.Glowing(palette.Tappable));
        return new DoorParts(frame.Transform, pivot.Transform, leaf, handle.Transform);
    }

    /// <summary>A lid hinged along its back edge, lifted by turning the pivot about -X.</summary>
    public static Transform Lid(Transform parent, string name, Vector3 at, Vector3 size, Palette palette)
    {
        var pivot = new GameObject(name, parent);
        pivot.Transform.LocalPosition = at + new Vector3(0f, 0f, size.Z * 0.5f);
        new Sculpture()
            .Box(new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f), size, palette.Wood)
            .Box(new Vector3(0f, size.Y + 0.005f, -size.Z * 0.5f), new Vector3(size.X * 0.9f, 0.01f, 0.05f), palette.Brass)
            .Box(new Vector3(0f, size.Y * 0.4f, -size.Z - 0.01f), new Vector3(0.08f, 0.08f, 0.02f), palette.Brass)
            .Into(pivot.Transform, name + " board");
        return pivot.Transform;
    }

    /// <summary>A lever on a base plate at <paramref name="at"/>, standing up, thrown by turning its pivot about Z.</summary>
    public static LeverParts Lever(Transform parent, string name, Vector3 at, Palette palette, float length = 0.32f)
    {
        var plate = new Sculpture()
            .Box(new Vector3(0f, 0f, 0.02f), new Vector3(0.22f, 0.16f, 0.04f), palette.Metal)
            .Disc(new Vector3(0f, 0f, -0.01f), 0.08f, 0.04f, palette.Brass, new Vector3(90f, 0f, 0f))
            .Into(parent, name, at);
        var pivot = new GameObject(name + " pivot", plate.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, 0f, -0.03f);
        new Sculpture().Rod(Vector3.Zero, new Vector3(0f, length, 0f), 0.03f, palette.Metal).Into(pivot.Transform, name + " arm");
        var knob = new Sculpture().Ball(Vector3.Zero, 0.08f, palette.Tappable)
            .Into(pivot.Transform, name + " knob", new Vector3(0f, length, 0f), ArtMaterials.Glowing(palette.Tappable));
        return new LeverParts(pivot.Transform, knob);
    }

    /// <summary>A clip turning <paramref name="path"/> about one axis from 0 to <paramref name="degrees"/> over the time.</summary>
    public static AnimationClip Swing(string name, string path, string axis, float degrees, float seconds) =>
        Clips.Make(name, seconds).Keys(path, "localEulerAngles." + axis, (0f, 0f), (seconds, degrees)).Clip;
}
