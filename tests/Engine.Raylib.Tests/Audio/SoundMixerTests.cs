/*
 * Feeds short hand-written sample arrays to the mixer and compares the stereo output, voice
 * positions and voice list with values worked out by hand. Tiny sample rates such as 4 or 8 keep
 * one output frame equal to one source sample unless a test varies the speed. A last class opens
 * the real sound output, with or without a device.
 */
using Velloray.Engine.Raylib.Audio;
using Velloray.Engine.Raylib.Tests.Support;

namespace Velloray.Engine.Raylib.Tests.Audio;

public sealed class SoundMixerTests
{
    /// <summary>
    /// The output is interleaved left and right, so it takes two floats per frame.
    /// </summary>
    private static float[] Mix(SoundMixer mixer, int frames)
    {
        var output = new float[frames * 2];
        mixer.Mix(output);
        return output;
    }

    [Fact]
    public void A_mono_voice_plays_on_both_sides_at_its_volume_and_drops_out_at_its_end()
    {
        var mixer = new SoundMixer(8);
        var voice = mixer.Play(new MixerVoice(new[] { 0.2f, 0.4f, 0.6f }, 1, 8) { Volume = 0.5f });

        // Three samples for four frames: the voice runs out and the last frame stays silent.
        var output = Mix(mixer, 4);

        Assert.Equal(new[] { 0.1f, 0.1f, 0.2f, 0.2f, 0.3f, 0.3f, 0f, 0f }, output, new Tolerance());
        Assert.True(voice.Finished);
        Assert.Empty(mixer.Voices);
    }

    [Fact]
    public void A_looping_stereo_voice_wraps_round_and_keeps_playing()
    {
        var mixer = new SoundMixer(4);
        var voice = mixer.Play(new MixerVoice(new[] { 0.1f, -0.1f, 0.2f, -0.2f }, 2, 4) { Loop = true });

        // The clip is two frames long, so five frames go round twice and end on its first frame
        // again.
        var output = Mix(mixer, 5);

        Assert.Equal(new[] { 0.1f, -0.1f, 0.2f, -0.2f, 0.1f, -0.1f, 0.2f, -0.2f, 0.1f, -0.1f }, output, new Tolerance());
        Assert.False(voice.Finished);
        Assert.Single(mixer.Voices);
    }

    [Theory]
    [InlineData(2f, 8, 8, 4)]     // twice the pitch: twice as fast
    [InlineData(1f, 4, 8, 1)]     // half the output's rate: half as fast
    [InlineData(0.5f, 8, 8, 1)]
    public void Pitch_and_sample_rate_set_how_fast_a_voice_moves(float pitch, int voiceRate, int outputRate, double expectedPosition)
    {
        var mixer = new SoundMixer(outputRate);
        var voice = mixer.Play(new MixerVoice(new float[100], 1, voiceRate) { Pitch = pitch });

        Mix(mixer, 2);

        // Position counts source frames: output frames * pitch * voice rate / output rate. The
        // first case gives 2 * 2 * 8 / 8 = 4, the second 2 * 1 * 4 / 8 = 1.
        Assert.Equal(expectedPosition, voice.Position, 6);
    }

    [Fact]
    public void A_negative_pitch_plays_backwards_and_ends_at_the_start()
    {
        var mixer = new SoundMixer(4);
        // Position 3 is the last sample, so four frames play down to index 0 and the fifth is
        // silent.
        var voice = mixer.Play(new MixerVoice(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, 1, 4) { Pitch = -1f, Position = 3 });

        var output = Mix(mixer, 5);

        Assert.Equal(new[] { 0.4f, 0.4f, 0.3f, 0.3f, 0.2f, 0.2f, 0.1f, 0.1f, 0f, 0f }, output, new Tolerance());
        Assert.True(voice.Finished);
    }

    [Fact]
    public void Voices_add_up_and_the_sum_is_kept_within_full_scale()
    {
        var mixer = new SoundMixer(8);
        mixer.Play(new MixerVoice(new[] { 0.3f, 0.8f }, 1, 8));
        mixer.Play(new MixerVoice(new[] { 0.3f, 0.8f }, 1, 8));

        var output = Mix(mixer, 2);

        // The second samples add up to 1.6 and are held at 1.
        Assert.Equal(new[] { 0.6f, 0.6f, 1f, 1f }, output, new Tolerance());
    }

    [Fact]
    public void A_paused_voice_is_silent_and_stays_where_it_was()
    {
        var mixer = new SoundMixer(8);
        var voice = mixer.Play(new MixerVoice(new[] { 0.5f, 0.5f }, 1, 8) { Paused = true });

        var output = Mix(mixer, 2);

        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.Equal(0.0, voice.Position);
        // Unlike a finished voice, a paused one keeps its place in the list.
        Assert.Single(mixer.Voices);
    }

    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}

[Collection(WindowCollection.Name)]
public sealed class SoundOutputTests
{
    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        using var host = HeadlessHost.Start();

        using (var output = SoundOutput.Open(new SoundMixer()))
        {
            output.Pump();
            var lines = host.Log.Entries.Count(e => e.Message == SoundOutput.SilentMessage);
            // Holds on either kind of machine: one message when silent, none with a device. The
            // total count below also rules out other log entries.
            Assert.Equal(output.IsSilent ? 1 : 0, lines);
            Assert.Equal(output.IsSilent ? 1 : 0, host.Log.Entries.Count);
        }
    }
}
