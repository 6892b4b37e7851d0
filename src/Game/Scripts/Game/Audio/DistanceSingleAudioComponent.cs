/*
 * Feeds the distance moved in local space since the last frame into a ClipAccumulator, which plays
 * a clip whenever its sum passes 1.
 */
using System.Numerics;
using Velloray.Engine;

namespace Game.Audio;

/// <summary>Single clips while a part slides, more often the faster it moves.</summary>
public sealed class DistanceSingleAudioComponent(Transform target, float frequency, RandomClipsAudioComponent player) : IAudioComponent
{
    private Vector3 _lastPosition;
    private ClipAccumulator _iterationValue;

    public void Update()
    {
        if (!target.IsAlive())
            return;
        var position = target.LocalPosition;
        var distance = (position - _lastPosition).Length() * AudioCore.MAGNITUDE_COMPENSATION;
        _lastPosition = position;
        // At 0.02 s per frame, 0.1 units moved and frequency 2, each frame adds 0.02 * 10 * 2 =
        // 0.4, so the third frame reaches 1.2 and plays.
        _iterationValue.Add(Time.DeltaTime * distance * frequency, player);
    }
}
