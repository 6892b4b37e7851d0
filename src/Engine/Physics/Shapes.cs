/*
 * Finds the contact points between two world-space shapes for the narrow phase. Collide puts the
 * pair in ShapeKind order and Dispatch picks the test: two round shapes become two spheres at the
 * closest points of their segments, a round shape meets a box through the box's nearest points,
 * and two boxes go through separating axes and then an edge pair or a clipped face. Results are
 * appended to the buffer's parallel arrays, and nothing here resets Count, so successive calls
 * accumulate until the caller sets it back. A positive depth is an overlap, a negative one a gap
 * within the margin.
 */
using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// The order of the values matters: Collide puts the lower kind first, and Dispatch relies on Box
/// being the highest.
/// </summary>
internal enum ShapeKind { Sphere, Capsule, Box }

/// <summary>
/// A collider's shape in world space for the narrow phase: a sphere (centre, radius), a capsule (segment A to B, radius)
/// or an oriented box (centre, unit axes, half extents).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    /// <summary>
    /// A and B equal Center for a sphere, which lets the round tests read a segment without asking
    /// for the kind.
    /// </summary>
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    /// <summary>
    /// The box tests project with plain dot products, so the three axes must be of unit length and
    /// perpendicular to each other.
    /// </summary>
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    /// <summary>
    /// Component i is the half extent along Axis(i); loops index both with the same number.
    /// </summary>
    public Vector3 Half;

    public static WorldShape Sphere(Vector3 center, float radius) => new() { Kind = ShapeKind.Sphere, Center = center, A = center, B = center, Radius = radius };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new() { Kind = ShapeKind.Capsule, Center = (a + b) * 0.5f, A = a, B = b, Radius = radius };

    /// <summary>
    /// Every index other than 0 and 1 gives AxisZ, so callers keep theirs within 0 to 2.
    /// </summary>
    public readonly Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };
}

/// <summary>The touching points of two shapes: world point, unit normal from the first shape to the second, and depth.</summary>
internal sealed class ContactBuffer
{
    /// <summary>
    /// Enough for one box pair in an empty buffer: a face has 4 corners, and each of the 4 clips
    /// against the reference sides adds at most one, giving 8.
    /// </summary>
    public const int Capacity = 8;
    public readonly Vector3[] Points = new Vector3[Capacity];
    public readonly Vector3[] Normals = new Vector3[Capacity];
    public readonly float[] Depths = new float[Capacity];
    public int Count;

    /// <summary>
    /// When the buffer is full a new contact is dropped, even if it is deeper than those already
    /// held.
    /// </summary>
    public void Add(Vector3 point, Vector3 normal, float depth)
    {
        if (Count == Capacity)
            return;
        Points[Count] = point;
        Normals[Count] = normal;
        Depths[Count] = depth;
        Count++;
    }

    private void FlipFrom(int start)
    {
        for (var i = start; i < Count; i++)
            Normals[i] = -Normals[i];
    }

    /// <summary>
    /// Adds the contacts of <paramref name="a"/> against <paramref name="b"/> whose depth is at least
    /// -<paramref name="margin"/> (touching shapes count); true when any was added.
    /// </summary>
    public bool Collide(in WorldShape a, in WorldShape b, float margin = 0f)
    {
        // Marks where this call's contacts begin, as the buffer may already hold those of other
        // pairs. If it is already full, nothing is added and the result is false even for touching
        // shapes.
        var start = Count;
        if (a.Kind > b.Kind)
        {
            // The swapped call yields normals from b to a, so just the entries it added are turned
            // round to point from a to b.
            Dispatch(b, a, margin);
            FlipFrom(start);
        }
        else
            Dispatch(a, b, margin);
        return Count > start;
    }

    private void Dispatch(in WorldShape a, in WorldShape b, float margin)
    {
        switch (a.Kind, b.Kind)
        {
            // With the kinds in order, a box in first place means the second is a box too.
            case (ShapeKind.Box, _):
                BoxBox(a, b, margin);
                break;
            case (_, ShapeKind.Box):
                RoundBox(a, b, margin);
                break;
            default:
                // Spheres are capsules with a point for a segment.
                Segments.Closest(a.A, a.B, b.A, b.B, out var pa, out var pb);
                // One pair of closest points gives at most one contact, also for two capsules
                // lying side by side.
                SphereSphere(pa, a.Radius, pb, b.Radius, margin);
                break;
        }
    }

