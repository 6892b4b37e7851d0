using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// A flat surface of the room: a polygon in the plane's own x/z coordinates around its centre, whose up is the normal.
/// The tracker finds it <see cref="DetectionDelay"/> seconds after the session starts.
/// </summary>
public sealed class ARPlane
{
    public ARPlane(string name, Pose pose, IReadOnlyList<Vector2> polygon, float detectionDelay)
    {
        if (polygon.Count < 3)
            throw new ArgumentException("A plane needs a polygon of at least three points.", nameof(polygon));
        Name = name;
        Pose = pose with { Rotation = Quaternion.Normalize(pose.Rotation) };
        Polygon = polygon.ToArray();
        DetectionDelay = detectionDelay;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in Polygon)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>A rectangle of <paramref name="size"/> (x by z) centred on <paramref name="pose"/>.</summary>
    public static ARPlane Rectangle(string name, Pose pose, Vector2 size, float detectionDelay)
    {
        var h = size / 2f;
        return new ARPlane(name, pose, [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)], detectionDelay);
    }

    public string Name { get; }

    /// <summary>The plane's centre and orientation; its up is the normal.</summary>
    public Pose Pose { get; }

    public Vector3 Center => Pose.Position;

    public Vector3 Normal => Pose.Up;

    /// <summary>The outline, in the plane's x/z coordinates around its centre.</summary>
    public IReadOnlyList<Vector2> Polygon { get; }

    public Vector2 BoundsMin { get; }

    public Vector2 BoundsMax { get; }

    /// <summary>Seconds after the session starts until the tracker finds this plane.</summary>
    public float DetectionDelay { get; set; }

    /// <summary>A world point in the plane's x/z coordinates.</summary>
    public Vector2 ToPlaneSpace(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Center, Quaternion.Inverse(Pose.Rotation));
        return new Vector2(local.X, local.Z);
    }

    public bool InBounds(Vector2 point, float margin = 0f) =>
        point.X >= BoundsMin.X - margin && point.X <= BoundsMax.X + margin && point.Y >= BoundsMin.Y - margin && point.Y <= BoundsMax.Y + margin;

    /// <summary>Inside the polygon, or within <paramref name="margin"/> of its outline.</summary>
    public bool InPolygon(Vector2 point, float margin = 0f)
    {
        var inside = false;
        for (int i = 0, j = Polygon.Count - 1; i < Polygon.Count; j = i++)
        {
            var a = Polygon[i];
            var b = Polygon[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        if (inside || margin <= 0f)
            return inside;
        for (int i = 0, j = Polygon.Count - 1; i < Polygon.Count; j = i++)
            if (DistanceToSegment(point, Polygon[j], Polygon[i]) <= margin)
                return true;
        return false;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
