using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// Makes tweens and manages the running ones. A tween plays from the frame it is made in (the engine steps tweens
/// after the routines, before the animators) and is killed once it completes. Further types (a canvas group's alpha,
/// a material's colour) are one-line extensions over <c>To</c>.
/// </summary>
public static class Tweens
{
    private static TweenEngine Engine => Runtime.Current.Service<TweenEngine>();

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float to, float duration) => Make(getter, setter, to, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) => Make(getter, setter, to, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) => Make(getter, setter, to, duration);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration) => Make(getter, setter, to, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) => Make(getter, setter, to, duration);

    /// <summary>A rotation tween along the shortest arc.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) => Make(getter, setter, to, duration);

    /// <summary>A float from one value to another, each step handed to <paramref name="onUpdate"/>.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onUpdate) => Make(() => from, onUpdate, to, duration);

    /// <summary>Moves a transform to a world position.</summary>
    public static Tweener<Vector3> Move(Transform transform, Vector3 to, float duration) =>
        Make(() => transform.Position, v => transform.Position = v, to, duration).SetTarget(transform);

    public static Tweener<Vector3> LocalMove(Transform transform, Vector3 to, float duration) =>
        Make(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration).SetTarget(transform);

    /// <summary>Turns a transform to world Euler angles, along the shortest arc.</summary>
    public static Tweener<Quaternion> Rotate(Transform transform, Vector3 eulerAngles, float duration) =>
        Rotate(transform, EulerMath.ToQuaternion(eulerAngles), duration);

    public static Tweener<Quaternion> Rotate(Transform transform, Quaternion to, float duration) =>
        Make(() => transform.Rotation, q => transform.Rotation = q, to, duration).SetTarget(transform);

    /// <summary>Turns a transform to local Euler angles, along the shortest arc.</summary>
    public static Tweener<Quaternion> LocalRotate(Transform transform, Vector3 eulerAngles, float duration) =>
        LocalRotate(transform, EulerMath.ToQuaternion(eulerAngles), duration);

    public static Tweener<Quaternion> LocalRotate(Transform transform, Quaternion to, float duration) =>
        Make(() => transform.LocalRotation, q => transform.LocalRotation = q, to, duration).SetTarget(transform);

    /// <summary>
    /// Turns a transform to Euler angles taken as three numbers, so a turn can go past 180 degrees and round more than
    /// once (to 720 on y: two whole turns); world angles, or local ones with <paramref name="local"/>.
    /// </summary>
    public static Tweener<Vector3> RotateAngles(Transform transform, Vector3 eulerAngles, float duration, bool local = false) => local
        ? Make(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, eulerAngles, duration).SetTarget(transform)
        : Make(() => transform.EulerAngles, v => transform.EulerAngles = v, eulerAngles, duration).SetTarget(transform);

    /// <summary>
    /// Turns a transform by angles about its own axes from where it stands when the tween starts, any size of turn
    /// (360 on y: once round). Like every tween it can also play <see cref="Tweener{T}.From()"/> the turned pose back.
    /// </summary>
    public static Tweener<Vector3> RotateBy(Transform transform, Vector3 eulerAngles, float duration)
    {
        var start = Quaternion.Identity;
        return Make(() =>
        {
            start = transform.LocalRotation;
            return Vector3.Zero;
        }, v => transform.LocalRotation = start * EulerMath.ToQuaternion(v), eulerAngles, duration).SetTarget(transform);
    }

    /// <summary>Scales a transform to a local scale.</summary>
    public static Tweener<Vector3> Scale(Transform transform, Vector3 to, float duration) =>
        Make(() => transform.LocalScale, v => transform.LocalScale = v, to, duration).SetTarget(transform);

    public static Tweener<Vector3> Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>An empty sequence, playing from this frame; add its tweens before the next frame.</summary>
    public static Sequence Sequence() => Engine.Add(new Sequence());

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(EngineObject target, bool complete = false) => target is null ? 0 : Engine.Kill(target, complete);

    /// <summary>Kills every running tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => Engine.Kill(null, complete);

    /// <summary>True while some tween that is not killed has this target.</summary>
    public static bool IsTweening(EngineObject target) => target is not null && Engine.IsTweening(target);

    /// <summary>Tweens (sequences counted once) that are playing: not paused, killed or complete.</summary>
    public static int PlayingCount => Engine.PlayingCount;

    private static Tweener<T> Make<T>(Func<T> getter, Action<T> setter, T to, float duration) where T : struct =>
        Engine.Add(new Tweener<T>(getter, setter, to, duration));
}
