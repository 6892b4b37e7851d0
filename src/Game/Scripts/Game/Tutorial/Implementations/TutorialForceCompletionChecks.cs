using Game.Tutorial.Implementations.Base;

namespace Game.Tutorial;

/// <summary>
/// The checks that skip a tutorial's current step: each looks at the step a fixed offset from the current one and,
/// when that step is of its kind and its condition holds, force-completes the current step.
/// </summary>
internal static class TutorialForceCompletionChecks
{
    /// <summary>Kind checks in the order they are tried; the level-runtime kinds join as they are built.</summary>
    private static readonly List<(int Offset, Func<TutorialStep, bool> Check)> Checks = new();

    public static bool Run(BaseTutorial tutorial)
    {
        foreach (var (offset, check) in Checks)
            if (StepForceCompletionCheck(tutorial, offset, check))
                return true;
        return false;
    }

    private static bool StepForceCompletionCheck(BaseTutorial tutorial, int offset, Func<TutorialStep, bool> check)
    {
        var steps = tutorial.Steps;
        if (steps.Count == 0)
            return false;
        var index = Math.Clamp(tutorial.LastStepIndex + offset, 0, steps.Count - 1);
        if (!check(steps[index]))
            return false;
        steps[tutorial.LastStepIndex].ForceCompleteStep(true);
        return true;
    }
}
