/*
 * Converts between Euler angles in degrees and quaternions, and builds or compares rotations, with
 * +Z as forward and +Y as up. The methods are pure and share only the two conversion factors.
 * Those that normalize a cross product or take an arc cosine first handle parallel or nearly equal
 * input, where rounding would otherwise yield NaN or an unstable axis.
 */
using System.Numerics;

namespace Velloray.Engine;

/// <summary>Rotations in the engine's convention: degrees, Euler (x, y, z) applied Z, then X, then Y.</summary>
public static class EulerMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 eulerDegrees) =>
        Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * Deg2Rad, eulerDegrees.X * Deg2Rad, eulerDegrees.Z * Deg2Rad);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    /// <summary>Euler angles of a rotation, each in 0..360.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        // Pitch comes out within -90..90 before wrapping, so angles may not survive a round trip:
        // (100, 0, 0) returns as (80, 180, 180), the same rotation.
        var x = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        float y;
        if (MathF.Abs(f.Y) > 0.99999f)
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so put it all in roll.
            y = 0f;
        }
        else
            y = MathF.Atan2(f.X, f.Z);
        // The right and up axes that this yaw and pitch give without roll; roll is the angle of
        // the real up measured against them.
        var r0 = new Vector3(MathF.Cos(y), 0f, -MathF.Sin(y));
        var u0 = new Vector3(MathF.Sin(x) * MathF.Sin(y), MathF.Cos(x), MathF.Sin(x) * MathF.Cos(y));
        var z = MathF.Atan2(-Vector3.Dot(u, r0), Vector3.Dot(u, u0));
        return Normalize360(new Vector3(x * Rad2Deg, y * Rad2Deg, z * Rad2Deg));
    }

    public static float Normalize360(float angle)
    {
        var a = angle % 360f;
        if (a < 0f)
            a += 360f;
        // A tiny negative such as -0.000001 rounds to exactly 360 after the addition, so it is
        // folded to 0.
        return a >= 360f ? 0f : a;
    }

    public static Vector3 Normalize360(Vector3 euler) => new(Normalize360(euler.X), Normalize360(euler.Y), Normalize360(euler.Z));

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up is as near <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // With up parallel to forward the cross product vanishes, so another axis stands in,
        // chosen not to be parallel itself.
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so each row is where the X, Y or Z axis lands.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            // For opposite vectors any perpendicular axis serves; X fails when the vector lies
            // along it, hence Y.
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, b)), MathF.Acos(dot));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence the absolute value. The dot is the cosine of half
        // the angle: 0.7071 gives 45, doubled to 90. Differences below about 0.16 degrees read as
        // 0.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * Rad2Deg;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);
}
