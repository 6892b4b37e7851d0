using System.Numerics;
using Game.Tutorial;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Two fingers change the orbit's field of view: spreading them zooms in. Only at the orbit.</summary>
public class TwoTouchCameraZoom : Behaviour
{
    public const float DEFAULT_SCREEN_WIDTH = 1080f;

    public float Sensitivity = 1f;

    private bool _startZoom;
    private float _startDist;
    private float _startSliderValue;
    private FOVController? _fovController;

    public float ZoomValue { get; private set; }

    protected override void Update()
    {
        if (LevelManager.Instance?.CurrentLevel is not { } level || level.CPController is not { CameraPositionIsDefault: true }
            || LevelTutorialsManager.BlockChangeFieldOfView)
            return;
        if (Input.TouchCount < 2)
        {
            _startZoom = false;
            return;
        }
        if ((_fovController ??= FOVController.Instance) is not { } fov)
            return;
        var d = Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
        if (!_startZoom)
        {
            _startDist = d * Sensitivity;
            _startSliderValue = fov.TargetFOV;
            _startZoom = true;
        }
        ZoomValue = _startDist / (d * Sensitivity);
        // Fingers on one point give no ratio: the target stays, and a pinch that began so starts again.
        if (!float.IsFinite(ZoomValue))
        {
            _startZoom = _startDist > 0f;
            return;
        }
        var wanted = Math.Clamp(ZoomValue * _startSliderValue, fov.MinFOV, fov.MaxFOV);
        var next = fov.TargetFOV + (wanted - fov.TargetFOV) * MathF.Min(1f, Time.DeltaTime * 12f);
        fov.TargetFOV = Math.Clamp(next, fov.MinFOV, fov.MaxFOV);
    }
}
