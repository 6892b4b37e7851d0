#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// The level's directional light: it turns with the camera that is on, so the scene is lit from the viewer's side,
/// and eases its colour, intensity and the fog toward the settings of where the camera stands.
/// </summary>
// Late and after the camera overriders: it reads the camera's final pose of the frame.
[RunOrder(100)]
public class DirectionalLightController : Behaviour
{
    private const float ROTATE_SPEED = 15f;
    private const float BIRD_ROTATE_MULTIPLY = 4f;
    private const float TOWARD_FACTOR = 0.1f;

    [Serialized] private PuzzleLightSettingsSO _GlobalLightSettings = null!;
    private PuzzleLightSettingsSO? _currentLightSettings;
    private Light? _light;
    private LevelManager? _levelManager;
    private BirdMode? _birdMode;
    private float _blend;

    protected override void Start()
    {
        _light = GetComponent<Light>();
        _currentLightSettings = _GlobalLightSettings;
        RenderSettings.FogMode = FogMode.Exponential;
        _levelManager = LevelManager.Instance;
        _birdMode = BirdMode.Instance;
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += OnCameraPositionSwitched;
    }

    protected override void OnDestroy() => EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent -= OnCameraPositionSwitched;

    public void ApplyLightSettings(PuzzleLightSettingsSO settings)
    {
        _currentLightSettings = settings;
        _blend = settings.IsGlobal ? 0f : 1f;
    }

    public void ApplyDefaultLightSettings() => ApplyLightSettings(_GlobalLightSettings);

    /// <summary>Turns the light to the camera that is on at once (the bird mode's camera swap).</summary>
    public void TurnToCamera()
    {
        if (_currentLightSettings is { } settings && TargetRotation(settings) is { } target)
            Transform.Rotation = target;
    }

    private void OnCameraPositionSwitched(string name)
    {
        var position = CameraPositionController.Instance?.GetCameraPosition(name);
        var settings = position?.GetComponent<LightSettings>()?.TargetLightSettings;
        ApplyLightSettings(settings ?? _GlobalLightSettings);
    }

    protected override void LateUpdate()
    {
        if (_currentLightSettings is not { } settings)
            return;
        var dt = Time.DeltaTime;
        if (_blend < 1f)
            _blend = MathF.Min(_blend + dt * settings.BlendToGlobalSpeed, 1f);
        var step = dt * settings.Speed * _blend;

        if (TargetRotation(settings) is { } target)
        {
            var multiply = BirdMode.Mode == BirdMode.CameraMode.Bird ? BIRD_ROTATE_MULTIPLY : 1f;
            Transform.Rotation = RotateTowards(Transform.Rotation, target, step * ROTATE_SPEED * multiply);
        }
        if (_light.IsAlive())
        {
            _light!.Intensity = MoveTowards(_light.Intensity, settings.Intensity, step * TOWARD_FACTOR);
            _light.Color = Base.ColorUtility.Toward(_light.Color, settings.Color, step * TOWARD_FACTOR);
        }

        // Not past the target on a slow frame: an overshoot could turn the fog's density negative.
        var f = MathF.Min(dt * settings.SpeedFog * _blend, 1f);
        RenderSettings.FogColor += (settings.FogColor - RenderSettings.FogColor) * f;
        RenderSettings.FogDensity += (settings.FogDensity - RenderSettings.FogDensity) * f;
    }

    private Quaternion? TargetRotation(PuzzleLightSettingsSO settings)
    {
        var camera = (_levelManager ?? LevelManager.Instance)?.FinalCurrentCamera;
        if (!camera.IsAlive())
            return null;
        return EulerMath.ToQuaternion(camera!.Transform.EulerAngles + settings.RotationOffset);
    }

    private static float MoveTowards(float from, float to, float maxDelta) =>
        MathF.Abs(to - from) <= maxDelta ? to : from + MathF.Sign(to - from) * maxDelta;

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = EulerMath.Angle(from, to);
        return angle <= maxDegrees || angle == 0f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
