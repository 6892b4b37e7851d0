/*
 * Looks up a music or effect by its enum value and hands the sound data to one of two SoundSystem
 * channels, which do the playing, volume and fading. Init connects the channels' volume changes to
 * this manager's events and OnDestroy disconnects them, so volume listeners hear nothing before
 * Init. The music and effect members mirror each other, apart from the record of the current
 * music.
 */
using Velloray.Engine;

namespace Base;

/// <summary>
/// The persistent sound manager: a music channel that plays one music at a time and an effect channel whose effects
/// overlap, each with the player's volume and a fade; musics and effects are looked up in authored tables.
/// </summary>
public abstract class AbstractSoundManager<T, TMusic, TSfx> : DontDestroyOnLoadInstanceFromResource<T>
    where T : AbstractSoundManager<T, TMusic, TSfx>
    where TMusic : struct, Enum
    where TSfx : struct, Enum
{
    [Serialized] private SoundSystem _musicSystem = null!;
    [Serialized] private SoundSystem _sfxSystem = null!;
    [Serialized] private InspectorMap<TMusic, SoundData> _musics = new();
    [Serialized] private InspectorMap<TSfx, SoundData> _sfxs = new();

    public event Action<float>? onChangedMusicVolume;
    public event Action<float>? onChangedSFXsVolume;

    /// <summary>The music started last, until the music is stopped.</summary>
    public TMusic? CurrentMusic { get; private set; }

    /// <summary>
    /// Meant to run once per manager: a second call would subscribe again and raise each volume
    /// change twice. An override has to call the base method to keep the relays.
    /// </summary>
    public virtual void Init()
    {
        _musicSystem.onChangedVolume += OnChangedMusicVolume;
        _sfxSystem.onChangedVolume += OnChangedSFXsVolume;
    }

    /// <summary>
    /// Mirrors Init, so the channels do not go on holding handlers of a destroyed manager; an
    /// override has to call the base method for that.
    /// </summary>
    protected override void OnDestroy()
    {
        _musicSystem.onChangedVolume -= OnChangedMusicVolume;
        _sfxSystem.onChangedVolume -= OnChangedSFXsVolume;
    }

    public ISound PlayMusic(TMusic music, bool loop)
    {
        // Only StopMusic sets this back to null, so a music played without looping is still the
        // current one after it has run out.
        CurrentMusic = music;
        // Passing stopAll as true silences the previous music first, which keeps the channel to
        // one; PlaySFX passes false so effects can overlap.
        return _musicSystem.Play(GetMusic(music), loop, stopAll: true);
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        _musicSystem.StopAll();
    }

    public ISound PlaySFX(TSfx sfx, bool loop) => _sfxSystem.Play(GetSFX(sfx), loop, stopAll: false);

    public void StopAllSFXs() => _sfxSystem.StopAll();

    public SoundData GetMusic(TMusic music) => _musics[music];

    public SoundData GetSFX(TSfx sfx) => _sfxs[sfx];

    public void SetMusicsVolume(float value) => _musicSystem.SetVolume(value);

    public void SetSFXsVolume(float value) => _sfxSystem.SetVolume(value);

    /// <summary>
    /// The fade is told to start from 0 whatever the level is now. To go on from a half-way level,
    /// say 0.4, call MusicSmoothVolumeTo with that as its start.
    /// </summary>
    public void MusicSmoothVolumeOn(float time, Action? onEnd = null) => _musicSystem.SmoothVolumeTo(0f, 1f, time, onEnd);

    public void MusicSmoothVolumeOff(float time, Action? onEnd = null) => _musicSystem.SmoothVolumeTo(1f, 0f, time, onEnd);

    public void MusicSmoothVolumeTo(float from, float to, float time, Action? onEnd = null) => _musicSystem.SmoothVolumeTo(from, to, time, onEnd);

    public void SFXSSmoothVolumeOn(float time, Action? onEnd = null) => _sfxSystem.SmoothVolumeTo(0f, 1f, time, onEnd);

    /// <summary>
    /// Runs from 1 to 0 and leaves the effects playing; StopAllSFXs ends them and can be passed as
    /// onEnd.
    /// </summary>
    public void SFXSSmoothVolumeOff(float time, Action? onEnd = null) => _sfxSystem.SmoothVolumeTo(1f, 0f, time, onEnd);

    public void SFXSSmoothVolumeTo(float from, float to, float time, Action? onEnd = null) => _sfxSystem.SmoothVolumeTo(from, to, time, onEnd);

    /// <summary>
    /// An override that leaves out the base call silences onChangedMusicVolume for outside
    /// listeners; the effects' counterpart below works the same way.
    /// </summary>
    protected virtual void OnChangedMusicVolume(float value) => onChangedMusicVolume?.Invoke(value);

    protected virtual void OnChangedSFXsVolume(float value) => onChangedSFXsVolume?.Invoke(value);
}
