namespace Velloray.Engine.Raylib.Audio;

/// <summary>
/// Sums the playing voices into interleaved stereo floats at the output rate, resampling each voice (linear) for its
/// rate and pitch. Finished one-shots drop out. The output stays within -1..1.
/// </summary>
internal sealed class SoundMixer
{
    private readonly List<MixerVoice> _voices = new();

    public SoundMixer(int outputRate = 48000)
    {
        if (outputRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(outputRate), outputRate, "A sample rate is positive.");
        OutputRate = outputRate;
    }

    public int OutputRate { get; }

    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyList<MixerVoice> Voices => _voices;

    public MixerVoice Play(MixerVoice voice)
    {
        voice.Finished = false;
        if (!_voices.Contains(voice))
            _voices.Add(voice);
        return voice;
    }

    public void Stop(MixerVoice voice) => _voices.Remove(voice);

    public void StopAll() => _voices.Clear();

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, right...) with the next stretch of sound.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        for (var v = _voices.Count - 1; v >= 0; v--)
        {
            var voice = _voices[v];
            if (!voice.Paused)
                MixVoice(voice, stereo, frames);
            if (voice.Finished)
                _voices.RemoveAt(v);
        }
        for (var i = 0; i < stereo.Length; i++)
            stereo[i] = Math.Clamp(stereo[i] * MasterVolume, -1f, 1f);
    }

    private void MixVoice(MixerVoice voice, Span<float> stereo, int frames)
    {
        var length = voice.FrameCount;
        if (length == 0 || voice.Pitch <= 0f)
        {
            voice.Finished = length == 0 && !voice.Loop;
            return;
        }
        var step = voice.SampleRate / (double)OutputRate * voice.Pitch;
        var samples = voice.Samples;
        var stereoVoice = voice.Channels == 2;
        var volume = voice.Volume;
        var position = voice.Position;
        for (var f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!voice.Loop)
                {
                    voice.Finished = true;
                    break;
                }
                position %= length;
            }
            var i0 = (int)position;
            var i1 = i0 + 1 < length ? i0 + 1 : voice.Loop ? 0 : i0;
            var t = (float)(position - i0);
            float left, right;
            if (stereoVoice)
            {
                left = samples[2 * i0] + (samples[2 * i1] - samples[2 * i0]) * t;
                right = samples[2 * i0 + 1] + (samples[2 * i1 + 1] - samples[2 * i0 + 1]) * t;
            }
            else
            {
                left = right = samples[i0] + (samples[i1] - samples[i0]) * t;
            }
            stereo[2 * f] += left * volume;
            stereo[2 * f + 1] += right * volume;
            position += step;
        }
        if (!voice.Finished && position >= length && !voice.Loop)
            voice.Finished = true;
        voice.Position = voice.Loop && length > 0 ? position % length : position;
    }
}
