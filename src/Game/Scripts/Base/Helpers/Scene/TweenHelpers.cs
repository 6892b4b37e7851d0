using Velloray.Engine;

namespace Base;

/// <summary>The start of the designer tween components: kill the old tween, announce, start the new one bound to its owner.</summary>
internal static class TweenHelpers
{
    public static Tween Restart(Tween? running, Behaviour owner, SceneEvent onStart, Func<Tween> start, Ease ease, Action done, SceneEvent onComplete)
    {
        if (running is { IsPlaying: true })
            running.Kill();
        onStart.Invoke();
        return start().SetEase(ease).SetTarget(owner).OnComplete(() =>
        {
            done();
            onComplete.Invoke();
        });
    }
}
