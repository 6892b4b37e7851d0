namespace Velloray.Engine;

public enum Waveform { Sine, Square, Triangle, Sawtooth }

/// <summary>
/// Makes mono clips in code: tones, sweeps, noise, chords and silence, shaped by an envelope and put together by
/// mixing and joining. Enough for interface clicks, short effects and a simple looping music bed.
/// </summary>
public static class AudioSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The frequency of the note <paramref name="semitones"/> above (or below) the A of 440 Hz.</summary>
    public static float NoteFrequency(int semitones) => 440f * MathF.Pow(2f, semitones / 12f);

    public static AudioClip Tone(float frequency, float seconds, float volume = 1f, Waveform waveform = Waveform.Sine, int sampleRate = DefaultSampleRate, string name = "Tone") =>
        Sweep(frequency, frequency, seconds, volume, waveform, sampleRate, name);

    /// <summary>A tone whose pitch glides from one frequency to another over its length.</summary>
    public static AudioClip Sweep(float fromFrequency, float toFrequency, float seconds, float volume = 1f, Waveform waveform = Waveform.Sine, int sampleRate = DefaultSampleRate, string name = "Sweep")
    {
        var data = new float[Frames(seconds, sampleRate)];
        var phase = 0.0;
        for (var i = 0; i < data.Length; i++)
        {
            var t = data.Length <= 1 ? 0f : i / (float)(data.Length - 1);
            data[i] = volume * Wave(waveform, phase);
            // The phase is summed, so a glide has no clicks.
            phase += (fromFrequency + (toFrequency - fromFrequency) * t) / sampleRate;
            phase -= Math.Floor(phase);
        }
        return AudioClip.Create(name, data.Length, 1, sampleRate, data);
    }

    /// <summary>White noise; the same seed gives the same noise.</summary>
    public static AudioClip Noise(float seconds, float volume = 1f, int seed = 1, int sampleRate = DefaultSampleRate, string name = "Noise")
    {
        var random = new System.Random(seed);
        var data = new float[Frames(seconds, sampleRate)];
        for (var i = 0; i < data.Length; i++)
            data[i] = volume * (float)(random.NextDouble() * 2.0 - 1.0);
        return AudioClip.Create(name, data.Length, 1, sampleRate, data);
    }

    public static AudioClip Silence(float seconds, int sampleRate = DefaultSampleRate, string name = "Silence") =>
        AudioClip.Create(name, Frames(seconds, sampleRate), 1, sampleRate);

    /// <summary>Tones of several frequencies sounding together, at <paramref name="volume"/> overall.</summary>
    public static AudioClip Chord(float[] frequencies, float seconds, float volume = 1f, Waveform waveform = Waveform.Sine, int sampleRate = DefaultSampleRate, string name = "Chord")
    {
        ArgumentNullException.ThrowIfNull(frequencies);
        if (frequencies.Length == 0)
            return Silence(seconds, sampleRate, name);
        var each = volume / frequencies.Length;
        return Mix(name, frequencies.Select(f => Tone(f, seconds, each, waveform, sampleRate)).ToArray());
    }

    /// <summary>A copy shaped by an envelope: up from silence over <paramref name="attack"/> seconds, down to the
    /// <paramref name="sustain"/> level over <paramref name="decay"/>, and out to silence over the last <paramref name="release"/> seconds.</summary>
    public static AudioClip Envelope(AudioClip clip, float attack, float decay = 0f, float sustain = 1f, float release = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var data = clip.Data.ToArray();
        var rate = (float)clip.Frequency;
        var length = clip.Samples / rate;
        for (var frame = 0; frame < clip.Samples; frame++)
        {
            var t = frame / rate;
            float gain;
            if (t < attack)
                gain = t / attack;
            else if (t < attack + decay)
                gain = 1f + (sustain - 1f) * ((t - attack) / decay);
            else
                gain = sustain;
            if (release > 0f)
                gain = MathF.Min(gain, MathF.Max(0f, (length - t - 1f / rate) / release));
            for (var c = 0; c < clip.Channels; c++)
                data[frame * clip.Channels + c] *= gain;
        }
        return AudioClip.Create(clip.Name, clip.Samples, clip.Channels, clip.Frequency, data);
    }

    /// <summary>The clips played together from their start, as long as the longest, clipped to -1..1.
    /// They must share a sample rate and a channel count.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        var (rate, channels) = CheckAlike(clips);
        var frames = clips.Max(c => c.Samples);
        var data = new float[frames * channels];
        foreach (var clip in clips)
        {
            var source = clip.Data;
            for (var i = 0; i < source.Length; i++)
                data[i] += source[i];
        }
        for (var i = 0; i < data.Length; i++)
            data[i] = Math.Clamp(data[i], -1f, 1f);
        return AudioClip.Create(name, frames, channels, rate, data);
    }

    /// <summary>The clips one after the other. They must share a sample rate and a channel count.</summary>
    public static AudioClip Concat(string name, params AudioClip[] clips)
    {
        var (rate, channels) = CheckAlike(clips);
        var data = new float[clips.Sum(c => (long)c.Samples) * channels];
        var at = 0;
        foreach (var clip in clips)
        {
            clip.Data.CopyTo(data.AsSpan(at));
            at += clip.Data.Length;
        }
        return AudioClip.Create(name, data.Length / channels, channels, rate, data);
    }

    private static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase),
        Waveform.Sawtooth => (float)(2.0 * phase - 1.0),
        _ => (float)Math.Sin(phase * Math.Tau),
    };

    private static int Frames(float seconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return Math.Max(0, (int)MathF.Round(seconds * sampleRate));
    }

    private static (int Rate, int Channels) CheckAlike(AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (clips.Length == 0)
            throw new ArgumentException("No clips were given.", nameof(clips));
        var first = clips[0];
        foreach (var c in clips)
            if (c.Frequency != first.Frequency || c.Channels != first.Channels)
                throw new ArgumentException($"The clips {first.Name} ({first.Frequency} Hz, {first.Channels} channels) and {c.Name} ({c.Frequency} Hz, {c.Channels} channels) differ.", nameof(clips));
        return (first.Frequency, first.Channels);
    }
}
