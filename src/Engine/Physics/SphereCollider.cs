using System.Numerics;

namespace Velloray.Engine;

/// <summary>A sphere around a local centre; its world radius takes the largest of the object's axis scales, so it stays a sphere.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized] private Vector3 _center;
    [Serialized] private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public override Bounds Bounds
    {
        get
        {
            var (c, r) = World();
            return new Bounds(c, new Vector3(r));
        }
    }

    internal override WorldShape Shape
    {
        get
        {
            var (c, r) = World();
            return WorldShape.Sphere(c, r);
        }
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var (c, r) = World();
        return RaySphere(ray, c, r, maxDistance, out distance, out normal);
    }

    private (Vector3 Center, float Radius) World()
    {
        var m = Transform.LocalToWorld;
        var s = AxisScales(m);
        return (Vector3.Transform(_center, m), MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
