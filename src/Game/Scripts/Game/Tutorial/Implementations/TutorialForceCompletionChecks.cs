using Game.Level;
using Game.Tutorial.Implementations.Base;
using Game.Tutorial.Implementations.Steps;
using Velloray.Engine;

namespace Game.Tutorial;

/// <summary>
/// The checks that skip a tutorial's current step: each looks at the step a fixed offset from the current one and,
/// when that step is of its kind and its condition holds, force-completes the current step.
/// </summary>
internal static class TutorialForceCompletionChecks
{
    /// <summary>
    /// In the order tried: the current step is a camera-mode lesson and the camera is in that mode already; the next
    /// step asks for a puzzle that is open; the next step asks for a camera position where the camera stands.
    /// </summary>
    private static readonly (int Offset, Func<TutorialStep, bool> Check)[] Checks =
    [
        (0, static step => step is TutorialStepSwitchCameraMode mode && BirdMode.Instance.OrNull()?.CurrentMode == mode.TargetCameraMode),
        (1, static step => step is TutorialStepGoToPuzzle puzzle && CheckGoToPuzzle(puzzle)),
        (1, static step => step is TutorialStepGoToCameraPosition position && CheckGoToCameraPosition(position)),
    ];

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

    /// <summary>The step's puzzle is open; another open puzzle, or else an open camera position, is left.</summary>
    private static bool CheckGoToPuzzle(TutorialStepGoToPuzzle step)
    {
        if (TutorialLevelLinks.OpenPuzzle is { } open)
        {
            if (open == step.TargetPuzzle)
                return true;
            open.Exit();
            return false;
        }
        TutorialLevelLinks.OpenCameraPosition?.Exit();
        return false;
    }

    /// <summary>The camera stands at the step's position; another open position, or else an open puzzle, is left.</summary>
    private static bool CheckGoToCameraPosition(TutorialStepGoToCameraPosition step)
    {
        if (TutorialLevelLinks.OpenCameraPosition is { } open)
        {
            if (open == step.TargetCameraPosition)
                return true;
            open.Exit();
            return false;
        }
        TutorialLevelLinks.OpenPuzzle?.Exit();
        return false;
    }
}
