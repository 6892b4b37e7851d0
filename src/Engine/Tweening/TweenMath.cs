using System.Numerics;

namespace Velloray.Engine;

/// <summary>Interpolation of the value types tweens support, picked once per type.</summary>
internal static class TweenMath<T> where T : struct
{
    /// <summary>Unclamped interpolation (eases may overshoot).</summary>
    public static readonly Func<T, T, float, T> Lerp = Pick<Func<T, T, float, T>>(
        (Func<float, float, float, float>)((a, b, t) => a + (b - a) * t),
        (Func<Vector2, Vector2, float, Vector2>)Vector2.Lerp,
        (Func<Vector3, Vector3, float, Vector3>)Vector3.Lerp,
        (Func<Vector4, Vector4, float, Vector4>)Vector4.Lerp,
        (Func<Color, Color, float, Color>)Color.LerpUnclamped,
        (Func<Quaternion, Quaternion, float, Quaternion>)Quaternion.Slerp);

    /// <summary><paramref name="value"/> moved by <paramref name="loops"/> times the distance from start to end (incremental loops).</summary>
    public static readonly Func<T, T, T, int, T> Shift = Pick<Func<T, T, T, int, T>>(
        (Func<float, float, float, int, float>)((v, s, e, k) => v + (e - s) * k),
        (Func<Vector2, Vector2, Vector2, int, Vector2>)((v, s, e, k) => v + (e - s) * k),
        (Func<Vector3, Vector3, Vector3, int, Vector3>)((v, s, e, k) => v + (e - s) * k),
        (Func<Vector4, Vector4, Vector4, int, Vector4>)((v, s, e, k) => v + (e - s) * k),
        (Func<Color, Color, Color, int, Color>)((v, s, e, k) => v + (e - s) * k),
        (Func<Quaternion, Quaternion, Quaternion, int, Quaternion>)((v, s, e, k) =>
        {
            // Rotations compose: each loop turns once more by the start-to-end turn.
            var step = e * Quaternion.Inverse(s);
            for (var i = 0; i < k; i++)
                v = step * v;
            return Quaternion.Normalize(v);
        }));

    /// <summary>A value changed by a relative amount; a rotation turned by another after it.</summary>
    public static readonly Func<T, T, T> Add = Pick<Func<T, T, T>>(
        (Func<float, float, float>)((a, b) => a + b),
        (Func<Vector2, Vector2, Vector2>)((a, b) => a + b),
        (Func<Vector3, Vector3, Vector3>)((a, b) => a + b),
        (Func<Vector4, Vector4, Vector4>)((a, b) => a + b),
        (Func<Color, Color, Color>)((a, b) => a + b),
        (Func<Quaternion, Quaternion, Quaternion>)((a, b) => Quaternion.Normalize(a * b)));

    private static TDelegate Pick<TDelegate>(Delegate forFloat, Delegate forVector2, Delegate forVector3, Delegate forVector4, Delegate forColor, Delegate forQuaternion)
        where TDelegate : Delegate
    {
        var type = typeof(T);
        var chosen = type == typeof(float) ? forFloat
            : type == typeof(Vector2) ? forVector2
            : type == typeof(Vector3) ? forVector3
            : type == typeof(Vector4) ? forVector4
            : type == typeof(Color) ? forColor
            : type == typeof(Quaternion) ? forQuaternion
            : throw new NotSupportedException($"Tweens of {type.Name} are not supported.");
        return (TDelegate)chosen;
    }
}
