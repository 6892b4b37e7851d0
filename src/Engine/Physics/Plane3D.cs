using System.Numerics;

namespace Velloray.Engine;

/// <summary>An infinite plane: the points p with Dot(Normal, p) + Distance = 0. The normal's side is the positive side.</summary>
public readonly record struct Plane3D
{
    /// <summary>The plane through <paramref name="inPoint"/> facing <paramref name="inNormal"/>.</summary>
    public Plane3D(Vector3 inNormal, Vector3 inPoint)
    {
        Normal = SafeNormalize(inNormal);
        Distance = -Vector3.Dot(Normal, inPoint);
    }

    /// <summary>The plane facing <paramref name="inNormal"/> at signed <paramref name="distance"/> from the origin, as in the plane equation.</summary>
    public Plane3D(Vector3 inNormal, float distance)
    {
        Normal = SafeNormalize(inNormal);
        Distance = distance;
    }

    /// <summary>The unit normal (zero when made from a zero vector: such a plane is hit by nothing).</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>
    /// Where the ray meets the plane: true with the distance along the ray in <paramref name="enter"/> when it meets it ahead;
    /// false with 0 when parallel, false with a negative distance when the plane lies behind.
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.Direction, Normal);
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = -(Vector3.Dot(ray.Origin, Normal) + Distance) / along;
        return enter > 0f;
    }

    /// <summary>Signed distance of a point from the plane, positive on the normal's side.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>True when the point lies on the normal's side.</summary>
    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 0f && float.IsFinite(length) ? v / length : Vector3.Zero;
    }
}
