/*
 * Holds the playback values that SetAudioSetting copies onto a source just before
 * RandomClipsAudioComponent plays the clip.
 */
using Velloray.Engine;

namespace Game.Audio;

/// <summary>One clip with its playback settings.</summary>
public class AudioClipSettings : EngineObject
{
    public AudioClip? Clip { get; set; }

    public int Priority { get; set; } = 128;

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public float SpatialBlend { get; set; }

    public float ReverbZoneMix { get; set; } = 1f;
}
