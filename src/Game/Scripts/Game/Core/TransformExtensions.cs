using System.Numerics;
using Game.Audio;
using Velloray.Engine;

namespace Game.Core;

/// <summary>An object's angle about one world axis, 0..360, read from where its forward or right direction points.</summary>
public static class TransformExtensions
{
    public static float GetEulerAngle(this Transform targetTransform, TargetAxis targetAxis, bool useSetAngles) => targetAxis switch
    {
        TargetAxis.X => targetTransform.GetX(useSetAngles),
        TargetAxis.Y => targetTransform.GetY(useSetAngles),
        TargetAxis.Z => targetTransform.GetZ(useSetAngles),
        _ => 0f,
    };

    /// <summary>With <paramref name="useSetAngles"/> the object keeps only its X angle afterwards.</summary>
    public static float GetX(this Transform targetTransform, bool useSetAngles)
    {
        var forward = Direction(targetTransform, targetTransform.Forward);
        if (useSetAngles)
            targetTransform.LocalEulerAngles = new Vector3(targetTransform.LocalEulerAngles.X, 0f, 0f);
        var a = MathF.Atan2(forward.Y, forward.Z) * EulerMath.Rad2Deg;
        return a > 0f ? 360f - a : -a;
    }

    /// <summary>With <paramref name="useSetAngles"/> the object keeps only its Y angle afterwards.</summary>
    public static float GetY(this Transform targetTransform, bool useSetAngles)
    {
        var forward = Direction(targetTransform, targetTransform.Forward);
        if (useSetAngles)
            targetTransform.LocalEulerAngles = new Vector3(0f, targetTransform.LocalEulerAngles.Y, 0f);
        var b = MathF.Atan2(forward.X, forward.Z) * EulerMath.Rad2Deg;
        return b < 0f ? b + 360f : b;
    }

    /// <summary>With <paramref name="useSetAngles"/> the right direction is read with the Z angle alone, then the rotation is put back.</summary>
    public static float GetZ(this Transform targetTransform, bool useSetAngles)
    {
        Vector3 right;
        if (useSetAngles)
        {
            var previous = targetTransform.LocalRotation;
            targetTransform.LocalEulerAngles = new Vector3(0f, 0f, targetTransform.LocalEulerAngles.Z);
            right = Direction(targetTransform, targetTransform.Right);
            targetTransform.LocalRotation = previous;
        }
        else
            right = Direction(targetTransform, targetTransform.Right);
        var c = MathF.Atan2(-right.Y, right.X) * EulerMath.Rad2Deg;
        return c > 0f ? 360f - c : -c;
    }

    private static Vector3 Direction(Transform transform, Vector3 direction)
    {
        var position = transform.Position;
        return position + direction - position;
    }
}
