using System.Numerics;
using Velloray.Engine;

namespace Velloray.Content.Art;

/// <summary>The cage, its perch and its hinged front door; the door pivot is what the end animation swings open.</summary>
public sealed record CageParts(GameObject Root, Transform DoorPivot, float PerchHeight, float Radius, float Height);

/// <summary>
/// A round birdcage on a turned base: bars, three rings, a domed top with its hook, a perch across the middle, and a
/// door in front (towards -Z, where the orbit starts) that swings outward on its left hinge.
/// </summary>
public static class CageArt
{
    public const string DoorPath = "Birdcage/Door";
    public const float DoorOpenDegrees = 105f;
    private const int Bars = 20;
    // The door spans this half-angle either side of the front.
    private const float DoorHalfAngle = 26f;

    public static CageParts Build(Transform parent, Palette palette, float radius = 0.55f, float height = 1.3f)
    {
        var bar = palette.Cage;
        var baseY = 0.16f;
        var perch = 0.42f;
        var cage = new Sculpture()
            .Disc(new Vector3(0f, 0.05f, 0f), radius * 2.5f, 0.1f, palette.WoodDark)
            .Disc(new Vector3(0f, 0.13f, 0f), radius * 2.25f, 0.06f, palette.Wood)
            .Ring(new Vector3(0f, baseY, 0f), radius, 0.025f, bar)
            .Ring(new Vector3(0f, height * 0.62f, 0f), radius, 0.018f, bar)
            .Ring(new Vector3(0f, height, 0f), radius, 0.025f, bar)
            .Rod(new Vector3(-radius, perch, 0f), new Vector3(radius, perch, 0f), 0.04f, palette.Wood)
            .Ball(new Vector3(0f, height + radius * 0.62f + 0.02f, 0f), 0.07f, palette.Brass)
            .Ring(new Vector3(0f, height + radius * 0.62f + 0.1f, 0f), 0.07f, 0.018f, palette.Brass, new Vector3(90f, 0f, 0f));
        for (var i = 0; i < Bars; i++)
        {
            var angle = 360f * i / Bars;
            var (x, z) = Around(angle, radius);
            var top = new Vector3(x, height, z);
            // The dome: each bar bends in towards the apex in two pieces.
            var mid = new Vector3(x * 0.72f, height + radius * 0.45f, z * 0.72f);
            var apex = new Vector3(0f, height + radius * 0.62f, 0f);
            cage.Rod(top, mid, 0.016f, bar).Rod(mid, apex, 0.016f, bar);
            if (MathF.Abs(DeltaFromFront(angle)) > DoorHalfAngle + 2f)
                cage.Rod(new Vector3(x, baseY, z), top, 0.02f, bar);
        }
        var root = cage.Into(parent, "Birdcage");

        // The door is flat across the chord of its arc, hinged on its left edge.
        var (leftX, doorZ) = Around(180f - DoorHalfAngle, radius);
        var width = -2f * leftX;
        var doorTop = height * 0.62f - 0.02f;
        var pivot = new GameObject("Door", root.Transform);
        pivot.Transform.LocalPosition = new Vector3(leftX, 0f, doorZ);
        var door = new Sculpture()
            .Rod(new Vector3(0f, baseY, 0f), new Vector3(width, baseY, 0f), 0.024f, bar)
            .Rod(new Vector3(0f, doorTop, 0f), new Vector3(width, doorTop, 0f), 0.024f, bar)
            .Ball(new Vector3(width - 0.02f, doorTop * 0.6f, -0.03f), 0.05f, palette.Brass);
        for (var i = 0; i <= 3; i++)
            door.Rod(new Vector3(width * i / 3f, baseY, 0f), new Vector3(width * i / 3f, doorTop, 0f), 0.02f, bar);
        door.Into(pivot.Transform, "Door bars");
        return new CageParts(root, pivot.Transform, perch + 0.02f, radius, height);
    }

    /// <summary>The point at <paramref name="degrees"/> round the cage, 180 being the front (-Z).</summary>
    private static (float X, float Z) Around(float degrees, float radius)
    {
        var a = degrees * MathF.PI / 180f;
        return (MathF.Sin(a) * radius, MathF.Cos(a) * radius);
    }

    private static float DeltaFromFront(float degrees) => ((degrees - 180f) % 360f + 540f) % 360f - 180f;
}
