/*
 * Stores a box as a local centre and size and works out its world forms from the transform on each
 * read, so a moved object needs no update here. The setters call ShapeChanged so that the broad
 * phase and an attached body notice the new box. The base class's Raycast does the shared checks
 * first, then RaycastShape tests the ray in local space.
 */
using System.Numerics;

namespace Velloray.Engine;

/// <summary>A box in the object's local space; rotated and scaled with it, so in the world it is an oriented box.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized] private Vector3 _center;
    [Serialized] private Vector3 _size = Vector3.One;

    /// <summary>The box's centre in local coordinates.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The box's edge lengths in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    /// <summary>
    /// A negative size counts as its absolute value here, in Shape and in the ray test, so the
    /// three agree.
    /// </summary>
    public override Bounds Bounds => Bounds.FromCenterSize(_center, Vector3.Abs(_size)).Transformed(Transform.LocalToWorld);

    internal override WorldShape Shape
    {
        get
        {
            var m = Transform.LocalToWorld;
            // An axis scaled to zero has no direction to normalise, so a unit axis replaces it and
            // its half length becomes 0.
            var s = AxisScales(m);
            return new WorldShape
            {
                Kind = ShapeKind.Box,
                Center = Vector3.Transform(_center, m),
                AxisX = s.X > 0f ? Axis(m, 0) / s.X : Vector3.UnitX,
                AxisY = s.Y > 0f ? Axis(m, 1) / s.Y : Vector3.UnitY,
                AxisZ = s.Z > 0f ? Axis(m, 2) / s.Z : Vector3.UnitZ,
                Half = Vector3.Abs(_size) * s * 0.5f,
            };
        }
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var world = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(world, out var toLocal))
            return false;
        // The local direction is left unnormalised so that its parameter is the world distance.
        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Vector3.Abs(_size) * 0.5f;
        var min = _center - half;
        var max = _center + half;

        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < min[i] || oi > max[i])
                    return false;
                continue;
            }
            var t1 = (min[i] - oi) / di;
            var t2 = (max[i] - oi) / di;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            // The latest entry over the three axes is the hit, and its axis names the face. From
            // local z = -5 along +z at a unit box, t runs from 4.5 to 5.5, so the distance is 4.5.
            if (t1 > tNear)
            {
                tNear = t1;
                axis = i;
            }
            tFar = MathF.Min(tFar, t2);
            if (tNear > tFar)
                return false;
        }
        // A negative entry means the ray starts inside the box or has it behind.
        if (axis < 0 || tNear < 0f || tNear > maxDistance)
            return false;

        var local = Vector3.Zero;
        local[axis] = d[axis] > 0f ? -1f : 1f;
        // Normals go through the transposed inverse, which keeps them perpendicular to the face
        // under uneven scale.
        var n = Vector3.TransformNormal(local, Matrix4x4.Transpose(toLocal));
        normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -ray.Direction;
        distance = tNear;
        return true;
    }
}
