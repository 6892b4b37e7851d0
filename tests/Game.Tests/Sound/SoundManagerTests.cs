/*
 * Checks the sound manager itself: starting music, fades, volume settings, one-shot effects and
 * the reuse of players. Tests start a host through SoundFixture, take SoundManager.Instance and
 * compare the mixer's voices after a stretch of host time. Init starts the main theme from
 * silence, so tests that need it at full volume first run 2.1 s.
 */
using Base;
using Game.Sound;
using Velloray.Events;
using static Velloray.Game.Tests.Sound.SoundFixture;

namespace Velloray.Game.Tests.Sound;

[Collection(HeadlessCollection.Name)]
public sealed class SoundManagerTests
{
    private static global::Game.Progress.Settings Settings => global::Game.Progress.Instance.settings;

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void Start_up_plays_the_main_theme_rising_from_silence_to_the_saved_music_volume_over_two_seconds(float saved, float heard)
    {
        using var host = Start(musicsVolume: saved);

        SoundManager.Instance.Init();
        Assert.Equal(("MainTheme", 0f), Assert.Single(Heard()));

        host.RunFor(1);
        // Halfway through the rise the volume should be half the target, give or take a tenth of
        // that half: for 0.5 between 0.225 and 0.276. The added 0.001 leaves some room when the
        // target is zero.
        Assert.InRange(VolumeOf("MainTheme"), heard * 0.45f, heard * 0.55f + 0.001f);
        host.RunFor(1.1);
        Assert.Equal(heard, VolumeOf("MainTheme"), 3);
        Assert.Equal("_SoundManager", host.Find<SoundManager>()!.Name);
        Assert.Empty(host.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void One_music_plays_at_a_time_while_effects_play_together_at_the_effect_volume()
    {
        using var host = Start(sfxsVolume: 0.25f);
        var sound = SoundManager.Instance;
        sound.Init();

        sound.PlayMusic(Musics.LevelTheme, true);
        sound.PlaySFX(SFXs.Click, false);
        sound.PlaySFX(SFXs.OpenSafe, false);
        sound.PlaySFX(SFXs.Click, false);
        host.RunFrames(1);

        // Heard sorts by clip name, so the order is not the order of playing. The two Clicks show
        // that equal effects overlap, and MainTheme is missing because LevelTheme replaced it.
        Assert.Equal(["Click", "Click", "LevelTheme", "OpenSafe"], Heard().Select(v => v.Clip));
        Assert.All(Heard().Where(v => v.Clip != "LevelTheme"), v => Assert.Equal(0.25f, v.Volume));

        sound.StopMusic();
        sound.StopAllSFXs();
        Assert.Empty(Heard());
    }

    [Fact]
    public void A_volume_change_reaches_playing_sounds_in_the_next_frame_and_is_kept_in_the_settings_unsaved()
    {
        using var host = Start();
        var sound = SoundManager.Instance;
        sound.Init();
        host.RunFor(2.1);
        sound.PlaySFX(SFXs.PickupItem, true);
        var changes = new List<float>();
        sound.onChangedMusicVolume += changes.Add;

        sound.SetMusicsVolume(0.3f);
        // Sets the same value again on purpose: the event is raised for each call, not just for a
        // change, hence two entries of 0.3 below.
        sound.SetMusicsVolume(0.3f);
        sound.SetSFXsVolume(0.6f);
        host.RunFrames(1);

        // Rounded to three places because the volumes are floats that may carry small errors.
        Assert.Equal([("MainTheme", 0.3f), ("PickupItem", 0.6f)], Heard().Select(v => (v.Clip, MathF.Round(v.Volume, 3))));
        Assert.Equal([0.3f, 0.3f], changes);
        Assert.Equal((0.3f, 0.6f), (Settings.musicsVolume, Settings.sfxsVolume));
        // The values live in the settings object alone; changing a volume does not write them to
        // Prefs.
        Assert.False(Prefs.HasKey("1_settings"));
    }

    [Fact]
    public void A_fade_started_during_another_begins_at_its_own_start_and_the_replaced_fade_never_ends()
    {
        using var host = Start();
        var sound = SoundManager.Instance;
        sound.Init();
        var ended = new List<string>();
        sound.MusicSmoothVolumeOff(1f, () => ended.Add("off"));
        host.RunFor(0.5);

        sound.MusicSmoothVolumeTo(0.2f, 0.6f, 1f, () => ended.Add("to"));
        host.RunFrames(1);
        // Half of the first fade has run, so the volume was near 0.5; the new fade jumps to its
        // own start, 0.2, instead of going on from there.
        Assert.Equal(0.2f, VolumeOf("MainTheme"), 2);
        host.RunFor(2);

        // Two more seconds pass the end of both fades, so the first callback would have been
        // listed had its fade survived.
        Assert.Equal(["to"], ended);
        Assert.Equal(0.6f, VolumeOf("MainTheme"), 3);
    }

    [Fact]
    public void A_one_shot_frees_its_player_a_tenth_of_a_second_after_its_clip_and_its_old_handle_cannot_stop_a_later_sound()
    {
        using var host = Start();
        var sound = SoundManager.Instance;
        var first = sound.PlaySFX(SFXs.Click, false);
        // 0.7 s in all, past the 0.6 s at which the player is freed: 0.5 s of clip and a tenth
        // more.
        host.RunFor(EffectSeconds + 0.2);
        Assert.Empty(Heard());

        // The later sound gets the same player from the pool.
        var second = sound.PlaySFX(SFXs.ZoomIn, true);
        // A single player in the scene proves the reuse, without which the old handle could not
        // endanger the new sound.
        Assert.Single(GameObject.FindObjectsOfType<AudioSourcePoolElement>());
        // The handle belongs to the finished Click although its player now carries ZoomIn;
        // stopping it must do nothing.
        first.Stop();
        host.RunFrames(1);
        Assert.Equal("ZoomIn", Assert.Single(Heard()).Clip);

        second.Stop();
        Assert.Empty(Heard());
        // Stopping a sound twice is allowed and logs no warning.
        second.Stop();
        Assert.Empty(host.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void A_fixed_volume_below_one_replaces_the_volume_curve()
    {
        using var host = Start();
        var sound = SoundManager.Instance;
        // Both effects get the same falling curve, but this one also a fixed volume of 0.5, which
        // must win over the curve.
        sound.GetSFX(SFXs.PushButton).Set("_volume", 0.5f).volumeCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        sound.GetSFX(SFXs.PushSmallButton).volumeCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

        sound.PlaySFX(SFXs.PushButton, false);
        sound.PlaySFX(SFXs.PushSmallButton, false);
        host.RunFor(EffectSeconds / 2);

        Assert.Equal(0.5f, VolumeOf("PushButton"));
        // The accepted range fits a curve read in seconds: 0.25 s after the start it gives 1 -
        // 0.25 = 0.75. Read as a share of the clip it would give 0.5 and fail.
        Assert.InRange(VolumeOf("PushSmallButton"), 0.6f, 0.8f);
    }

    [Fact]
    public void Players_made_while_a_level_is_loaded_outlive_its_unload_and_serve_the_next_sounds()
    {
        using var host = Start(more: () =>
        {
            SceneBuilders.Register("Tests/Level", _ => new GameObject("Level content"));
            SceneBuilders.Register("Tests/Menu", _ => new GameObject("Menu content"));
        });
        var load = SceneManager.LoadSceneAsync("Tests/Level");
        host.RunUntil(() => load.IsDone);
        var sound = SoundManager.Instance;
        // Two looping effects at once force the pool to make two players while the level scene is
        // loaded.
        sound.PlaySFX(SFXs.ActionFire, true);
        sound.PlaySFX(SFXs.ActionSteam, true);

        load = SceneManager.LoadSceneAsync("Tests/Menu");
        host.RunUntil(() => load.IsDone);
        host.RunFrames(1);

        Assert.Equal(["ActionFire", "ActionSteam"], Heard().Select(v => v.Clip));
        sound.StopAllSFXs();
        sound.PlaySFX(SFXs.Click, false);
        // Still two: Click took a player that StopAllSFXs had freed, and neither was lost with the
        // level scene.
        Assert.Equal(2, GameObject.FindObjectsOfType<AudioSourcePoolElement>().Length);
    }
}
