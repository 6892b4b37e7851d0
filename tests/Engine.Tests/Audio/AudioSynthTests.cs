/*
 * Checks generated tones, envelopes and mixes, and raw clip data, by reading samples back. Samples
 * copies a clip into an array, from which Signal estimates frequency and peak. No host is started,
 * as the tests work on clip data alone.
 */
namespace Velloray.Engine.Tests.Audio;

public sealed class AudioSynthTests
{
    private static float[] Samples(AudioClip clip)
    {
        // The clip's Samples counts frames per channel, so the array needs that many times the
        // channels.
        var data = new float[clip.Samples * clip.Channels];
        clip.GetData(data, 0);
        return data;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sawtooth)]
    public void A_tone_has_its_pitch_length_and_volume(Waveform waveform)
    {
        var clip = AudioSynth.Tone(AudioSynth.NoteFrequency(0), 0.5f, 0.6f, waveform, 22050);
        var data = Samples(clip);
        Assert.Equal(0.5f, clip.Length, 3);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(Signal.Frequency(data, 22050), 435f, 445f);
        Assert.InRange(Signal.Peak(data), 0.58f, 0.6f);
    }

    [Fact]
    public void An_envelope_rises_from_silence_and_falls_back_to_it()
    {
        // A square wave at volume 1 has a constant magnitude, so the samples show the envelope
        // itself. Of 4000 samples, 400 is halfway up the 800-sample attack, about 0.5; 2000 is in
        // the sustain; 3960 is 40 before the end of the release, about 0.5 x 40 / 800 = 0.025.
        var clip = AudioSynth.Envelope(AudioSynth.Tone(200f, 0.5f, 1f, Waveform.Square, 8000), attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.1f);
        var data = Samples(clip);
        Assert.Equal(0f, data[0]);
        Assert.Equal(0f, data[^1], 5);
        Assert.InRange(MathF.Abs(data[400]), 0.45f, 0.55f);
        Assert.InRange(MathF.Abs(data[2000]), 0.49f, 0.51f);
        Assert.True(MathF.Abs(data[3960]) < 0.06f);
    }

    [Fact]
    public void Mixing_adds_and_clips_and_joining_appends_clips_of_one_kind_only()
    {
        var a = AudioSynth.Tone(100f, 0.1f, 0.7f, Waveform.Square, 8000);
        var b = AudioSynth.Tone(100f, 0.2f, 0.7f, Waveform.Square, 8000);
        // The two squares are in phase, so 0.7 + 0.7 = 1.4 is clipped to 1. The mix lasts as long
        // as its longer input.
        var mix = AudioSynth.Mix("mix", a, b);
        Assert.Equal(b.Samples, mix.Samples);
        Assert.Equal(1f, Signal.Peak(Samples(mix)));
        Assert.Equal(a.Samples + b.Samples, AudioSynth.Concat("both", a, b).Samples);

        var other = AudioSynth.Tone(100f, 0.1f, sampleRate: 22050);
        Assert.Throws<ArgumentException>(() => AudioSynth.Mix("bad", a, other));
        Assert.Throws<ArgumentException>(() => AudioSynth.Concat("bad", a, other));
        Assert.Equal(Samples(AudioSynth.Noise(0.1f, seed: 5)), Samples(AudioSynth.Noise(0.1f, seed: 5)));
        Assert.True(Signal.Peak(Samples(AudioSynth.Chord([261.6f, 329.6f, 392f], 0.2f, 0.9f))) <= 0.9f);
    }

    [Fact]
    public void Clip_data_reads_round_the_end_and_rejects_bad_sizes()
    {
        var clip = AudioClip.Create("ring", 4, 1, 1000, [1f, 2f, 3f, 4f]);
        var data = new float[6];
        Assert.True(clip.GetData(data, 2));
        Assert.Equal([3f, 4f, 1f, 2f, 3f, 4f], data);
        // An offset equal to the clip's length is refused with false, not wrapped to 0. The write
        // below does wrap: of two values set at frame 3, the second lands in frame 0.
        Assert.False(clip.GetData(data, 4));
        Assert.True(clip.SetData([9f, 8f], 3));
        clip.GetData(data, 0);
        Assert.Equal([8f, 2f, 3f, 9f], data[..4]);
        // Four frames of two channels need eight values, and five values do not fit a clip of
        // four.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("bad", 4, 2, 1000, new float[4]));
        Assert.Throws<ArgumentException>(() => clip.SetData(new float[5], 0));
    }
}
