namespace Velloray.Engine;

/// <summary>
/// The sound of one runtime as the window host's mixer sees it: the enabled sources and listeners, and every voice
/// playing. It advances the sources once a frame on unscaled real time, so playback keeps time with no audio device.
/// </summary>
public sealed class AudioMixerView : IRuntimeService
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioVoice> _voices = new();
    private readonly List<AudioSource> _work = new();
    private Runtime _runtime = null!;
    private float _listenerVolume = 1f;

    /// <summary>The mixer view of the running engine.</summary>
    public static AudioMixerView Current => Runtime.Current.Service<AudioMixerView>();

    /// <summary>The volume of everything heard, 0..1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While set, every source stands still where it is.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>True while nothing advances: the listener's pause or the application's.</summary>
    public bool IsPaused => ListenerPaused || _runtime.Time.IsPaused;

    /// <summary>The listener that hears the scene: the first enabled one.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Every voice playing or paused now, main voices and one-shots (the same list, refreshed at each read).</summary>
    public IReadOnlyList<AudioVoice> Voices
    {
        get
        {
            _voices.Clear();
            foreach (var source in _sources)
                source.CollectVoices(_voices);
            return _voices;
        }
    }

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameStep(FrameStep.Audio, Step);
    }

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void Add(AudioListener listener)
    {
        if (_listeners.Contains(listener))
            return;
        _listeners.Add(listener);
        if (_listeners.Count == 2)
            Log.Warning($"More than one audio listener is enabled ({_listeners[0].Name}, {listener.Name}); only {_listeners[0].Name} hears the scene.");
    }

    internal void Remove(AudioListener listener) => _listeners.Remove(listener);

    private void Step()
    {
        if (ListenerPaused)
            return;
        var dt = _runtime.Time.UnscaledDeltaTimePrecise;
        _work.Clear();
        _work.AddRange(_sources);
        foreach (var source in _work)
            source.Advance(dt, _runtime.Time.FrameCount);
    }
}

/// <summary>One sound a source plays: its main clip or a one-shot. A new play is a new voice.</summary>
public sealed class AudioVoice
{
    private static long _nextId;

    internal AudioVoice(AudioSource source, AudioClip clip, bool isOneShot, float volumeScale, double startFrame, int startedOnFrame)
    {
        Id = Interlocked.Increment(ref _nextId);
        Source = source;
        Clip = clip;
        IsOneShot = isOneShot;
        VolumeScale = volumeScale;
        PositionFrames = startFrame;
        StartedOnFrame = startedOnFrame;
    }

    /// <summary>Unique for the process; the host keeps one playing sound per id.</summary>
    public long Id { get; }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    public bool IsOneShot { get; }

    /// <summary>The one-shot's own volume factor (1 for a main voice).</summary>
    public float VolumeScale { get; }

    /// <summary>Where playback is, in frames of the clip (fractional with a pitch other than 1).</summary>
    public double PositionFrames { get; internal set; }

    /// <summary>Grows each time the position is set from outside, so the host knows to seek.</summary>
    public int SeekCount { get; internal set; }

    internal int StartedOnFrame { get; }

    /// <summary>The loudness to play at: the source's volume and the one-shot's scale, times the listener's volume; 0 when muted.</summary>
    public float Volume => Source.Mute ? 0f : Source.Volume * VolumeScale * AudioMixerView.Current.ListenerVolume;

    public float Pitch => Source.Pitch;

    public bool Loop => !IsOneShot && Source.Loop;

    public float SpatialBlend => Source.SpatialBlend;

    /// <summary>True while the source, the listener or the application is paused.</summary>
    public bool IsPaused => Source.IsPaused || AudioMixerView.Current.IsPaused;
}
