namespace Velloray.Engine.Raylib.Audio;

/// <summary>
/// One playing sound for the <see cref="SoundMixer"/>: float samples interleaved by channel at their own rate, played
/// at a volume and pitch, once or looping. Mono plays on both sides; of more than two channels the first two are heard.
/// The engine's voices drive these (<see cref="EngineVoices"/>).
/// </summary>
internal sealed class MixerVoice
{
    public MixerVoice(ReadOnlyMemory<float> samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 8)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A voice has 1 to 8 channels.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is positive.");
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public ReadOnlyMemory<float> Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public int FrameCount => Samples.Length / Channels;

    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed: 2 is an octave up and twice as fast; below 0 plays backwards.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Paused { get; set; }

    /// <summary>Where playback is, in frames of the voice's own samples.</summary>
    public double Position { get; set; }

    /// <summary>True once a voice that does not loop has played off either end; the mixer then drops it.</summary>
    public bool Finished { get; internal set; }
}
