/*
 * Walks through its substeps by completion flags, showing the pointer of the first one still open.
 * CompleteSubstep takes the pointer down, sets the flag and lets StartIndicator pick again, so
 * substeps may be done in any order. _current and _indicatorIsActive together tell StopIndicator
 * which pointer to remove.
 */
#pragma warning disable CS0649 // designer-set fields
using Game.Tutorial.Other;
using Velloray.Engine;

namespace Game.Tutorial;

/// <summary>A step made of substeps, each shown by one scene-placed pointer; it completes when every substep is done.</summary>
public class TutuorialStepIndicatorsController : TutorialStep
{
    [Serialized] private List<TutorialIndicatorAB> _Substeps = new();

    private bool[] _substepsCompleted = [];
    private int _current;
    private bool _indicatorIsActive;

    public int Current => _current;

    protected override void Awake() => _substepsCompleted = new bool[_Substeps.Count];

    public override void StartStep()
    {
        base.StartStep();
        StartIndicator();
    }

    public override void StopStep()
    {
        base.StopStep();
        StopIndicator();
    }

    public void CompleteSubstep(TutorialIndicatorAB substep)
    {
        // Must come before StartIndicator, which moves _current and would leave the old pointer
        // shown.
        StopIndicator();
        _substepsCompleted[_Substeps.IndexOf(substep)] = true;
        StartIndicator();
    }

    public void UndoCompleteSubstep(TutorialIndicatorAB substep) => _substepsCompleted[_Substeps.IndexOf(substep)] = false;

    /// <summary>Clears every flag; the pointer shown and the current substep stay.</summary>
    public void UndoAllSubsteps() => Array.Clear(_substepsCompleted);

    private void StartIndicator()
    {
        // Flags true, false, true give 1; an empty list gives -1 and goes straight to completion.
        var open = Array.IndexOf(_substepsCompleted, false);
        if (open < 0)
        {
            _current = _Substeps.Count;
            CompleteStep();
            return;
        }
        _current = open;
        // Progress is kept while the step does not run, but no pointer appears until it starts.
        if (!IsActive)
            return;
        _Substeps[_current].Create();
        _indicatorIsActive = true;
    }

    private void StopIndicator()
    {
        if (!_indicatorIsActive)
            return;
        _Substeps[_current].Remove();
        _indicatorIsActive = false;
    }
}
