using Game.Tutorial.Implementations.Base;
using Velloray.Engine;

namespace Game.Tutorial;

/// <summary>
/// A sequence of steps that point the player at one thing at a time. A stopped tutorial keeps its current step, so the
/// next start resumes there; a step is skipped when the player already stands where the following step asks.
/// </summary>
public class Tutorial : BaseTutorial
{
    [Serialized] private SceneEvent _onCompleted = new();
    [Serialized] private BaseTutorial[] _tutorialsToCompleteWithThisTutorial = [];

    static Tutorial() => Runtime.RegisterStaticReset(static () => onStartedStep = null);

    /// <summary>Raised whenever any step of any tutorial starts.</summary>
    public static event Action<TutorialStep>? onStartedStep;

    public event Action? Started;
    public event Action? Stopped;
    public event Action? Completed;

    private TutorialStep CurrentStep => Steps[LastStepIndex];

    protected override void Awake()
    {
        Steps = GameObject.GetComponentsInChildren<TutorialStep>().ToList();
        LastStepIndex = 0;
        foreach (var step in Steps)
        {
            step.Started += OnStartedStep;
            step.Completed += OnStepCompleted;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var step in Steps)
        {
            step.Started -= OnStartedStep;
            step.Completed -= OnStepCompleted;
        }
    }

    public override void StartTutorial()
    {
        if (IsComplete || IsActive)
            return;
        IsActive = true;
        if (CurrentStep.StartFrom is TutorialStep from && Steps.IndexOf(from) is var fromIndex and >= 0)
        {
            LastStepIndex = fromIndex;
            if (ForceCompletionCheck())
                return;
            ForceCompletionPuzzlesAndHides();
            CurrentStep.StartStep();
            return;
        }
        if (ForceCompletionCheck())
            return;
        ForceCompletionPuzzlesAndHides();
        CurrentStep.StartStep();
        Started?.Invoke();
    }

    public override void StopTutorial()
    {
        if (IsComplete)
            return;
        IsActive = false;
        for (var i = 0; i <= LastStepIndex && i < Steps.Count; i++)
            Steps[i].StopStep();
        Stopped?.Invoke();
    }

    public override void UpdateTutorial()
    {
        if (IsActive && !IsComplete)
            CurrentStep.UpdateStep();
    }

    public override void CompleteTutorial()
    {
        if (IsComplete)
            return;
        Log.Info("<color=magenta>" + GetType().Name + " " + GameObject.Name + "</color> completed!");
        StopTutorial();
        IsComplete = true;
        Completed?.Invoke();
        _onCompleted.Invoke();
        foreach (var other in _tutorialsToCompleteWithThisTutorial)
            if (other.IsAlive() && !other.IsComplete)
                other.CompleteTutorial();
    }

    /// <summary>A hint asked for inside a puzzle takes the camera back out before its step starts.</summary>
    private static void ForceCompletionPuzzlesAndHides() => TutorialLevelLinks.ExitOpenPuzzleAndPosition();

    /// <summary>
    /// Skips the current step when the player already stands where it leads: checks by step kind, the first that
    /// fires force-completes the current step.
    /// </summary>
    private bool ForceCompletionCheck() => TutorialForceCompletionChecks.Run(this);

    private void OnStepCompleted(TutorialStep step, bool isForce)
    {
        if (IsComplete)
            return;
        // A saved step done behind the current one (work done out of turn while the hint ran) leaves the running step
        // alone: stopped, the hint would run on with no step and its gates up.
        var index = Steps.IndexOf(step);
        if (index < LastStepIndex)
            return;
        StopAllActiveSteps();
        for (var i = index; i < Steps.Count; i++)
        {
            LastStepIndex = i;
            if (Steps[i].IsComplete)
                continue;
            if (!IsActive || ForceCompletionCheck())
                return;
            Steps[i].StartStep();
            return;
        }
        CompleteTutorial();
    }

    private void StopAllActiveSteps()
    {
        foreach (var step in Steps)
            if (step.IsActive)
                step.StopStep();
    }

    private static void OnStartedStep(TutorialStep step) => onStartedStep?.Invoke(step);
}
