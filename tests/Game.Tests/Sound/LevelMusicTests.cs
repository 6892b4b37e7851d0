/*
 * Checks which theme plays, and how loud, as a level loads, is completed and unloads. StartInLevel
 * brings the manager to a level whose theme is at full volume, checking the fades on the way; each
 * test then raises the next level events by hand and lets host time pass. The order of the events
 * matters, since the same unload event has a different effect after a completion than without one.
 */
using Game.Sound;
using Velloray.Events;
using static Velloray.Game.Tests.Sound.SoundFixture;

namespace Velloray.Game.Tests.Sound;

/// <summary>The music across a level's life, driven by the level events as the level runtime raises them.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class LevelMusicTests
{
    private static LevelEvents Level => EventAggregator.LevelEvents;

    /// <summary>A started manager with the main theme at full volume and a level loaded, its theme at full volume too.</summary>
    private static HeadlessHost StartInLevel()
    {
        var host = Start();
        SoundManager.Instance.Init();
        host.RunFor(2.1);
        Level.LoadLevelStaring.Invoke();
        host.RunFor(0.3);
        // The main theme fades out in about half a second: after 0.3 s it should be near 1 - 0.3 /
        // 0.5 = 0.4, and after 0.6 s at zero.
        Assert.InRange(VolumeOf("MainTheme"), 0.3f, 0.5f);
        host.RunFor(0.3);
        // The faded theme is silent but still holds a voice; the level theme replaces it only when
        // loading completes.
        Assert.Equal(("MainTheme", 0f), Assert.Single(Heard()));

        Level.LoadLevelComplette.Invoke();
        host.RunFor(1.1);
        Assert.Equal(("LevelTheme", 1f), Assert.Single(Heard()));
        return host;
    }

    [Fact]
    public void Leaving_a_level_unfinished_brings_the_main_theme_back_over_two_seconds()
    {
        using var host = StartInLevel();

        Level.UnloadLevelComplette.Invoke();
        host.RunFrames(1);
        // One frame after the unload the level theme is already gone, without a fade, and the main
        // theme starts from zero.
        Assert.Equal(("MainTheme", 0f), Assert.Single(Heard()));
        host.RunFor(2.1);

        Assert.Equal(("MainTheme", 1f), Assert.Single(Heard()));
    }

    [Fact]
    public void Completing_a_level_stops_its_effects_and_the_main_theme_returns_and_plays_on_into_the_menu()
    {
        using var host = StartInLevel();
        // Played as a loop, so it would not end by itself during the 2.1 s below; its absence
        // shows that it was stopped.
        SoundManager.Instance.PlaySFX(SFXs.ActionSteam, true);
        Level.LevelCompleted.Invoke();

        Level.LevelFinalAnimationCompleted.Invoke();
        host.RunFor(2.1);
        Assert.Equal(("MainTheme", 1f), Assert.Single(Heard()));
        // The position is kept to tell a theme that plays on from one restarted at the same
        // volume.
        var position = AudioMixerView.Current.Voices.Single().PositionFrames;

        Level.UnloadLevelComplette.Invoke();
        host.RunFrames(1);
        var voice = AudioMixerView.Current.Voices.Single();
        Assert.Equal(("MainTheme", 1f), (voice.Clip.Name, voice.Volume));
        Assert.True(voice.PositionFrames > position);
    }

    [Fact]
    public void Going_from_a_completed_level_to_the_next_keeps_the_main_theme_at_full_volume_until_the_next_level_theme_fades_in()
    {
        using var host = StartInLevel();
        Level.LevelFinalAnimationCompleted.Invoke();
        host.RunFor(2.1);
        // Answers that the next level is already being loaded, so the unload that follows is not a
        // return to the menu.
        SoundManager.IsStartedLoadingNextLevelScene = () => true;

        Level.UnloadLevelComplette.Invoke();
        Level.LoadLevelStaring.Invoke();
        host.RunFor(1);
        // The same load event silenced the main theme within 0.6 s in StartInLevel; after a
        // completed level it must leave the volume alone.
        Assert.Equal(("MainTheme", 1f), Assert.Single(Heard()));

        Level.LoadLevelComplette.Invoke();
        host.RunFor(0.5);
        Assert.Equal("LevelTheme", Assert.Single(Heard()).Clip);
        Assert.InRange(VolumeOf("LevelTheme"), 0.4f, 0.6f);
    }
}
