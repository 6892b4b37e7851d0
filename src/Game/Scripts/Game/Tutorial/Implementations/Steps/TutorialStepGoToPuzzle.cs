/*
 * Completes when the target puzzle is open, either found so at the start or reported later by its
 * trigger's Entered event. The handler is attached in Start and taken off in OnDestroy. Replacing
 * TargetPuzzle in between does not move the handler to the new trigger.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Game.Level;
using Velloray.Engine;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>Points at a puzzle's trigger until the player enters the puzzle; passes at once when it is open already.</summary>
public class TutorialStepGoToPuzzle : TutorialStepWithPointer
{
    [Serialized] private Vector3 _IndicatorOffset;
    [Serialized] private GoToPuzzleTrigger? _TargetPuzzle;

    public GoToPuzzleTrigger? TargetPuzzle
    {
        get => _TargetPuzzle;
        set => _TargetPuzzle = value;
    }

    protected override void Start()
    {
        base.Start();
        if (_TargetPuzzle.IsAlive())
            _TargetPuzzle!.Entered += OnEntered;
    }

    protected override void OnDestroy()
    {
        if (_TargetPuzzle.IsAlive())
            _TargetPuzzle!.Entered -= OnEntered;
        base.OnDestroy();
    }

    public override void StartStep()
    {
        StartStepWithoutPointer();
        if (!IsActive)
            return;
        // Entered reports only a new entry, so a puzzle that is already open has to be recognised
        // here or the step would keep waiting.
        if (_TargetPuzzle is not null && TutorialLevelLinks.OpenPuzzle == _TargetPuzzle)
            CompleteStep();
        else
            ShowPointer();
    }

    protected override Vector2? PointerTarget() =>
        _TargetPuzzle.IsAlive() ? Project(_TargetPuzzle!.Transform.Position + _IndicatorOffset) : null;

    private void OnEntered()
    {
        // The subscription outlives the running step, so entries before or after it are filtered
        // out.
        if (IsActive && !IsComplete)
            CompleteStep();
    }
}
