/*
 * Stores a box as a centre and half extents and derives its corners on demand, so work on corners
 * converts out of that form and FromMinMax converts back. Encapsulate and Expand change the struct
 * in place, so call them on the variable that is to grow; a copy would grow alone.
 */
using System.Numerics;

namespace Velloray.Engine;

/// <summary>An axis-aligned box: a centre and half extents.</summary>
public record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center, size * 0.5f);

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public readonly bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        Vector3 aMin = Min, aMax = Max, bMin = other.Min, bMax = other.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    /// <summary>
    /// A default box is a point at the origin and keeps the origin inside as it grows, so start
    /// from a first real point.
    /// </summary>
    public void Encapsulate(Vector3 point)
    {
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        this = FromMinMax(min, max);
    }

    public void Encapsulate(Bounds other)
    {
        var min = Vector3.Min(Min, other.Min);
        var max = Vector3.Max(Max, other.Max);
        this = FromMinMax(min, max);
    }

    /// <summary>
    /// The amount is added to the whole size, half on each side: Expand(2) takes extents of 1 to 2.
    /// </summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>The bounds of this box after a transform (its eight corners).</summary>
    public readonly Bounds Transformed(Matrix4x4 matrix)
    {
        var c = Vector3.Transform(Center, matrix);
        var e = Extents;
        // The matrix rows leave out translation, and their absolute values add up to the farthest
        // corner on each axis. A quarter turn about Z takes extents (1, 2, 3) to (2, 1, 3).
        var ax = Vector3.Abs(new Vector3(matrix.M11, matrix.M12, matrix.M13) * e.X);
        var ay = Vector3.Abs(new Vector3(matrix.M21, matrix.M22, matrix.M23) * e.Y);
        var az = Vector3.Abs(new Vector3(matrix.M31, matrix.M32, matrix.M33) * e.Z);
        return new Bounds(c, ax + ay + az);
    }
}
