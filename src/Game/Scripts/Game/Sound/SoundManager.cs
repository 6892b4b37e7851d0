using Base;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Sound;

/// <summary>
/// The game's sound manager: volumes from the saved settings, the main theme in the menu and the level theme in a
/// level, faded across the level's loading and ending.
/// </summary>
public sealed class SoundManager : AbstractSoundManager<SoundManager, Musics, SFXs>
{
    private static Func<bool> _isStartedLoadingNextLevelScene = static () => false;

    static SoundManager() => Runtime.RegisterStaticReset(() => _isStartedLoadingNextLevelScene = static () => false);

    /// <summary>
    /// True while the level runtime replaces the current level by the next one: the music then goes on at full volume
    /// through the change. The level manager sets it.
    /// </summary>
    public static Func<bool> IsStartedLoadingNextLevelScene
    {
        get => _isStartedLoadingNextLevelScene;
        set => _isStartedLoadingNextLevelScene = value ?? (static () => false);
    }

    private bool _isInited;

    public override void Init()
    {
        base.Init();
        var settings = Progress.Instance.settings;
        SetMusicsVolume(settings.musicsVolume);
        SetSFXsVolume(settings.sfxsVolume);
        var events = EventAggregator.LevelEvents;
        events.LoadLevelStaring.OnEvent += OnLoadLevelStaring;
        events.LoadLevelComplette.OnEvent += OnLoadLevelComplette;
        events.UnloadLevelComplette.OnEvent += OnUnloadLevelComplette;
        events.LevelFinalAnimationCompleted.OnEvent += OnLevelFinalAnimationCompleted;
        _isInited = true;
        PlayMainTheme();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_isInited)
            return;
        var events = EventAggregator.LevelEvents;
        events.LoadLevelStaring.OnEvent -= OnLoadLevelStaring;
        events.LoadLevelComplette.OnEvent -= OnLoadLevelComplette;
        events.UnloadLevelComplette.OnEvent -= OnUnloadLevelComplette;
        events.LevelFinalAnimationCompleted.OnEvent -= OnLevelFinalAnimationCompleted;
    }

    protected override void OnChangedMusicVolume(float value)
    {
        base.OnChangedMusicVolume(value);
        Progress.Instance.settings.musicsVolume = value;
    }

    protected override void OnChangedSFXsVolume(float value)
    {
        base.OnChangedSFXsVolume(value);
        Progress.Instance.settings.sfxsVolume = value;
    }

    private void PlayMainTheme()
    {
        MusicSmoothVolumeOn(2f);
        PlayMusic(Musics.MainTheme, true);
    }

    private void OnLoadLevelStaring()
    {
        if (!IsStartedLoadingNextLevelScene())
            MusicSmoothVolumeOff(0.5f);
    }

    private void OnLoadLevelComplette()
    {
        MusicSmoothVolumeOn(1f);
        PlayMusic(Musics.LevelTheme, true);
    }

    // Leaving a level without completing it would otherwise keep the level theme playing in the menu; after a
    // completed level the main theme is back already and goes on undisturbed.
    private void OnUnloadLevelComplette()
    {
        if (CurrentMusic != Musics.MainTheme)
            PlayMainTheme();
    }

    private void OnLevelFinalAnimationCompleted()
    {
        StopAllSFXs();
        PlayMainTheme();
    }
}
