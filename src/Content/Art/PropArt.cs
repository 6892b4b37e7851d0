using System.Numerics;
using Velloray.Engine;

namespace Velloray.Content.Art;

/// <summary>The furniture of a level: the room round the cage and the stands its stations sit on.</summary>
public static class PropArt
{
    /// <summary>A round floor with a trim and a curved wall behind, open towards the orbit's start (-Z).</summary>
    public static GameObject Room(Transform parent, Palette palette, float radius = 4.2f)
    {
        var room = new Sculpture()
            .Disc(new Vector3(0f, -0.05f, 0f), radius * 2f, 0.1f, palette.Floor)
            .Ring(new Vector3(0f, 0f, 0f), radius, 0.06f, palette.FloorTrim)
            .Disc(new Vector3(0f, 0.005f, 0f), 2.4f, 0.01f, palette.FloorTrim);
        const int panels = 14;
        for (var i = 0; i < panels; i++)
        {
            // The wall runs round the back half and the sides; the front stays open for the camera.
            var angle = -120f + 240f * i / (panels - 1);
            var a = angle * MathF.PI / 180f;
            var at = new Vector3(MathF.Sin(a) * radius, 1.5f, MathF.Cos(a) * radius);
            room.Box(at, new Vector3(radius * 0.47f, 3f, 0.12f), palette.Wall, new Vector3(0f, angle, 0f));
            room.Box(at + new Vector3(0f, 1.45f, 0f), new Vector3(radius * 0.48f, 0.1f, 0.16f), palette.FloorTrim, new Vector3(0f, angle, 0f));
        }
        return room.Into(parent, "Room");
    }

    /// <summary>A table whose top is at <paramref name="height"/>.</summary>
    public static GameObject Table(Transform parent, string name, Vector3 at, Vector2 top, Palette palette, float height = 0.8f)
    {
        var table = new Sculpture().Box(new Vector3(0f, height - 0.03f, 0f), new Vector3(top.X, 0.06f, top.Y), palette.Wood);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            table.Box(new Vector3(x * (top.X * 0.5f - 0.06f), (height - 0.06f) * 0.5f, z * (top.Y * 0.5f - 0.06f)),
                new Vector3(0.06f, height - 0.06f, 0.06f), palette.WoodDark);
        return table.Into(parent, name, at);
    }

    /// <summary>A square pillar whose top is at <paramref name="height"/>, with a cap.</summary>
    public static GameObject Pedestal(Transform parent, string name, Vector3 at, Palette palette, float height = 1f, float width = 0.5f) =>
        new Sculpture()
            .Box(new Vector3(0f, 0.05f, 0f), new Vector3(width * 1.2f, 0.1f, width * 1.2f), palette.FloorTrim)
            .Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, width), palette.Wall)
            .Box(new Vector3(0f, height - 0.04f, 0f), new Vector3(width * 1.15f, 0.08f, width * 1.15f), palette.FloorTrim)
            .Into(parent, name, at);

    /// <summary>An open box (a chest or a crate) whose inside floor is at <paramref name="size"/>.Y * 0.2.</summary>
    public static GameObject Chest(Transform parent, string name, Vector3 at, Vector3 size, Palette palette)
    {
        var wall = 0.04f;
        return new Sculpture()
            .Box(new Vector3(0f, size.Y * 0.1f, 0f), new Vector3(size.X, size.Y * 0.2f, size.Z), palette.WoodDark)
            .Box(new Vector3(-size.X * 0.5f + wall * 0.5f, size.Y * 0.5f, 0f), new Vector3(wall, size.Y, size.Z), palette.Wood)
            .Box(new Vector3(size.X * 0.5f - wall * 0.5f, size.Y * 0.5f, 0f), new Vector3(wall, size.Y, size.Z), palette.Wood)
            .Box(new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f + wall * 0.5f), new Vector3(size.X, size.Y, wall), palette.Wood)
            .Box(new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f - wall * 0.5f), new Vector3(size.X, size.Y, wall), palette.Wood)
            .Box(new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f - 0.005f), new Vector3(size.X + 0.01f, 0.05f, 0.01f), palette.Brass)
            .Into(parent, name, at);
    }

    /// <summary>A cabinet: a box open at the front with a shelf inside, for a <see cref="DoorArt.Door"/> to close.</summary>
    public static GameObject Cabinet(Transform parent, string name, Vector3 at, Vector3 size, Palette palette)
    {
        var wall = 0.05f;
        return new Sculpture()
            .Box(new Vector3(0f, wall * 0.5f, 0f), new Vector3(size.X, wall, size.Z), palette.WoodDark)
            .Box(new Vector3(0f, size.Y - wall * 0.5f, 0f), new Vector3(size.X + 0.06f, wall, size.Z + 0.06f), palette.WoodDark)
            .Box(new Vector3(-size.X * 0.5f + wall * 0.5f, size.Y * 0.5f, 0f), new Vector3(wall, size.Y, size.Z), palette.Wood)
            .Box(new Vector3(size.X * 0.5f - wall * 0.5f, size.Y * 0.5f, 0f), new Vector3(wall, size.Y, size.Z), palette.Wood)
            .Box(new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f - wall * 0.5f), new Vector3(size.X, size.Y, wall), palette.WoodDark)
            .Box(new Vector3(0f, size.Y * 0.45f, 0f), new Vector3(size.X - wall * 2f, 0.03f, size.Z - wall), palette.Wood)
            .Into(parent, name, at);
    }

    /// <summary>A round push button on a plate, coloured by <paramref name="colour"/>; the cap is its own object, to sink when pressed.</summary>
    public static GameObject Button(Transform parent, string name, Vector3 at, Color colour, Palette palette, float diameter = 0.14f)
    {
        var plate = new Sculpture()
            .Disc(Vector3.Zero, diameter * 1.4f, 0.02f, palette.Metal, new Vector3(90f, 0f, 0f))
            .Into(parent, name + " plate", at);
        return new Sculpture()
            .Disc(Vector3.Zero, diameter, 0.05f, colour, new Vector3(90f, 0f, 0f))
            .Into(plate.Transform, name, new Vector3(0f, 0f, -0.03f), ArtMaterials.Glowing(colour, 0.25f));
    }

    /// <summary>A lamp: a dark bulb on a short stem; light it by giving its bulb <see cref="ArtMaterials.Glowing"/>.</summary>
    public static MeshRenderer Lamp(Transform parent, string name, Vector3 at, Palette palette)
    {
        new Sculpture()
            .Disc(new Vector3(0f, 0f, 0.02f), 0.14f, 0.04f, palette.Metal, new Vector3(90f, 0f, 0f))
            .Into(parent, name + " socket", at);
        var bulb = new Sculpture().Ball(Vector3.Zero, 0.11f, palette.LampOff).Into(parent, name, at + new Vector3(0f, 0f, -0.05f));
        return bulb.GetComponent<MeshRenderer>()!;
    }

    /// <summary>A flat board standing upright at <paramref name="at"/>, facing -Z: the back of a panel of buttons or dials.</summary>
    public static GameObject Board(Transform parent, string name, Vector3 at, Vector2 size, Palette palette) =>
        new Sculpture()
            .Box(Vector3.Zero, new Vector3(size.X, size.Y, 0.06f), palette.WoodDark)
            .Box(new Vector3(0f, 0f, -0.035f), new Vector3(size.X - 0.06f, size.Y - 0.06f, 0.01f), palette.Wall)
            .Into(parent, name, at);
}
