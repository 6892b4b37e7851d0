/*
 * Mixes sounds into a stereo buffer, one call to Mix per stretch of output. EngineVoices adds and
 * removes voices through Play and Stop and changes their settings between calls. Each voice
 * carries its own Position, which MixVoice reads at the start and writes back at the end, so the
 * next call continues from there.
 */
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

    /// <summary>
    /// Position is left alone, so a caller restarting a finished voice sets it first. A voice
    /// already listed is not added again, as it would then be mixed twice and advance twice as
    /// fast.
    /// </summary>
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
        // Voices add to the buffer, so old contents must go first.
        stereo.Clear();
        var frames = stereo.Length / 2;
        // Walking backwards lets RemoveAt shift only voices already visited.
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
        // An empty looping voice stays listed but silent; returning here also avoids a remainder
        // by zero.
        if (length == 0)
        {
            voice.Finished = !voice.Loop;
            return;
        }
        if (voice.Pitch == 0f)
            return;
        // Source frames per output frame: 44100 Hz at pitch 2 into 48000 Hz gives 1.8375.
        var step = voice.SampleRate / (double)OutputRate * voice.Pitch;
        var samples = voice.Samples.Span;
        var channels = voice.Channels;
        var right = channels > 1 ? 1 : 0;
        var volume = voice.Volume;
        var position = voice.Position;
        for (var f = 0; f < frames; f++)
        {
            if (position >= length || position < 0)
            {
                if (!voice.Loop)
                {
                    voice.Finished = true;
                    break;
                }
                // The remainder keeps its sign, so with 100 frames -0.5 stays -0.5 and becomes
                // 99.5.
                position %= length;
                if (position < 0)
                    position += length;
            }
            var i0 = (int)position;
            // Position 2.25 blends 75% of frame 2 with 25% of frame 3. The last frame blends with
            // the first when looping, otherwise with itself.
            var i1 = i0 + 1 < length ? i0 + 1 : voice.Loop ? 0 : i0;
            var t = (float)(position - i0);
            var a = i0 * channels;
            var b = i1 * channels;
            stereo[2 * f] += (samples[a] + (samples[b] - samples[a]) * t) * volume;
            stereo[2 * f + 1] += (samples[a + right] + (samples[b + right] - samples[a + right]) * t) * volume;
            position += step;
        }
        // Catches a voice that ends exactly with the buffer, so Mix drops it in this call.
        if (!voice.Loop && (position >= length || position < 0))
            voice.Finished = true;
        if (voice.Loop)
        {
            position %= length;
            if (position < 0)
                position += length;
        }
        voice.Position = position;
    }
}
