/*
 * Offers typed overloads that pair a value type with its interpolation or step function and pass
 * on to the generic LerpCor or MoveTowardCor. Those start the iterator Lerp or MoveToward as a
 * routine on GameFuncs, and the caller can hand the returned Routine to StopCoroutine. Lerp is
 * driven by elapsed time against a duration, MoveToward by a step size until the values count as
 * equal. A routine stopped before its end reports neither the target nor completion.
 */
using System.Collections;
using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

/// <summary>
/// Tweens stepped once per frame on <see cref="GameFuncs"/>. The first step runs inside the call, one frame time along;
/// the frame after the time is up reports <c>to</c> once more and then completes.
/// </summary>
public static class LerpCoroutineUtility
{
    public static Routine LerpCor(float from, float to, float duration, Action<float> onChange, Action? onComplete = null) =>
        LerpCor(from, to, duration, onChange, LerpFloat, onComplete);

    public static Routine LerpCor(Color from, Color to, float duration, Action<Color> onChange, Action? onComplete = null) =>
        LerpCor(from, to, duration, onChange, Color.Lerp, onComplete);

    public static Routine LerpCor(Vector3 from, Vector3 to, float duration, Action<Vector3> onChange, Action? onComplete = null) =>
        LerpCor(from, to, duration, onChange, LerpVector, onComplete);

    public static Routine LerpCor(Quaternion from, Quaternion to, float duration, Action<Quaternion> onChange, Action? onComplete = null) =>
        LerpCor(from, to, duration, onChange, LerpRotation, onComplete);

    /// <summary>Fades the group's alpha; <paramref name="onChange"/> receives each value after it is set.</summary>
    public static Routine LerpCor(CanvasGroup group, float from, float to, float duration, Action<float>? onChange = null, Action? onComplete = null) =>
        LerpCor(from, to, duration, v =>
        {
            group.Alpha = v;
            onChange?.Invoke(v);
        }, onComplete);

    /// <summary>Moves and turns the transform from its present pose to the target; <paramref name="onChange"/> receives the progress 0..1.</summary>
    public static Routine LerpCor(Transform transform, Vector3 targetPosition, Quaternion targetRotation, float duration,
        Action<float>? onChange = null, Action? onComplete = null)
    {
        // The start pose is captured once, so each step is measured from it and not from the pose
        // left by the step before.
        var startPosition = transform.Position;
        var startRotation = transform.Rotation;
        return LerpCor(0f, 1f, duration, p =>
        {
            // LerpFloat has already limited p to 0..1, so onChange and the pose work from the same
            // progress.
            var clamped = Math.Clamp(p, 0f, 1f);
            transform.Position = startPosition + (targetPosition - startPosition) * clamped;
            transform.Rotation = LerpRotation(startRotation, targetRotation, clamped);
            onChange?.Invoke(p);
        }, onComplete);
    }

    /// <summary>
    /// The lerp function receives the raw t / duration, which can pass 1 on the last timed step: a
    /// duration of 1 with frames of 0.4 gives 0.4, 0.8 and 1.2. A function that must not overshoot
    /// has to limit it itself.
    /// </summary>
    public static Routine LerpCor<T>(T from, T to, float duration, Action<T> onChange, Func<T, T, float, T> lerp, Action? onComplete = null)
    {
        // Checked here because an iterator's body does not run until it is first advanced; the
        // error thus comes before a routine is started.
        ArgumentNullException.ThrowIfNull(onChange);
        return GameFuncs.Instance.StartRoutine(Lerp(from, to, duration, onChange, lerp, onComplete));
    }

    /// <summary>Moves at <paramref name="delta"/> units per second until the target is exactly reached.</summary>
    public static Routine MoveTowardCor(float from, float to, float delta, Action<float> onChange, Action? onComplete = null) =>
        MoveTowardCor(from, to, delta, static (a, b) => a.Equals(b), MoveTowardsFloat, onChange, onComplete);

    /// <summary>Moves <paramref name="delta"/> units per frame (no frame time applied) until the target is exactly reached.</summary>
    public static Routine MoveTowardCor(Vector3 from, Vector3 to, float delta, Action<Vector3> onChange, Action? onComplete = null) =>
        MoveTowardCor(from, to, delta, static (a, b) => a == b, MoveTowardsVector, onChange, onComplete);

    /// <summary>
    /// The step function must reach a value that equals accepts, or the routine goes on until it is
    /// stopped.
    /// </summary>
    public static Routine MoveTowardCor<T>(T from, T to, float delta, Func<T, T, bool> equals, Func<T, T, float, T> step,
        Action<T> onChange, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(onChange);
        return GameFuncs.Instance.StartRoutine(MoveToward(from, to, delta, equals, step, onChange, onComplete));
    }

    public static void StopCoroutine(Routine? routine) => GameFuncs.Instance.TryStopCorutine(routine);

    private static IEnumerator Lerp<T>(T from, T to, float duration, Action<T> onChange, Func<T, T, float, T> lerp, Action? onComplete)
    {
        var t = 0f;
        // A duration of zero or less skips the loop, leaving just the final report and the
        // completion.
        while (t < duration)
        {
            t += Time.DeltaTime;
            onChange(lerp(from, to, t / duration));
            yield return null;
        }
        // Passes the target itself, which the interpolated values may miss by rounding.
        onChange(to);
        onComplete?.Invoke();
    }

    private static IEnumerator MoveToward<T>(T from, T to, float delta, Func<T, T, bool> equals, Func<T, T, float, T> step,
        Action<T> onChange, Action? onComplete)
    {
        var current = from;
        while (true)
        {
            // Stepping comes before comparing, so a start already on the target still reports a
            // value here.
            current = step(current, to, delta);
            onChange(current);
            if (equals(current, to))
                break;
            yield return null;
        }
        // Follows the last report of the loop in the same frame, so onChange runs twice there; it
        // gives the exact target even when equals accepts a near value.
        onChange(to);
        onComplete?.Invoke();
    }

    /// <summary>
    /// The clamp stops late progress from overshooting: from 10 to 20, a t of 1.2 gives 20 and not
    /// 22.
    /// </summary>
    private static float LerpFloat(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static Vector3 LerpVector(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    // Component-wise, then normalised: not a spherical interpolation.
    private static Quaternion LerpRotation(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Blending two unit quaternions by component generally shortens the result, so its length
        // is brought back to 1 to make it a rotation again.
        return Quaternion.Normalize(new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));
    }

    private static float MoveTowardsFloat(float current, float target, float delta)
    {
        // A delta of 5 with a frame of 0.02 seconds allows 0.1, so 0 to 0.25 runs 0.1, 0.2, 0.25.
        var step = Time.DeltaTime * delta;
        var distance = target - current;
        // Returning the target itself lets the exact Equals test end the loop, which added
        // fractions might never satisfy.
        if (MathF.Abs(distance) <= step)
            return target;
        return current + (distance >= 0f ? step : -step);
    }

    private static Vector3 MoveTowardsVector(Vector3 current, Vector3 target, float delta)
    {
        var offset = target - current;
        var distanceSquared = offset.LengthSquared();
        // The zero test keeps the division below from a length of 0. The sign test is needed
        // because squaring hides it: a delta of -2 gives 4 and would pass as reaching a target 1
        // away.
        if (distanceSquared == 0f || (delta >= 0f && distanceSquared <= delta * delta))
            return target;
        // Dividing by the length gives a direction of length 1: from the origin to (3, 4, 0) with
        // a delta of 1, the length is 5 and the result (0.6, 0.8, 0).
        return current + offset / MathF.Sqrt(distanceSquared) * delta;
    }
}
