/*
 * Finishes the step when the bird camera reports the wanted mode, while the base class keeps a
 * ring on the mode button. Start looks up the camera and its button once and subscribes to mode
 * switches. Only later switches reach the handler, so a camera already in the mode is caught by
 * TutorialForceCompletionChecks through TargetCameraMode.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Game.Level;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>Points at the bird-mode button until the camera switches to the wanted mode.</summary>
public class TutorialStepSwitchCameraMode : TutorialStepWithPointer
{
    [Serialized] private BirdMode.CameraMode _TargetCameraMode;

    private RectTransform? _buttonRect;
    private BirdMode? _birdMode;

    public BirdMode.CameraMode TargetCameraMode => _TargetCameraMode;

    protected override void Start()
    {
        base.Start();
        _birdMode = BirdMode.Instance.OrNull();
        _buttonRect = _birdMode?.Button.OrNull()?.Transform as RectTransform;
        if (_birdMode is not null)
            _birdMode.CameraModeSwitched += OnCameraModeSwitched;
    }

    protected override void OnDestroy()
    {
        if (_birdMode.IsAlive())
            _birdMode!.CameraModeSwitched -= OnCameraModeSwitched;
        base.OnDestroy();
    }

    protected override Vector2? PointerTarget() => ScreenPointOf(_buttonRect);

    private void OnCameraModeSwitched(BirdMode.CameraMode mode)
    {
        // Runs for switches made outside the step too; CompleteStep ignores those unless the
        // completion is saved.
        if (mode == _TargetCameraMode)
            CompleteStep();
    }
}
