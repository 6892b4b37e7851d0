/*
 * Checks AudioSource playback with no audio device, through the source's own properties and the
 * voices listed by AudioMixerView. Clips run at 1000 frames a second, so sample positions read as
 * milliseconds. A test sets up a source, plays it and moves it on by stepping the host. The
 * source's clip and its one-shots have a voice apiece, and ended or stopped ones leave the list.
 */
namespace Velloray.Engine.Tests.Audio;

[Collection(HeadlessCollection.Name)]
public sealed class AudioSourceTests
{
    /// <summary>A silent clip of one second at 1000 frames a second.</summary>
    private static AudioClip Second(string name = "second") => AudioClip.Create(name, 1000, 1, 1000);

    /// <summary>
    /// Adds the source while the object is inactive, because PlayOnAwake starts out on and would
    /// begin playback on activation. The object is activated last, once that is off and the clip is
    /// set.
    /// </summary>
    private static AudioSource Source(AudioClip? clip, string name = "Speaker")
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        go.SetActive(true);
        return source;
    }

    /// <summary>
    /// The position is seconds times pitch: 0.25 s at pitch 2 gives 0.5. Without loop, 0.55 s at
    /// pitch 2 passes the one-second end, so time returns to 0 and the voice goes. With loop, 2.5 s
    /// at pitch 0.5 gives 1.25, which wraps to 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.5, 0.5f, true)]
    [InlineData(2f, false, 0.25, 0.5f, true)]
    [InlineData(1f, false, 1.05, 0f, false)]
    [InlineData(2f, false, 0.55, 0f, false)]
    [InlineData(1f, true, 1.5, 0.5f, true)]
    [InlineData(0.5f, true, 2.5, 0.25f, true)]
    public void Playback_keeps_time_with_no_device_stops_at_the_end_or_wraps(float pitch, bool loop, double seconds, float time, bool playing)
    {
        using var host = HeadlessHost.Start();
        var source = Source(Second());
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        host.RunFor(seconds);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(time, source.Time, 2);
        Assert.Equal(playing ? 1 : 0, AudioMixerView.Current.Voices.Count);
    }

    [Fact]
    public void Playback_ignores_the_time_scale_and_stands_still_while_anything_pauses_it()
    {
        using var host = HeadlessHost.Start();
        var source = Source(Second());
        source.Play();
        Time.TimeScale = 0f;
        host.RunFor(0.25);
        Assert.Equal(0.25f, source.Time, 2);

        // Three kinds of pause follow, 0.25 s apiece: the runtime's, the listener's and the
        // source's own. None moves the position, and UnPause carries on from 0.25.
        host.Runtime.SetPaused(true);
        host.RunFor(0.25);
        Assert.True(AudioMixerView.Current.Voices[0].IsPaused);
        host.Runtime.SetPaused(false);
        AudioListener.Pause = true;
        host.RunFor(0.25);
        AudioListener.Pause = false;
        source.Pause();
        Assert.False(source.IsPlaying);
        host.RunFor(0.25);
        Assert.Equal(0.25f, source.Time, 2);

        source.UnPause();
        host.RunFor(0.25);
        Assert.Equal(0.5f, source.Time, 2);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_are_listed_with_their_volumes()
    {
        using var host = HeadlessHost.Start();
        var source = Source(Second("music"));
        source.Loop = true;
        source.Volume = 0.8f;
        AudioListener.Volume = 0.5f;
        var click = AudioClip.Create("click", 100, 1, 1000);
        source.Play();
        source.PlayOneShot(click);
        // Four frames take about 0.067 s, so the 0.1 s clicks overlap. Volumes multiply source,
        // listener and one-shot scale: 0.8 x 0.5 = 0.4, and half that for the second click.
        host.RunFrames(4);
        source.PlayOneShot(click, 0.5f);

        var voices = AudioMixerView.Current.Voices;
        Assert.Equal(["music", "click", "click"], voices.Select(v => v.Clip.Name));
        Assert.Equal([0.4f, 0.4f, 0.2f], voices.Select(v => v.Volume));
        Assert.Equal([true, false, false], voices.Select(v => v.Loop));
        Assert.Equal(3, voices.Select(v => v.Id).Distinct().Count());
        source.Mute = true;
        Assert.All(AudioMixerView.Current.Voices, v => Assert.Equal(0f, v.Volume));

        // The first click is now about 0.117 s old and gone, the second 0.05 s old; 0.1 s later
        // the looping music is left alone.
        host.RunFor(0.05);
        Assert.Equal(["music", "click"], AudioMixerView.Current.Voices.Select(v => v.Clip.Name));
        host.RunFor(0.1);
        Assert.Single(AudioMixerView.Current.Voices);

        source.Loop = false;
        // The clip ends after 0.01 s, yet IsPlaying stays true while the click still sounds. Stop
        // then ends the one-shot as well.
        source.Time = 0.99f;
        source.PlayOneShot(click);
        host.RunFor(0.05);
        Assert.True(source.IsPlaying);
        Assert.Equal("click", Assert.Single(AudioMixerView.Current.Voices).Clip.Name);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(AudioMixerView.Current.Voices);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_disabling_stops_and_a_disabled_source_plays_nothing()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Ambience");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Second();
        // On an inactive object Play starts nothing and logs a warning with the object's name.
        // PlayOnAwake is left on, so activation starts the clip.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(host.Log.Contains(LogLevel.Warning, "Ambience"));

        go.SetActive(true);
        Assert.True(source.IsPlaying);
        host.RunFor(0.5);
        go.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Empty(AudioMixerView.Current.Voices);
    }

    [Fact]
    public void Seeking_moves_a_playing_voice_and_sets_where_a_stopped_one_starts()
    {
        using var host = HeadlessHost.Start();
        var source = Source(Second());
        source.TimeSamples = 250;
        source.Play();
        host.RunFor(0.25);
        Assert.Equal(500, source.TimeSamples);

        source.Time = 0.1f;
        var voice = AudioMixerView.Current.Voices[0];
        Assert.Equal(100, voice.PositionFrames, 3);
        // Starting at frame 250 did not count as a seek; moving the playing voice did.
        Assert.Equal(1, voice.SeekCount);
        // A time past the end is held at the clip's last frame, 999.
        source.Time = 5f;
        Assert.Equal(999, source.TimeSamples);

        // Play on a source that is already playing starts over at frame 0 with a new voice id.
        source.Play();
        Assert.Equal(0, source.TimeSamples);
        Assert.NotEqual(voice.Id, AudioMixerView.Current.Voices[0].Id);
    }
}
