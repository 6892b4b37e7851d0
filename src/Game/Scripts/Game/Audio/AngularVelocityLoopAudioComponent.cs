/*
 * Turns the change of a target's angle since the last frame into a speed and lets VelocityLoop
 * ease the source's volume and pitch toward it. The speed is in degrees per frame, not per second;
 * the frame time enters only in the easing.
 */
using Game.Core;
using Velloray.Engine;

namespace Game.Audio;

/// <summary>A looping sound that swells while a part turns and fades when it stops.</summary>
public sealed class AngularVelocityLoopAudioComponent : IAudioComponent
{
    private readonly Transform _target;
    private readonly TargetAxis _axis;
    private readonly bool _useSetAngles;
    /// <summary>
    /// Must not be readonly: Step would then change a copy of the struct, and the eased volume
    /// would never build up.
    /// </summary>
    private VelocityLoop _loop;
    private float _lastRotation;

    public AngularVelocityLoopAudioComponent(Transform target, TargetAxis axis, bool useSetAngles, IAudioSource source, LoopSettings settings)
    {
        (_target, _axis, _useSetAngles) = (target, axis, useSetAngles);
        _loop = new VelocityLoop(source, settings);
        source.SetVolume(0f);
    }

    public void Update()
    {
        if (!_target.IsAlive())
            return;
        var angle = _target.GetEulerAngle(_axis, _useSetAngles);
        var speed = Math.Abs(angle - _lastRotation);
        _lastRotation = angle;
        _loop.Step(speed, Time.DeltaTime);
    }
}
