using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>Gives a light its own intensity per camera position, easing at the speed of the last listed position reached.</summary>
// Starts after the level controller, so the default intensity is the one the platform's multiplier gave.
[RunOrder(100)]
public class LightIntensityCameraPosition : Behaviour
{
    [Serializable]
    public class CameraPositionIntensity
    {
        public CameraPosition? Position;
        public float Intensity;
    }

    public CameraPositionIntensity[] Positions = [];
    public Light TargetLight = null!;
    private float _defaultIntensity;
    private float _lastPositionBaseSpeed;

    public CameraPositionIntensity? CurrentIntensity { get; private set; }

    protected override void Start()
    {
        TargetLight = GetComponent<Light>()!;
        _defaultIntensity = TargetLight.Intensity;
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += OnCameraPositionSwitched;
    }

    protected override void OnDestroy() => EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent -= OnCameraPositionSwitched;

    private void OnCameraPositionSwitched(string name)
    {
        CurrentIntensity = Positions.FirstOrDefault(p => p.Position.IsAlive() && p.Position!.PositionName == name);
        if (CurrentIntensity is not null)
            _lastPositionBaseSpeed = CurrentIntensity.Position!.BaseSpeed;
    }

    protected override void Update()
    {
        var i = TargetLight.Intensity;
        var t = CurrentIntensity?.Intensity ?? _defaultIntensity;
        // Not past the target on a slow frame.
        TargetLight.Intensity = i - (i - t) * MathF.Min(Time.DeltaTime * _lastPositionBaseSpeed, 1f);
    }
}
