using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// A capsule along a local axis (<see cref="Direction"/> 0 = X, 1 = Y, 2 = Z): a cylinder with half spheres at both ends.
/// <see cref="Height"/> is its whole length, caps included; its radius scales with the larger of the two other axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Serialized] private Vector3 _center;
    [Serialized] private float _radius = 0.5f;
    [Serialized] private float _height = 2f;
    [Serialized] private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>The length from end to end in local units; never less than the diameter.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>The local axis the capsule lies along: 0 X, 1 Y, 2 Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            ShapeChanged();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var (a, b, r) = World();
            return Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
        }
    }

    internal override WorldShape Shape
    {
        get
        {
            var (a, b, r) = World();
            return WorldShape.Capsule(a, b, r);
        }
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var (a, b, r) = World();
        if (!(r > 0f))
            return false;
        var ab = b - a;
        var abab = Vector3.Dot(ab, ab);
        if (abab < 1e-12f)
            return RaySphere(ray, a, r, maxDistance, out distance, out normal);
        if (Vector3.DistanceSquared(ray.Origin, ClosestOnSegment(ray.Origin, a, ab, abab)) < r * r)
            return false;

        var rd = ray.Direction;
        var ao = ray.Origin - a;
        var abrd = Vector3.Dot(ab, rd);
        var abao = Vector3.Dot(ab, ao);
        var best = float.PositiveInfinity;

        // The side: the infinite cylinder, kept where the hit lies between the two ends.
        var qa = abab - abrd * abrd;
        if (qa > 1e-9f * abab)
        {
            var qb = abab * Vector3.Dot(rd, ao) - abao * abrd;
            var qc = abab * Vector3.Dot(ao, ao) - abao * abao - r * r * abab;
            var h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                var t = (-qb - MathF.Sqrt(h)) / qa;
                var y = abao + t * abrd;
                if (t >= 0f && y > 0f && y < abab)
                    best = t;
            }
        }
        if (float.IsPositiveInfinity(best))
        {
            if (RaySphere(ray, a, r, maxDistance, out var ta, out _))
                best = ta;
            if (RaySphere(ray, b, r, maxDistance, out var tb, out _) && tb < best)
                best = tb;
        }
        if (float.IsPositiveInfinity(best) || best > maxDistance)
            return false;
        distance = best;
        var p = ray.GetPoint(best);
        normal = Vector3.Normalize(p - ClosestOnSegment(p, a, ab, abab));
        return true;
    }

    private static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 ab, float abab) =>
        a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / abab, 0f, 1f);

    // The two centres of the end spheres and the world radius.
    private (Vector3 A, Vector3 B, float Radius) World()
    {
        var m = Transform.LocalToWorld;
        var s = AxisScales(m);
        var axisScale = s[_direction];
        var radial = _direction switch
        {
            0 => MathF.Max(s.Y, s.Z),
            1 => MathF.Max(s.X, s.Z),
            _ => MathF.Max(s.X, s.Y),
        };
        var r = MathF.Abs(_radius) * radial;
        var c = Vector3.Transform(_center, m);
        if (axisScale <= 0f)
            return (c, c, r);
        var axis = Axis(m, _direction) / axisScale;
        var half = MathF.Max(MathF.Abs(_height) * axisScale * 0.5f - r, 0f);
        return (c - axis * half, c + axis * half, r);
    }
}
