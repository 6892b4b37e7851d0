using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

public static class VectorUtility
{
    public static readonly Vector3 VECTOR_XZ = new(1f, 0f, 1f);

    public static float GetValueByAxis(Vector3 vector, Axis axis) => axis switch
    {
        Axis.X => vector.X,
        Axis.Y => vector.Y,
        Axis.Z => vector.Z,
        _ => throw Undefined(axis),
    };

    public static Vector3 SetValueByAxis(Vector3 vector, Axis axis, float value) => axis switch
    {
        Axis.X => vector with { X = value },
        Axis.Y => vector with { Y = value },
        Axis.Z => vector with { Z = value },
        _ => throw Undefined(axis),
    };

    public static Vector3 GetVectorByAxis(Axis axis) => axis switch
    {
        Axis.X => Vector3.UnitX,
        Axis.Y => Vector3.UnitY,
        Axis.Z => Vector3.UnitZ,
        _ => throw Undefined(axis),
    };

    public static Vector3 Toward(Vector3 from, Vector3 target, float step, float smooth) => new(
        GameFuncs.ChangeValToByStep(from.X, target.X, step, smooth),
        GameFuncs.ChangeValToByStep(from.Y, target.Y, step, smooth),
        GameFuncs.ChangeValToByStep(from.Z, target.Z, step, smooth));

    public static Vector3 Toward(Vector3 from, Vector3 target, float step) => new(
        GameFuncs.ChangeValToByStep(from.X, target.X, step),
        GameFuncs.ChangeValToByStep(from.Y, target.Y, step),
        GameFuncs.ChangeValToByStep(from.Z, target.Z, step));

    public static Vector3 Multiply(Vector3 a, Vector3 b) => a * b;

    public static Vector3 Random()
    {
        var x = Rng.Value;
        var y = Rng.Value;
        var z = Rng.Value;
        return new Vector3(x, y, z);
    }

    /// <summary>The point <paramref name="distance"/> from the pivot, turned <paramref name="angle"/> degrees about Z from the X direction.</summary>
    public static Vector3 RotatePointAroundPivot(Vector3 pivot, float angle, float distance)
    {
        var r = angle * EulerMath.Deg2Rad;
        return pivot + new Vector3(distance * MathF.Cos(r), distance * MathF.Sin(r), 0f);
    }

    /// <summary>The signed angle on the ground plane from the point's forward to the direction toward the target.</summary>
    public static float GetAngleByAxisXZ(IReadOnlyTransform point, Vector3 targetPosition)
    {
        var f = targetPosition - point.Position;
        f.Y = 0f;
        var g = point.Forward;
        g.Y = 0f;
        var s = MathF.Sqrt(f.LengthSquared() * g.LengthSquared());
        var angle = s < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(f, g) / s, -1f, 1f)) * 57.29578f;
        return f.Z * g.X - f.X * g.Z < 0f ? -angle : angle;
    }

    /// <summary>The world point under a screen point in the canvas's plane; the local point (0, 0) when it cannot be converted.</summary>
    public static Vector3 ScreenToCanvasPosition(Canvas canvas, Vector2 pos)
    {
        var camera = canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
        var rect = canvas.RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, pos, camera, out var local))
            local = Vector2.Zero;
        return rect.TransformPoint(new Vector3(local, 0f));
    }

    /// <summary>Angles with two components at exactly 180 turned into the same rotation with the third axis only.</summary>
    public static Vector3 FixEulerAngles(Vector3 localEulerAngles)
    {
        var a = localEulerAngles;
        if (a.Y == 180f && a.Z == 180f)
            return new Vector3(180f - a.X, 0f, 0f);
        if (a.X == 180f && a.Z == 180f)
            return new Vector3(0f, 180f - a.Y, 0f);
        if (a.X == 180f && a.Y == 180f)
            return new Vector3(0f, 0f, 180f - a.Z);
        return a;
    }

    /// <summary>The point of the infinite line through a and b nearest to x; a when a and b coincide.</summary>
    public static Vector3 Project(Vector3 x, Vector3 a, Vector3 b)
    {
        var u = b - a;
        var length = u.Length();
        u = length > 0.00001f ? u / length : Vector3.Zero;
        var lengthSquared = u.LengthSquared();
        if (lengthSquared < float.Epsilon)
            return a;
        return a + u * (Vector3.Dot(x - a, u) / lengthSquared);
    }

    /// <summary>The position of x along the segment from a (0) to b (1), clamped.</summary>
    public static float ClampTo01(Vector3 x, Vector3 a, Vector3 b) => Math.Clamp(InverseLerp(x, a, b), 0f, 1f);

    public static Vector3 ClampToVector(Vector3 x, Vector3 a, Vector3 b) => a + (b - a) * ClampTo01(x, a, b);

    public static float InverseLerp(Vector3 x, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        return Vector3.Dot(x - a, ab) / Vector3.Dot(ab, ab);
    }

    /// <summary>The launch velocity that reaches <paramref name="target"/> when thrown at the given elevation under the world's gravity.</summary>
    public static Vector3 CalcBallisticVelocity(Vector3 from, Vector3 target, float angleInDegrees)
    {
        var h = target.Y - from.Y;
        var f = target - from;
        f.Y = 0f;
        var d = f.Length();
        var a = angleInDegrees * EulerMath.Deg2Rad;
        var direction = MathF.Cos(a) * (f / d) + MathF.Sin(a) * Vector3.UnitY;
        var g = Physics.Gravity.Y;
        var cos = MathF.Cos(a);
        var speed = MathF.Sqrt(MathF.Abs(d * d * g / (2f * cos * cos * (h - d * MathF.Tan(a)))));
        return direction * speed;
    }

    private static InvalidOperationException Undefined(Axis axis) => new("Undefined: " + axis);
}
