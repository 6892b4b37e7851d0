/*
 * Copies one clip's settings onto an audio source. All six values are overwritten together, so
 * nothing from the clip set before carries over.
 */
using Game.Audio;
using Velloray.Engine;

namespace Game.Core;

public static class AudioSourceExtension
{
    public static void SetAudioSetting(this AudioSource source, AudioClipSettings settings)
    {
        source.Clip = settings.Clip;
        source.Priority = settings.Priority;
        source.Volume = settings.Volume;
        source.Pitch = settings.Pitch;
        source.SpatialBlend = settings.SpatialBlend;
        source.ReverbZoneMix = settings.ReverbZoneMix;
    }
}
