using System.Numerics;

namespace Velloray.Engine;

/// <summary>Where a ray met a collider: the point, the surface normal there, the distance along the ray and what was hit.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit; null only on a default value (no hit).</summary>
    public Collider Collider { get; }

    public Vector3 Point { get; }

    /// <summary>The unit normal of the surface at <see cref="Point"/>, facing the ray's side.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/> in world units.</summary>
    public float Distance { get; }

    public Transform Transform => Collider?.Transform!;

    public GameObject GameObject => Collider?.GameObject!;
}
