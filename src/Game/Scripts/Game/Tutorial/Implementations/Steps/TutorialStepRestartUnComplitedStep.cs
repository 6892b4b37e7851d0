#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>Sends the player back to the first listed step that was skipped or undone; passes when all are done.</summary>
public class TutorialStepRestartUnComplitedStep : TutorialStep
{
    [Serialized] private TutorialStep[] _stepsMustBeCompleted = [];

    private readonly List<TutorialStep> _completedSteps = new();
    private Tutorial? _tutorial;
    private bool _isCompleted;

    public bool IsCompletedOnce => _isCompleted;

    protected override void Awake()
    {
        _tutorial = GetComponentInParent<Tutorial>();
        foreach (var step in _stepsMustBeCompleted)
            step.Completed += OnListedStepCompleted;
    }

    protected override void OnDestroy()
    {
        foreach (var step in _stepsMustBeCompleted)
            if (step is not null)
                step.Completed -= OnListedStepCompleted;
    }

    public override void StartStep()
    {
        base.StartStep();
        var open = Array.Find(_stepsMustBeCompleted, s => !s.IsComplete);
        if (open is null)
        {
            CompleteStep();
            return;
        }
        if (_tutorial is not null && _tutorial.Steps.IndexOf(open) is var index and >= 0)
            _tutorial.LastStepIndex = index;
        open.StartStep();
    }

    /// <summary>
    /// Completes every time the listed steps are all done, so a resumed tutorial that leads back over this step can
    /// pass it again.
    /// </summary>
    public override void CompleteStep()
    {
        _isCompleted = true;
        base.CompleteStep();
    }

    private void OnListedStepCompleted(TutorialStep step, bool isForce)
    {
        if (!_completedSteps.Contains(step))
            _completedSteps.Add(step);
    }
}
