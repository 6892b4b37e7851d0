/*
 * Plays one random clip per entry into an angle window, using each Range's IsActive flag to
 * remember that the angle is already inside.
 */
using Game.Core;
using Velloray.Engine;

namespace Game.Audio;

/// <summary>A clip each time the watched angle enters one of the windows.</summary>
public sealed class AngularRangeSingleAudioComponent(Transform target, TargetAxis axis, List<Range> ranges, RandomClipsAudioComponent player) : IAudioComponent
{
    public void Update()
    {
        if (!target.IsAlive())
            return;
        foreach (var range in ranges)
        {
            var angle = target.GetEulerAngle(axis, true);
            // Both bounds belong to the window. For 80..100, the angles 79, 85, 95, 101, 90 play
            // at 85 and again at 90.
            var inside = range.Value.X <= angle && angle <= range.Value.Y;
            if (inside && !range.IsActive)
            {
                player.PlayRandomClip();
                range.IsActive = true;
            }
            else if (!inside && range.IsActive)
                range.IsActive = false;
        }
    }
}
