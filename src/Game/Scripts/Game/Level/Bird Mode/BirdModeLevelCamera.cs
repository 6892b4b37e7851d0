/*
 * Moves the shared bird camera to this object's position on Awake and relays the player's mode
 * switches to designer events. BirdMode.Instance must already be set by then, otherwise the camera
 * is not moved and no switch is heard.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A level's own bird-camera point and its designer events for the player's switches.</summary>
public class BirdModeLevelCamera : Behaviour
{
    [Serialized] private bool _isActive = true;
    [Serialized] private SceneEvent _onChangeCameraToHuman = new();
    [Serialized] private SceneEvent _onChangeCameraToBird = new();

    private BirdModeCamera? _birdCam;

    protected override void Awake()
    {
        if (BirdMode.Instance is not { } birdMode)
            return;
        // This event comes from the HUD toggle at the moment of the press, before the fade;
        // SetCameraMode and ForcePlayerMode do not raise it.
        birdMode.CameraModeSwitched += OnSwitched;
        _birdCam = birdMode.BirdCamera;
        if (_birdCam.IsAlive())
            _birdCam!.Transform.Position = Transform.Position;
    }

    protected override void OnDestroy()
    {
        if (BirdMode.Instance is { } birdMode)
            birdMode.CameraModeSwitched -= OnSwitched;
    }

    public void SetActive(bool active) => _isActive = active;

    private void OnSwitched(BirdMode.CameraMode mode)
    {
        // Silences the designer events only; the camera has been placed in Awake regardless of
        // this flag.
        if (!_isActive)
            return;
        if (mode == BirdMode.CameraMode.Bird)
            _onChangeCameraToBird.Invoke();
        else
            _onChangeCameraToHuman.Invoke();
    }
}
