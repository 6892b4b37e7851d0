/*
 * Tweens a transform's scale, world position or local position through LerpCoroutineUtility and
 * returns the routine for stopping. The start value is read once, at the call, and each step
 * writes the whole property, so changes made to it elsewhere during the tween are overwritten.
 * GetDirNormal stands apart and maps an axis to a direction of the transform.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

public static class TransformUtility
{
    public static Routine ScaleTo(Transform transform, Vector3 targetScale, float duration, Action? onComplete = null) =>
        LerpCoroutineUtility.LerpCor(transform.LocalScale, targetScale, duration, v => transform.LocalScale = v, onComplete);

    public static Routine MoveTo(Transform transform, Vector3 targetPosition, float duration, Action? onComplete = null) =>
        LerpCoroutineUtility.LerpCor(transform.Position, targetPosition, duration, v => transform.Position = v, onComplete);

    /// <summary>
    /// The target is in the parent's space, so the path follows a moving parent, whereas MoveTo
    /// heads for a fixed world point.
    /// </summary>
    public static Routine MoveToLocal(Transform transform, Vector3 targetPosition, float duration, Action? onComplete = null) =>
        LerpCoroutineUtility.LerpCor(transform.LocalPosition, targetPosition, duration, v => transform.LocalPosition = v, onComplete);

    public static void StopCoroutine(Routine? routine) => LerpCoroutineUtility.StopCoroutine(routine);

    /// <summary>The object's right, up or forward direction in world space; the zero vector for any other value.</summary>
    public static Vector3 GetDirNormal(Transform transform, Axis axis) => axis switch
    {
        Axis.X => transform.Right,
        Axis.Y => transform.Up,
        Axis.Z => transform.Forward,
        _ => Vector3.Zero,
    };
}
