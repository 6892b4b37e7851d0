/*
 * Starts the game content on a headless host and checks the sounds it registers. One test reads
 * the clips' length and peak level for every effect and theme; the other starts the sound manager
 * and inspects the voices that the mixer is playing.
 */
using Base;
using Game.Sound;

namespace Velloray.Content.Tests;

[Collection(HeadlessCollection.Name)]
public sealed class SoundContentTests
{
    private static HeadlessHost StartContent() => HeadlessHost.Start(() => GameContent.Register(Runtime.Current));

    /// <summary>
    /// Returns the peak, not an average: the largest absolute sample over all channels. The buffer
    /// holds samples times channels, so 1000 stereo samples need 2000 values.
    /// </summary>
    private static float Loudness(AudioClip clip)
    {
        var samples = new float[clip.Samples * clip.Channels];
        clip.GetData(samples, 0);
        return samples.Max(MathF.Abs);
    }

    [Fact]
    public void Every_effect_is_a_short_audible_clip_and_both_themes_are_gentle_loops_of_several_seconds()
    {
        using var host = StartContent();
        var sound = SoundManager.Instance;

        Assert.All(GameFuncs.GetEnums<SFXs>(), sfx =>
        {
            var clip = sound.GetSFX(sfx).clip!;
            Assert.InRange(clip.Length, 0.03f, 2.5f);
            Assert.InRange(Loudness(clip), 0.05f, 1f);
        });
        Assert.All(GameFuncs.GetEnums<Musics>(), music =>
        {
            var clip = sound.GetMusic(music).clip!;
            Assert.Equal(music.ToString(), clip.Name);
            Assert.InRange(clip.Length, 6f, 30f);
            Assert.InRange(Loudness(clip), 0.05f, 0.6f);
        });
        // Different lengths prove that the two themes are not one clip under two names.
        Assert.NotEqual(sound.GetMusic(Musics.MainTheme).clip!.Length, sound.GetMusic(Musics.LevelTheme).clip!.Length);
    }

    [Fact]
    public void The_started_manager_plays_the_main_theme_from_the_shipped_template_and_effects_over_it()
    {
        using var host = StartContent();

        SoundManager.Instance.Init();
        SoundManager.Instance.PlaySFX(SFXs.OpenWoodDoor, false);
        host.RunFor(0.3);

        var voices = AudioMixerView.Current.Voices;
        // Sorted by name, so the check does not depend on the order in which the voices started.
        Assert.Equal(["MainTheme", "OpenWoodDoor"], voices.Select(v => v.Clip.Name).Order());
        Assert.True(voices.Single(v => v.Clip.Name == "MainTheme").Loop);
        Assert.Empty(host.Log.Of(LogLevel.Warning));
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }
}
