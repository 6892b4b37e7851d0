using Game.Core;
using Velloray.Engine;

namespace Game.Audio;

/// <summary>Single clips while a part turns, more often the faster it turns, up to a limit.</summary>
public sealed class AngularDistanceSingleAudioComponent(Transform target, TargetAxis axis, bool useSetAngles, float frequency, RandomClipsAudioComponent player) : IAudioComponent
{
    private float _lastRotation;
    private ClipAccumulator _iterationValue;

    public void Update()
    {
        if (!target.IsAlive())
            return;
        var dt = Time.DeltaTime;
        var angle = target.GetEulerAngle(axis, useSetAngles);
        var change = dt * (angle - _lastRotation) * AudioCore.MAGNITUDE_COMPENSATION;
        _lastRotation = angle;
        // The clamp also absorbs the jump of the angle across 0/360.
        var clamped = Math.Clamp(change, -frequency, frequency);
        _iterationValue.Add(frequency * dt * clamped, player);
    }
}
