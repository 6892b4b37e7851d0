using Velloray.Engine;

namespace Game.Core;

public static class AnimatorExtension
{
    /// <summary>True while the current state of layer 0 has not finished: a looping state never does, another at a normalized time of 1.</summary>
    public static bool IsPlaying(this Animator animator)
    {
        // Normalized time counts plays done; comparing it with the length in seconds would call a short state finished too late.
        var info = animator.GetCurrentAnimatorStateInfo(0);
        if (info.ShortNameHash == 0 && info.Length <= 0f)
            return false;
        return info.Loop || info.NormalizedTime < 1f;
    }

    public static bool IsPlaying(this Animator animator, string stateName) =>
        animator.IsPlaying() && animator.GetCurrentAnimatorStateInfo(0).IsName(stateName);
}
