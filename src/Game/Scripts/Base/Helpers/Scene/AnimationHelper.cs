using Velloray.Engine;

namespace Base;

/// <summary>Plays a legacy animation's current clip, at once or after a delay, and chooses the clip by index.</summary>
public sealed class AnimationHelper : Behaviour
{
    [Serialized] private Animation _animation = null!;

    private Routine? _delayCor;
    private AnimationsStatesCollection _animationsStatesCollection = null!;

    protected override void Awake() => _animationsStatesCollection = new AnimationsStatesCollection(_animation);

    protected override void OnDestroy() => _delayCor?.Stop();

    public void Play() => _animation.Play();

    /// <summary>Replaces a pending delayed start.</summary>
    public void PlayWithDelay(float delay)
    {
        _delayCor?.Stop();
        _delayCor = GameFuncs.Instance.DoActionAfterTime(delay, Play);
    }

    public void SetAnimationToPlay(int index) => _animation.Clip = _animationsStatesCollection[index].Clip;
}
