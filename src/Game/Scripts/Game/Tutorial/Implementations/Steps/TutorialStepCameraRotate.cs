#pragma warning disable CS0649 // designer-set fields
using Game.Level;
using Velloray.Engine;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>
/// Teaches turning the orbit: the orbit turns one way only until it comes within a radius of the target angle, then
/// the camera settles onto the target. With auto-rotation the step passes at once and the camera turns by itself.
/// </summary>
public class TutorialStepCameraRotate : TutorialStep
{
    [Serialized] private BirdMode.CameraMode _TargetCamera;
    [Serialized] private float _TargetCameraAngle;
    [Serialized] private float _TargetCameraHeight;
    [Serialized] private bool _IsAutoRotate = true;
    [Serialized] private float _RadiusCheckRotation = 20f;

    private CameraRotate? _playerCamera;
    private BirdModeCamera? _birdCamera;
    private bool _checking;

    protected override void Start()
    {
        _playerCamera = LevelManager.Instance.OrNull()?.CRotate.OrNull();
        _birdCamera = BirdMode.Instance.OrNull()?.BirdCamera.OrNull();
    }

    public override void StartStep()
    {
        base.StartStep();
        TutorialLevelLinks.CurrentLevel?.TryExistFromCurrentPuzzle();
        if (_IsAutoRotate)
        {
            CompleteStep();
            return;
        }
        if (!IsActive)
            return;
        _playerCamera?.SetClampRotate(0f, 100f, 0f, 0f);
        _checking = true;
        Check();
    }

    /// <summary>The watch on the orbit ends with the step: a stopped lesson no longer turns the camera later.</summary>
    public override void StopStep()
    {
        base.StopStep();
        _checking = false;
        _playerCamera.OrNull()?.DefaultClampRotate();
    }

    /// <summary>Completes a running (or saved) step, and in every case settles the camera onto the target.</summary>
    public override void CompleteStep()
    {
        if (IsActive || SaveIsComplete)
            ForceCompleteStep(false);
        if (_TargetCamera == BirdMode.CameraMode.Bird)
            _birdCamera.OrNull()?.SetCameraRotation(_TargetCameraAngle - 180f, -_TargetCameraHeight);
        else
            _playerCamera.OrNull()?.SetCameraCoordinatesSmoothly(_TargetCameraAngle, _TargetCameraHeight);
    }

    protected override void Update()
    {
        if (_checking)
            Check();
    }

    protected override void OnDestroy() => _checking = false;

    private void Check()
    {
        if (_playerCamera is null || MathF.Abs(Normalize(_playerCamera.CurrentRotationAngle) - Normalize(_TargetCameraAngle)) >= _RadiusCheckRotation)
            return;
        _checking = false;
        CompleteStep();
    }

    /// <summary>An angle brought into (-180, 180].</summary>
    private static float Normalize(float angle)
    {
        while (angle > 180f)
            angle -= 360f;
        while (angle <= -180f)
            angle += 360f;
        return angle;
    }
}
