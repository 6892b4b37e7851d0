/*
 * Tests the sounds a moving part makes, by turning or sliding a handle frame by frame and looking
 * at log messages, mixer voices or played effects. StartPart builds a scene in which a
 * UniversalAudioComponent watches the handle and a separate object plays random clips; each test
 * picks the component type and the way movement is detected. Single types play a clip at certain
 * moments, while Loop types fade a continuous sound with the movement.
 */
using System.Numerics;
using Game.Audio;
using Game.Sound;
using Serialized;
using Velloray.Game.Tests.Sound;
using AudioRange = Game.Audio.Range;

namespace Velloray.Game.Tests.Audio;

[Collection(HeadlessCollection.Name)]
public sealed class AudioComponentTests
{
    private const string Scene = "Tests/Moving part";

    private static AudioClipSettings Clip(string name) => new() { Clip = AudioClip.Create(name, 100, 1, 1000), Volume = 0.8f };

    /// <summary>A part "Handle" watched by a component with the designer fields given; single clips come from "Clips".</summary>
    private static HeadlessHost StartPart(AudioComponentType type, DetectingType detecting, Action<UniversalAudioComponent, GameObject>? more = null, int clips = 3) =>
        HeadlessHost.Start(Scene, () =>
        {
            SoundFixture.Register();
            SceneBuilders.Register(Scene, _ =>
            {
                var handle = new GameObject("Handle");
                var clipPlayer = new GameObject("Clips");
                var source = clipPlayer.AddComponent<AudioSource>();
                // Set addresses fields by name as strings, so renaming a field in a component
                // breaks these tests only when they run.
                var random = clipPlayer.AddComponent<RandomClipsAudioComponent>()
                    .Set("_Source", source)
                    .Set("_Clips", Enumerable.Range(0, clips).Select(i => Clip("clip " + i)).ToList());
                var component = handle.AddComponent<UniversalAudioComponent>()
                    .Set("_AudioComponentType", type)
                    .Set("_DetectingType", detecting)
                    .Set("_TargetAxis", TargetAxis.Y)
                    .Set("_TargetTransform", handle.Transform)
                    .Set("_RandomClipsAudioPlayer", random);
                // Runs last, so a test can add to the fields above or replace them.
                more?.Invoke(component, handle);
            });
        });

    /// <summary>
    /// Plays are counted by the exact log text, markup included; changing that message makes the
    /// counts drop to zero.
    /// </summary>
    private static int Plays(HeadlessHost host) => host.Log.Of(LogLevel.Info).Count(e => e.Message == "<color=green>Audio:</color> PlayRandomClip()");

    private static void TurnTo(HeadlessHost host, float degrees)
    {
        host.Find("Handle")!.Transform.LocalEulerAngles = new Vector3(0f, degrees, 0f);
        // The component sees movement only between frames, so each turn needs a frame of its own.
        host.RunFrames(1);
    }

    [Fact]
    public void A_clip_repeats_only_when_both_draws_land_on_it_and_a_single_clip_always_plays()
    {
        using var host = StartPart(AudioComponentType.Loop, DetectingType.Range);
        var random = host.Find("Clips")!.GetComponent<RandomClipsAudioComponent>()!;
        var source = host.Find("Clips")!.GetComponent<AudioSource>()!;
        string Next()
        {
            // Stopping first clears the previous voice, so that Single finds only the new clip.
            source.Stop();
            random.PlayRandomClip();
            return AudioMixerView.Current.Voices.Single().Clip.Name;
        }

        // A draw equal to the last clip is drawn once more, so a repeat needs 1/3 x 1/3. Over 899
        // neighbouring pairs that gives about 100 repeats, against about 300 for plain draws.
        var played = Enumerable.Range(0, 900).Select(_ => Next()).ToList();
        var repeats = played.Zip(played.Skip(1)).Count(p => p.First == p.Second);

        // One in nine, where plain draws would repeat one time in three.
        Assert.InRange(repeats, 60, 140);
        Assert.Equal(3, played.Distinct().Count());

        using var single = StartPart(AudioComponentType.Loop, DetectingType.Range, clips: 1);
        // Next captures these variables, not their values, so reassigning them makes it play on
        // the second host.
        random = single.Find("Clips")!.GetComponent<RandomClipsAudioComponent>()!;
        source = single.Find("Clips")!.GetComponent<AudioSource>()!;
        Assert.All(Enumerable.Range(0, 5).Select(_ => Next()), name => Assert.Equal("clip 0", name));
    }

