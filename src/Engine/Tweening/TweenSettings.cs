namespace Velloray.Engine;

/// <summary>Chained settings of a tween; each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.UseEase(ease);
        return tween;
    }

    /// <summary>Eases by a designer curve, its first to last key standing for the progress 0..1.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.UseEase(curve);
        return tween;
    }

    /// <summary>Seconds to wait before the first loop; set it before the tween starts.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.UseDelay(seconds);
        return tween;
    }

    /// <summary>Number of loops (-1: until killed; 0 counts as 1) and how each loop starts.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.UseLoops(loops, loopType);
        return tween;
    }

    /// <summary>Binds the tween to an object: destroying the object kills the tween, without completing it.</summary>
    public static T SetTarget<T>(this T tween, EngineObject? target) where T : Tween
    {
        tween.BindTarget(target);
        return tween;
    }

    /// <summary>Runs the tween on unscaled (real) time when <paramref name="unscaled"/>, else on scaled time.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.UseUnscaledTime(unscaled);
        return tween;
    }

    /// <summary>Called once, when the delay has passed and the tween starts moving.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.Listen(TweenMoment.Start, callback);
        return tween;
    }

    /// <summary>Called after each step has set the value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.Listen(TweenMoment.Update, callback);
        return tween;
    }

    /// <summary>Called at the end of each loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.Listen(TweenMoment.StepComplete, callback);
        return tween;
    }

    /// <summary>Called when the last loop ends (after its step-complete), not when killed early.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.Listen(TweenMoment.Complete, callback);
        return tween;
    }

    /// <summary>Called when the tween is killed, which also follows its completion.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.Listen(TweenMoment.Kill, callback);
        return tween;
    }
}

/// <summary>The moments a tween calls back at.</summary>
internal enum TweenMoment { Start, Update, StepComplete, Complete, Kill }
