#pragma warning disable CS0649 // designer-set fields
using Game.Tutorial.Implementations.Base;
using Velloray.Engine;

namespace Game.Tutorial;

/// <summary>
/// One step of a tutorial. Gameplay objects and designer events finish it with <see cref="CompleteStep"/>, which counts
/// only while the step runs, or at any time once its completion is saved.
/// </summary>
public class TutorialStep : BaseTutorialStep
{
    [Serialized] private bool _SaveIsComplete;
    [Serialized] private BaseTutorialStep? _StartFrom;
    [Serialized] private HintDesctiption _hintDesctiption = new();

    public event Action<TutorialStep>? Started;
    public event Action<TutorialStep>? Stopped;
    public event Action<TutorialStep, bool>? Completed;

    /// <summary>The completion survives stops, and the step may complete while it does not run.</summary>
    public bool SaveIsComplete => _SaveIsComplete;

    /// <summary>When the tutorial starts at this step, it resumes at this one instead.</summary>
    public BaseTutorialStep? StartFrom => _StartFrom;

    public HintDesctiption HintDesctiption => _hintDesctiption;

    public override void StartStep()
    {
        Log.Info("TEST StartStep: " + GameObject.Name);
        if (BlockBirdModeButton)
            TutorialLevelLinks.SetBirdModeButton(false);
        else if (TutorialLevelLinks.OpenPlaceAllowsBirdCamera)
            TutorialLevelLinks.SetBirdModeButton(true);
        IsActive = true;
        Started?.Invoke(this);
    }

    public override void UpdateStep()
    {
    }

    public override void StopStep()
    {
        Log.Info("TEST StopStep: " + GameObject.Name);
        IsActive = false;
        if (BlockBirdModeButton && TutorialLevelLinks.OpenPlaceAllowsBirdCamera)
            TutorialLevelLinks.RestoreBirdModeButton();
        if (!_SaveIsComplete)
            IsComplete = false;
        Stopped?.Invoke(this);
    }

    public override void CompleteStep()
    {
        if (IsActive || _SaveIsComplete)
            ForceCompleteStep(false);
    }

    public override void ForceCompleteStep(bool isTrueForce)
    {
        Log.Info("force: " + GameObject.Name);
        StopStep();
        IsComplete = true;
        Completed?.Invoke(this, isTrueForce);
    }

    public override void CompleteAndSaveStep()
    {
        _SaveIsComplete = true;
        CompleteStep();
    }
}
