namespace Velloray.Engine;

/// <summary>
/// Plays a clip, looping or once, and one-shots over it. Playback advances with the engine's unscaled real time
/// (scaled by the pitch) whether or not a sound device exists, and stands still while the application or the
/// listener is paused; a clip that does not loop stops at its end. The window host's mixer plays what
/// <see cref="AudioMixerView"/> lists.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [Serialized] private AudioClip? _clip;
    [Serialized] private float _volume = 1f;
    [Serialized] private float _pitch = 1f;
    [Serialized] private bool _loop;
    [Serialized] private bool _mute;
    [Serialized] private float _spatialBlend;
    [Serialized] private int _priority = 128;
    [Serialized] private float _reverbZoneMix = 1f;
    [Serialized] private bool _playOnAwake = true;
    private AudioVoice? _main;
    private readonly List<AudioVoice> _oneShots = new();
    private double _startFrame;
    private bool _paused;

    /// <summary>The clip; changing it stops the clip playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            _clip = value;
            _main = null;
            _startFrame = 0;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, -3..3; a negative pitch plays backwards.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, -3f, 3f);
    }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Silences the source; playback goes on.</summary>
    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>0: heard the same everywhere; 1: placed at the object in the world.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0 (most important) to 256 (least), for a mixer that must drop voices.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>How much of the source goes to reverb, 0..1.1.</summary>
    public float ReverbZoneMix
    {
        get => _reverbZoneMix;
        set => _reverbZoneMix = Math.Clamp(value, 0f, 1.1f);
    }

    /// <summary>Plays the clip whenever the source is enabled.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>True while the clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !_paused && (_main is not null || _oneShots.Count > 0);

    public bool IsPaused => _paused;

    /// <summary>Seconds into the clip; setting it seeks (clamped to the clip).</summary>
    public float Time
    {
        get => _clip is null ? 0f : (float)(Position / _clip.Frequency);
        set => Position = _clip is null ? 0 : (double)value * _clip.Frequency;
    }

    /// <summary>Frames into the clip; setting it seeks (clamped to the clip).</summary>
    public int TimeSamples
    {
        get => (int)Position;
        set => Position = value;
    }

    private double Position
    {
        get => _main?.PositionFrames ?? _startFrame;
        set
        {
            var frames = _clip?.Samples ?? 0;
            var clamped = Math.Clamp(value, 0, Math.Max(0, frames - 1));
            if (_main is null)
                _startFrame = clamped;
            else
            {
                _main.PositionFrames = clamped;
                _main.SeekCount++;
            }
        }
    }

    /// <summary>Plays the clip: from the start when it was playing or paused, else from <see cref="Time"/>.</summary>
    public void Play()
    {
        if (!CanPlay(_clip, "Play"))
            return;
        var start = _main is null ? _startFrame : 0;
        _paused = false;
        _main = new AudioVoice(this, _clip!, isOneShot: false, 1f, start, Runtime.Current.Time.FrameCount);
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot"))
            return;
        _oneShots.Add(new AudioVoice(this, clip!, isOneShot: true, Math.Max(0f, volumeScale), 0, Runtime.Current.Time.FrameCount));
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        _main = null;
        _oneShots.Clear();
        _startFrame = 0;
        _paused = false;
    }

    public void Pause()
    {
        if (_main is not null || _oneShots.Count > 0)
            _paused = true;
    }

    public void UnPause() => _paused = false;

    protected internal override void OnEnable()
    {
        AudioMixerView.Current.Add(this);
        if (_playOnAwake && _clip is not null)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioMixerView.Current.Remove(this);
    }

    internal void CollectVoices(List<AudioVoice> into)
    {
        if (_main is not null)
            into.Add(_main);
        into.AddRange(_oneShots);
    }

    /// <summary>Moves playback on by <paramref name="dt"/> seconds; voices started in this frame start moving with the next.</summary>
    internal void Advance(double dt, int frame)
    {
        if (_paused || dt <= 0)
            return;
        if (_main is not null && !Move(_main, dt, frame, _loop))
        {
            _main = null;
            _startFrame = 0;
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!Move(_oneShots[i], dt, frame, loop: false))
                _oneShots.RemoveAt(i);
    }

    /// <summary>False once a voice that does not loop has run off its clip.</summary>
    private bool Move(AudioVoice voice, double dt, int frame, bool loop)
    {
        if (voice.StartedOnFrame == frame)
            return true;
        var frames = voice.Clip.Samples;
        if (frames == 0)
            return false;
        var position = voice.PositionFrames + dt * _pitch * voice.Clip.Frequency;
        if (loop)
        {
            position %= frames;
            if (position < 0)
                position += frames;
        }
        else if (position >= frames || position < 0)
            return false;
        voice.PositionFrames = position;
        return true;
    }

    private bool CanPlay(AudioClip? clip, string call)
    {
        if (clip is null)
        {
            Log.Warning($"{call} on the audio source {Name} has no clip to play.");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{call} on the audio source {Name}, which is disabled or inactive, plays nothing.");
            return false;
        }
        return true;
    }
}