    private void SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, float margin)
    {
        var d = cb - ca;
        var distSq = d.LengthSquared();
        var reach = ra + rb + margin;
        if (distSq > reach * reach)
            return;
        var dist = MathF.Sqrt(distSq);
        // Coincident centres give no direction, so up is taken instead of dividing by zero.
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        var depth = ra + rb - dist;
        // The point lies midway between the two surfaces. With both radii 1 and centres 1.5 apart,
        // depth is 0.5 and the point is 0.75 from ca.
        Add(ca + n * (ra - depth * 0.5f), n, depth);
    }

    // A sphere or capsule against a box: the end spheres, and the segment's point nearest the box when it lies between them.
    private void RoundBox(in WorldShape round, in WorldShape box, float margin)
    {
        SphereBox(round.A, round.Radius, box, margin);
        if (round.Kind == ShapeKind.Sphere)
            return;
        SphereBox(round.B, round.Radius, box, margin);
        var ab = round.B - round.A;
        var abab = Vector3.Dot(ab, ab);
        // Keeps a segment of almost no length out of the division by abab below.
        if (abab < 1e-10f)
            return;
        // Starts at the middle and alternates: the box point nearest the segment point, then the
        // segment point nearest that box point. Each round brings the two closer, and four rounds
        // give an approximation, not an exact answer.
        var t = 0.5f;
        for (var i = 0; i < 4; i++)
        {
            var q = ClosestOnBox(round.A + ab * t, box, out _);
            t = Math.Clamp(Vector3.Dot(q - round.A, ab) / abab, 0f, 1f);
        }
        // Near either end the end spheres already gave this contact, and a near duplicate would
        // only use up buffer space.
        if (t is > 0.05f and < 0.95f)
            SphereBox(round.A + ab * t, round.Radius, box, margin);
    }

    private static Vector3 ClosestOnBox(Vector3 p, in WorldShape box, out Vector3 local)
    {
        var d = p - box.Center;
        // The caller gets the offset in box axes before clamping, which SphereBox needs to measure
        // the gaps to the faces.
        local = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        // A point inside the box is unchanged by the clamp, so the result is the point itself;
        // SphereBox recognises an inside centre by that zero distance.
        var c = Vector3.Clamp(local, -box.Half, box.Half);
        return box.Center + box.AxisX * c.X + box.AxisY * c.Y + box.AxisZ * c.Z;
    }

    // Normal from the sphere to the box.
    private void SphereBox(Vector3 center, float radius, in WorldShape box, float margin)
    {
        var q = ClosestOnBox(center, box, out var local);
        var d = center - q;
        var distSq = d.LengthSquared();
        // Compares squares: a centre within 1e-6 of its nearest box point has no usable direction
        // and takes the inside path.
        if (distSq > 1e-12f)
        {
            var reach = radius + margin;
            if (distSq > reach * reach)
                return;
            var dist = MathF.Sqrt(distSq);
            var n = d / dist;
            Add(q + n * ((radius - dist) * 0.5f), -n, radius - dist);
            return;
        }
        // The centre is inside: leave through the nearest face.
        var best = 0;
        var bestGap = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var gap = box.Half[i] - MathF.Abs(local[i]);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = i;
            }
        }
        // The sign of the local coordinate tells which of the axis's two faces is nearer; a centre
        // exactly in the middle takes the positive one.
        var outward = box.Axis(best) * (local[best] >= 0f ? 1f : -1f);
        // To get free the sphere must travel the gap to the face and then its whole radius, hence
        // the summed depth.
        Add(center - outward * ((radius - bestGap) * 0.5f + bestGap), -outward, radius + bestGap);
    }

    // Separating axes; a face axis gives a clipped face, an edge pair one point between the edges.
    private void BoxBox(in WorldShape a, in WorldShape b, float margin)
    {
        var t = b.Center - a.Center;
        Span<float> r = stackalloc float[9];
        // Entry i * 3 + j is the cosine between axis i of a and axis j of b; both face loops reuse
        // it.
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                r[i * 3 + j] = Vector3.Dot(a.Axis(i), b.Axis(j));

        var bestSep = float.NegativeInfinity;
        var bestAxis = Vector3.Zero;
        var bestKind = 0; // 0 face of a, 1 face of b, 2 edges
        var bestI = 0;
        var bestJ = 0;
        for (var i = 0; i < 3; i++)
        {
            var axis = a.Axis(i);
            // Centre distance along the axis less both boxes' half widths on it: positive is a
            // gap, negative an overlap. Aligned cubes with half extents 0.5 and centres 0.9 apart
            // along X give -0.1 on X and -1 on Y and Z, so X, the largest, wins.
            var sep = MathF.Abs(Vector3.Dot(t, axis)) - (a.Half[i] + b.Half.X * MathF.Abs(r[i * 3]) + b.Half.Y * MathF.Abs(r[i * 3 + 1]) + b.Half.Z * MathF.Abs(r[i * 3 + 2]));
            // A single axis with a gap wider than the margin proves the boxes apart.
            if (sep > margin)
                return;
            if (sep > bestSep)
                (bestSep, bestAxis, bestKind, bestI) = (sep, axis, 0, i);
        }
        for (var j = 0; j < 3; j++)
        {
            var axis = b.Axis(j);
            var sep = MathF.Abs(Vector3.Dot(t, axis)) - (b.Half[j] + a.Half.X * MathF.Abs(r[j]) + a.Half.Y * MathF.Abs(r[3 + j]) + a.Half.Z * MathF.Abs(r[6 + j]));
            if (sep > margin)
                return;
            // Prefer faces of a on near ties so that resting stacks keep one reference face.
            if (sep > bestSep + 1e-4f)
                (bestSep, bestAxis, bestKind, bestJ) = (sep, axis, 1, j);
        }
        // Kept fixed so that every edge axis is measured against the best face, not against an
        // earlier edge.
        var faceSep = bestSep;
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var length = axis.Length();
                // Nearly parallel edges have a cross product too short to normalise, and the face
                // axes already cover that direction.
                if (length < 1e-4f)
                    continue;
                axis /= length;
                var sep = MathF.Abs(Vector3.Dot(t, axis)) - (Project(a, axis) + Project(b, axis));
                if (sep > margin)
                    return;
                // An edge pair yields just one point, so it must beat the best face clearly: with
                // a face separation of -0.2 it needs more than -0.18.
                if (sep > faceSep * 0.95f + 0.01f && sep > bestSep)
                    (bestSep, bestAxis, bestKind, bestI, bestJ) = (sep, axis, 2, i, j);
            }

        // An axis has no preferred sign; this one is turned to point from a to b.
        var n = Vector3.Dot(bestAxis, t) < 0f ? -bestAxis : bestAxis;
        if (bestKind == 2)
        {
            var pa = a.Center;
            var pb = b.Center;
            for (var k = 0; k < 3; k++)
            {
                // Moves from the centre to the middle of the edge of a that lies furthest along n.
                // The edge's own axis is left out, and for b the signs are reversed to find the
                // edge facing a.
                if (k != bestI)
                    pa += a.Axis(k) * (a.Half[k] * (Vector3.Dot(a.Axis(k), n) > 0f ? 1f : -1f));
                if (k != bestJ)
                    pb += b.Axis(k) * (b.Half[k] * (Vector3.Dot(b.Axis(k), n) > 0f ? -1f : 1f));
            }
            var ea = a.Axis(bestI) * a.Half[bestI];
            var eb = b.Axis(bestJ) * b.Half[bestJ];
            Segments.Closest(pa - ea, pa + ea, pb - eb, pb + eb, out var qa, out var qb);
            Add((qa + qb) * 0.5f, n, -bestSep);
            return;
        }
        // The reference normal must point out of the reference box towards the other one, so it is
        // reversed when b is the reference, while the stored normal stays a to b.
        if (bestKind == 0)
            FaceContacts(a, bestI, b, n, n, margin);
        else
            FaceContacts(b, bestJ, a, -n, n, margin);
    }

    /// <summary>
    /// Half the width of the box's shadow on a unit axis.
    /// </summary>
    private static float Project(in WorldShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    // The incident box's face most against the reference face, clipped to the reference face's sides.
    private void FaceContacts(in WorldShape reference, int axisIndex, in WorldShape incident, Vector3 refNormal, Vector3 n, float margin)
    {
        var incAxis = 0;
        var most = -1f;
        for (var k = 0; k < 3; k++)
        {
            var d = MathF.Abs(Vector3.Dot(incident.Axis(k), refNormal));
            if (d > most)
                (most, incAxis) = (d, k);
        }
        // Picks the one of the axis's two faces that looks back at the reference face.
        var incNormal = incident.Axis(incAxis) * (Vector3.Dot(incident.Axis(incAxis), refNormal) > 0f ? -1f : 1f);
        var incCenter = incident.Center + incNormal * incident.Half[incAxis];
        var u = incident.Axis((incAxis + 1) % 3) * incident.Half[(incAxis + 1) % 3];
        var v = incident.Axis((incAxis + 2) % 3) * incident.Half[(incAxis + 2) % 3];

        Span<Vector3> poly = stackalloc Vector3[16];
        Span<Vector3> scratch = stackalloc Vector3[16];
        // The corners go round the face in order, as Clip treats neighbouring entries as edges.
        poly[0] = incCenter + u + v;
        poly[1] = incCenter - u + v;
        poly[2] = incCenter - u - v;
        poly[3] = incCenter + u - v;
        var count = 4;

        var refCenter = reference.Center + refNormal * reference.Half[axisIndex];
        for (var s = 1; s <= 2 && count > 0; s++)
        {
            var k = (axisIndex + s) % 3;
            var side = reference.Axis(k);
            var half = reference.Half[k];
            var offset = Vector3.Dot(side, refCenter);
            // Each pass clips against two opposite sides and swaps the buffers twice, so the
            // result is back in poly for the next pass and the loop below.
            count = Clip(poly, count, scratch, side, offset + half);
            count = Clip(scratch, count, poly, -side, -offset + half);
        }
        for (var i = 0; i < count; i++)
        {
            // Depth below the reference face; corners above it by more than the margin are left
            // out.
            var depth = -Vector3.Dot(poly[i] - refCenter, refNormal);
            if (depth >= -margin)
                Add(poly[i] + refNormal * (depth * 0.5f), n, depth);
        }
    }

    // Keeps the part of the polygon where Dot(normal, p) <= limit.
    private static int Clip(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, Vector3 normal, float limit)
    {
        var written = 0;
        for (var i = 0; i < count; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % count];
            var dp = Vector3.Dot(normal, p) - limit;
            var dq = Vector3.Dot(normal, q) - limit;
            // A corner exactly on the limit is kept here and makes no crossing below, so it is not
            // written twice.
            if (dp <= 0f)
                output[written++] = p;
            // The edge crosses the limit at the share dp / (dp - dq): with dp = -1 and dq = 3, a
            // quarter of the way from p to q.
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
                output[written++] = p + (q - p) * (dp / (dp - dq));
        }
        return written;
    }
}

/// <summary>
/// Serves both the cores of round shapes and the edge pairs of boxes.
/// </summary>
internal static class Segments
{
    /// <summary>The closest points of segments p1-q1 and p2-q2 (either may be a point).</summary>
    public static void Closest(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            // The first segment is a point, so it is projected onto the second and clamped to its
            // ends.
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // For parallel segments the denominator vanishes and the middle of the first is
                // tried. With x from 0 to 4 against x from 3 to 7, s = 0.5 gives t = -0.25; t
                // becomes 0 and s is worked out again as 0.75, which is x = 3.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0.5f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, the earlier s no longer belongs to it, so that end
                // is projected back onto the first segment.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
