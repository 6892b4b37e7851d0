namespace Velloray.Game.Tests.Puzzles;

/// <summary>Animators whose triggers each play a state of the same name, so a test sees which trigger was set last.</summary>
internal static class PuzzleAnimators
{
    /// <summary>
    /// Adds an animator with an idle state and one state per trigger, each <paramref name="seconds"/> long; when
    /// <paramref name="endEvent"/> is given, each clip calls that method of the object's components at its end.
    /// </summary>
    public static Animator Add(GameObject go, float seconds, string? endEvent, params string[] triggers) =>
        Add(go, seconds, endEvent, returnToIdle: false, triggers);

    /// <summary>The same, with every state going back to idle at the end of its clip when <paramref name="returnToIdle"/>.</summary>
    public static Animator Add(GameObject go, float seconds, string? endEvent, bool returnToIdle, params string[] triggers)
    {
        var controller = new AnimatorController(go.Name);
        var idle = controller.BaseLayer.AddState("Idle");
        foreach (var trigger in triggers)
        {
            controller.AddTrigger(trigger);
            var clip = new AnimationClip(trigger) { Length = seconds };
            if (endEvent is not null)
                clip.AddEvent(new AnimationEvent(seconds, endEvent));
            var state = controller.BaseLayer.AddState(trigger, clip);
            controller.BaseLayer.AddAnyStateTransition(state).AddCondition(AnimatorConditionMode.If, 0f, trigger);
            if (returnToIdle)
                state.AddTransition(idle).HasExitTime = true;
        }
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public static string State(Animator animator, params string[] names)
    {
        var info = animator.GetCurrentAnimatorStateInfo(0);
        return names.FirstOrDefault(info.IsName) ?? "Idle";
    }
}
