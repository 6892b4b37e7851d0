/*
 * Follows a sound from an engine AudioSource through EngineVoices into the SoundMixer, without
 * opening a sound device. Each test sets up a source, runs one engine frame and syncs, then looks
 * at the mixer's voices or at the samples it mixes. A change to the source shows in the mixer only
 * after the next such frame.
 */
using Velloray.Engine.Raylib.Audio;
using Velloray.Engine.Raylib.Tests.Support;

namespace Velloray.Engine.Raylib.Tests.Audio;

/// <summary>The engine's audio sources as the window's mixer hears them, one frame at a time.</summary>
[Collection(WindowCollection.Name)]
public sealed class EngineVoicesTests
{
    private static AudioClip Constant(float value, int frames = 4800, int channels = 1, int rate = 48000) =>
        AudioClip.Create("Tone", frames, channels, rate, Enumerable.Repeat(value, frames * channels).ToArray());

    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do through a
    /// discard-like using variable.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source, SoundMixer Mixer, EngineVoices Voices) Start()
    {
        var host = HeadlessHost.Start();
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        var mixer = new SoundMixer(48000);
        return (host, source, mixer, new EngineVoices(mixer));
    }

    /// <summary>
    /// The engine frame comes first because Sync copies the state which that frame leaves in the
    /// current mixer view.
    /// </summary>
    private static void Frame(HeadlessHost host, EngineVoices voices)
    {
        host.RunFrames(1);
        voices.Sync(AudioMixerView.Current);
    }

    [Fact]
    public void A_playing_source_is_heard_at_its_volume_times_the_listeners_with_its_pitch_and_looping()
    {
        var (host, source, mixer, voices) = Start();
        using var _ = host;
        source.Clip = Constant(0.5f);
        source.Volume = 0.5f;
        source.Pitch = 1.5f;
        source.Loop = true;
        AudioMixerView.Current.ListenerVolume = 0.5f;
        source.Play();

        Frame(host, voices);

        var voice = Assert.Single(mixer.Voices);
        // Source volume 0.5 times listener volume 0.5 gives 0.25; the constant 0.5 sample then
        // comes out as 0.125.
        Assert.Equal((0.25f, 1.5f, true, false), (voice.Volume, voice.Pitch, voice.Loop, voice.Paused));
        var output = new float[16];
        mixer.Mix(output);
        Assert.All(output, s => Assert.Equal(0.125f, s, 5));

        source.Mute = true;
        Frame(host, voices);
        Assert.Equal(0f, voice.Volume);
    }

    [Fact]
    public void Pausing_stopping_and_seeking_the_source_reach_the_mixer()
    {
        var (host, source, mixer, voices) = Start();
        using var _ = host;
        source.Clip = Constant(0.5f, frames: 48000);
        source.Play();
        Frame(host, voices);
        var voice = Assert.Single(mixer.Voices);

        source.Pause();
        Frame(host, voices);
        Assert.True(voice.Paused);

        source.UnPause();
        source.TimeSamples = 24000;
        Frame(host, voices);
        Assert.False(voice.Paused);
        // The voice may have moved on since the seek, by at most 1600 samples, a thirtieth of a
        // second at 48000 Hz.
        Assert.InRange(voice.Position, 24000, 24000 + 48000 / 30);

        source.Stop();
        Frame(host, voices);
        Assert.Empty(mixer.Voices);
        Assert.Equal(0, voices.Count);
    }

    [Fact]
    public void One_shots_play_over_the_clip_each_once()
    {
        var (host, source, mixer, voices) = Start();
        using var _ = host;
        source.Clip = Constant(0.1f);
        source.Loop = true;
        source.Play();
        // 1200 frames of sound, a game frame and a half: the mixer runs ahead of the engine's clock and ends it first.
        source.PlayOneShot(Constant(0.2f, frames: 1200), 0.5f);
        Frame(host, voices);
        Assert.Equal(2, mixer.Voices.Count);

        // Room for 1300 stereo frames, 100 more than the one-shot lasts. The first sample holds
        // both sounds, 0.1 + 0.2 * 0.5 = 0.2, and the last only the looping clip's 0.1.
        var output = new float[2 * 1300];
        mixer.Mix(output);
        Assert.Equal(0.2f, output[0], 5);
        Assert.Equal(0.1f, output[^1], 5);
        Assert.Single(mixer.Voices);

        // The engine still lists the one-shot for this frame; the mixer must not start it over.
        Assert.Equal(2, AudioMixerView.Current.Voices.Count);
        Frame(host, voices);
        Assert.Single(mixer.Voices);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_sides_and_a_clip_of_more_channels_plays_its_first_two()
    {
        var (host, source, mixer, voices) = Start();
        using var _ = host;
        var frames = 4800;
        var data = new float[frames * 4];
        // Samples are interleaved, so the four channels hold 0.1, 0.2, 0.3 and 0.4 throughout. Any
        // of the last two leaking into the output would change the expected 0.1 and 0.2.
        for (var i = 0; i < data.Length; i++)
            data[i] = (i % 4 + 1) / 10f;
        source.Clip = AudioClip.Create("Sides", frames, 4, 48000, data);
        source.Play();
        Frame(host, voices);

        var output = new float[2];
        mixer.Mix(output);

        Assert.Equal(0.1f, output[0], 5);
        Assert.Equal(0.2f, output[1], 5);
    }
}
