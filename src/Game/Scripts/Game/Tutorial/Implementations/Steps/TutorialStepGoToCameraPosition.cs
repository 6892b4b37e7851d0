/*
 * Completes when the camera reaches the target position, either found there at the start or
 * reported later by the trigger's Entered event. Start subscribes and OnDestroy unsubscribes, both
 * to whatever TargetCameraPosition holds at that moment. A target assigned from code must
 * therefore be set before Start runs.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Game.Level;
using Velloray.Engine;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>Points at a camera-position trigger until the camera flies there; passes at once when it stands there already.</summary>
public class TutorialStepGoToCameraPosition : TutorialStepWithPointer
{
    [Serialized] private Vector3 _IndicatorOffset;
    [Serialized] private GoToCameraPositionTrigger? _TargetCameraPosition;

    public GoToCameraPositionTrigger? TargetCameraPosition
    {
        get => _TargetCameraPosition;
        set => _TargetCameraPosition = value;
    }

    protected override void Start()
    {
        base.Start();
        if (_TargetCameraPosition.IsAlive())
            _TargetCameraPosition!.Entered += OnEntered;
    }

    protected override void OnDestroy()
    {
        if (_TargetCameraPosition.IsAlive())
            _TargetCameraPosition!.Entered -= OnEntered;
        base.OnDestroy();
    }

    public override void StartStep()
    {
        // The pointer is held back until the check below, so none is shown for a position that is
        // already open.
        StartStepWithoutPointer();
        if (!IsActive)
            return;
        if (_TargetCameraPosition is not null && TutorialLevelLinks.OpenCameraPosition == _TargetCameraPosition)
            CompleteStep();
        else
            ShowPointer();
    }

    protected override Vector2? PointerTarget() =>
        _TargetCameraPosition.IsAlive() ? Project(_TargetCameraPosition!.Transform.Position + _IndicatorOffset) : null;

    private void OnEntered()
    {
        // Entered can arrive while the step is not running, and such an arrival must not complete
        // it.
        if (IsActive && !IsComplete)
            CompleteStep();
    }
}