    [Fact]
    public void A_handle_turned_steadily_plays_a_clip_each_time_its_count_passes_one_and_turned_back_each_time_it_passes_zero()
    {
        using var host = StartPart(AudioComponentType.Single, DetectingType.Angular, (c, _) => c.Set("_Frequency", 2f));

        // 1 degree a frame adds 2 x (1/60) x (100/60) = 1/18 to the count.
        for (var angle = 10; angle < 190; angle++)
            TurnTo(host, angle);
        // 180 turns of 1/18 make a total of 10, so about 10 clips; the range leaves room for the
        // start and for rounding.
        Assert.InRange(Plays(host), 8, 10);

        var forward = Plays(host);
        for (var angle = 190; angle > 10; angle--)
            TurnTo(host, angle);
        // Only the plays of the way back count, hence the subtraction.
        Assert.InRange(Plays(host) - forward, 8, 10);
    }

    [Fact]
    public void A_window_plays_when_the_angle_enters_it_and_again_only_after_it_left()
    {
        using var host = StartPart(AudioComponentType.Single, DetectingType.Range, (c, _) => c.TargetRanges.Add(new AudioRange(30f, 60f)));

        // 0 lies outside the window of 30 to 60, 45 enters it and plays, and 50 and 59 stay inside
        // without playing again.
        foreach (var angle in new[] { 0f, 45f, 50f, 59f })
            TurnTo(host, angle);
        Assert.Equal(1, Plays(host));

        // 70 leaves the window, which arms it again, and 40 enters it for the second play.
        foreach (var angle in new[] { 70f, 40f })
            TurnTo(host, angle);
        Assert.Equal(2, Plays(host));
    }

    [Fact]
    public void A_sliding_loop_swells_while_the_part_moves_fades_to_silence_ends_disabled_and_restarts_on_the_next_move()
    {
        using var host = StartPart(AudioComponentType.Loop, DetectingType.Linear, (c, handle) =>
        {
            var source = handle.AddComponent<AudioSource>();
            source.Clip = AudioClip.Create("scrape", 1000, 1, 1000);
            c.Set("_Source", source).Set("_SmoothVolumeSpeed", 10f).Set("_SmoothPitchSpeed", 10f);
        });
        var handle = host.Find("Handle")!;
        var source = handle.GetComponent<AudioSource>()!;
        void Slide(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // The slide runs along X although the component's axis is set to Y, so linear
                // detection does not depend on that axis.
                handle.Transform.LocalPosition += new Vector3(0.01f, 0f, 0f);
                host.RunFrames(1);
            }
        }

        host.RunFrames(1);
        Assert.False(source.Enabled);
        Slide(60);
        Assert.True(source.Enabled && source.IsPlaying && source.Loop);
        Assert.InRange(source.Volume, 0.9f, 1f);

        // A long rest lets the volume fade out completely; the source is then disabled, not just
        // silent.
        host.RunFor(30);
        Assert.False(source.Enabled);
        Assert.Empty(AudioMixerView.Current.Voices);

        Slide(10);
        Assert.True(source.Enabled && source.IsPlaying);
    }

    [Fact]
    public void A_loop_on_an_effect_player_plays_its_effect_once_at_the_first_movement_at_the_managers_volume()
    {
        using var host = StartPart(AudioComponentType.Loop, DetectingType.Angular, (c, handle) =>
        {
            var player = handle.AddComponent<SFXsPlayer>().Set("_getter", new EnumGetterSerialize<SFXs>(new DefinedEnumGetter(SFXs.RotateMetalLever)));
            c.Set("_sourceSfxPlayer", player).Set("_SmoothVolumeSpeed", 10f);
        });

        // Settles the handle at its starting angle, so that the sound heard later comes from the
        // turning alone.
        TurnTo(host, 0f);
        Assert.Empty(SoundFixture.Heard());
        for (var angle = 0; angle < 20; angle++)
            TurnTo(host, angle);
        // The volume is already 1 at the first movement: the smoothing that fades a plain source
        // does not lower an effect's volume.
        Assert.Equal(("RotateMetalLever", 1f), Assert.Single(SoundFixture.Heard()));

        host.RunFor(2);
        // Turning again after a rest does not replay the effect, unlike a loop on a plain source,
        // which restarts.
        for (var angle = 20; angle < 40; angle++)
            TurnTo(host, angle);
        Assert.Empty(SoundFixture.Heard());
    }

    [Fact]
    public void A_loop_watching_windows_makes_no_sound_and_reports_nothing()
    {
        // The window spans the full circle, so every angle is inside it and the silence cannot
        // come from missing the window.
        using var host = StartPart(AudioComponentType.Loop, DetectingType.Range, (c, _) => c.TargetRanges.Add(new AudioRange(0f, 360f)));

        for (var angle = 0; angle < 90; angle += 10)
            TurnTo(host, angle);

        Assert.Empty(AudioMixerView.Current.Voices);
        Assert.Empty(host.Log.Entries);
    }
}
