/*
 * Measures how far the target moved in local space since the last frame and passes that to
 * VelocityLoop, which eases and switches the source. Movement of a parent alone makes no sound.
 */
using System.Numerics;
using Velloray.Engine;

namespace Game.Audio;

/// <summary>A looping sound that swells while a part slides and fades when it stops.</summary>
public sealed class VelocityLoopAudioComponent : IAudioComponent
{
    private readonly Transform _target;
    /// <summary>
    /// Not readonly, because Step changes the struct in place.
    /// </summary>
    private VelocityLoop _loop;
    private Vector3 _lastPosition;

    public VelocityLoopAudioComponent(Transform target, IAudioSource source, LoopSettings settings)
    {
        _target = target;
        _loop = new VelocityLoop(source, settings);
        source.SetLoop(true);
        source.SetPlayOnAwake(true);
        source.SetVolume(0f);
    }

    public void Update()
    {
        if (!_target.IsAlive())
            return;
        var position = _target.LocalPosition;
        // Moving 0.005 units in a frame gives 0.5, which a linear 0..1 volume curve turns into a
        // target volume of 0.5.
        var speed = (position - _lastPosition).Length() * AudioCore.MAGNITUDE_COMPENSATION;
        _lastPosition = position;
        _loop.Step(speed, Time.DeltaTime);
    }
}
