/*
 * Rotate takes the busy flag and starts RotateAsync, which waits out the delay and then has
 * TweenHelpers.Restart raise OnStart and create the tween through StartTween. Completion clears
 * IsBusy before OnComplete is raised. The end angles are read when the tween is created, so a
 * setter called during the delay still counts.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Turns an object to end angles after an optional delay; a request while busy, delay included, is dropped.</summary>
public sealed class TweenRotateHelper : Behaviour
{
    [Serialized] private Transform _Target = null!;
    [Serialized] private Ease _Ease = Ease.Linear;
    [Serialized] private bool _Local = false;
    [Serialized] private bool _UseEulerAngles = false;
    [Serialized] private Vector3 _EndAngles;
    [Serialized] private int _StartRotatingDelay = 0;
    [Serialized] private float _Duration = 1f;
    [Serialized] public SceneEvent OnStart = new();
    [Serialized] public SceneEvent OnComplete = new();

    private Tween? _tweener;

    public bool IsBusy { get; private set; }

    public void SetEndAgleX(float x) => _EndAngles.X = x;

    public void SetEndAgleY(float y) => _EndAngles.Y = y;

    public void SetEndAgleZ(float z) => _EndAngles.Z = z;

    public void Rotate()
    {
        if (IsBusy)
            return;
        IsBusy = true;
        // Without a delay the method never suspends, so OnStart is raised before Rotate returns.
        _ = RotateAsync();
    }

    private async Task RotateAsync()
    {
        if (_StartRotatingDelay > 0)
        {
            await EngineTask.Delay(_StartRotatingDelay);
            // The object may be destroyed during the wait; a tween started then would come after
            // OnDestroy, which could no longer kill it.
            if (!this.IsAlive())
                return;
        }
        _tweener = TweenHelpers.Restart(_tweener, this, OnStart, StartTween, _Ease, () => IsBusy = false, OnComplete);
    }

    private Tween StartTween()
    {
        if (_UseEulerAngles)
        {
            // Tweens the angle values through a getter and a setter, where the branch below leaves
            // the turn to the rotate tweens.
            return _Local
                ? Tweens.To(() => _Target.LocalEulerAngles, v => _Target.LocalEulerAngles = v, _EndAngles, _Duration)
                : Tweens.To(() => _Target.EulerAngles, v => _Target.EulerAngles = v, _EndAngles, _Duration);
        }
        return _Local ? Tweens.LocalRotate(_Target, _EndAngles, _Duration) : Tweens.Rotate(_Target, _EndAngles, _Duration);
    }

    protected override void OnDestroy() => _tweener?.Kill();
}
