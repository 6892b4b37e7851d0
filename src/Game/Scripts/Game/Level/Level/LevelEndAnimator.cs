using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>The level's end animation: it plays when the level completes, and its first event ends the level.</summary>
public class LevelEndAnimator : Behaviour
{
    static LevelEndAnimator() => Runtime.RegisterStaticReset(static () => Instance = null);

    public static LevelEndAnimator? Instance { get; private set; }

    public Animator? MainAnimator { get; private set; }

    protected override void Awake()
    {
        MainAnimator = GetComponent<Animator>();
        if (MainAnimator is not null)
            MainAnimator.Enabled = false;
        Instance = this;
        EventAggregator.LevelEvents.LevelCompleted.OnEvent += PlayAnimation;
    }

    protected override void OnDestroy() => EventAggregator.LevelEvents.LevelCompleted.OnEvent -= PlayAnimation;

    public void PlayAnimation()
    {
        if (MainAnimator.IsAlive())
            MainAnimator!.Enabled = true;
    }

    /// <summary>Seconds to the first event of the first clip: the length of the level's completion.</summary>
    public float GetDuration()
    {
        var clip = MainAnimator?.Controller?.AnimationClips.FirstOrDefault();
        return clip?.Events.Select(e => e.Time).DefaultIfEmpty(0f).Min() ?? 0f;
    }

    /// <summary>Called by the end animation's event.</summary>
    public void CompleteAnimation() => EventAggregator.LevelEvents.LevelFinalAnimationCompleted.Invoke();
}
