namespace Velloray.Engine.Raylib.Audio;

/// <summary>
/// One playing sound for the <see cref="SoundMixer"/>: float samples (interleaved when stereo) at their own rate,
/// played at a volume and pitch, once or looping. The engine's audio sources drive these.
/// </summary>
internal sealed class MixerVoice
{
    public MixerVoice(float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A voice is mono or stereo.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is positive.");
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public int FrameCount => Samples.Length / Channels;

    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed: 2 is an octave up and twice as fast.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Paused { get; set; }

    /// <summary>Where playback is, in frames of the voice's own samples.</summary>
    public double Position { get; set; }

    /// <summary>True once a voice that does not loop has played to its end; the mixer then drops it.</summary>
    public bool Finished { get; internal set; }
}
