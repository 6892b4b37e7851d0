namespace Velloray.Engine;

/// <summary>
/// Plays a <see cref="VideoClip"/> by showing its frames in time with the engine's unscaled real time, so it stands
/// still while the application is paused. Preparing and starting complete in the next frame's animation step, which
/// raises <see cref="PrepareCompleted"/> and <see cref="Started"/>; each time the end is reached
/// <see cref="LoopPointReached"/> is raised, and a clip that does not loop stops on its last frame.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    [Serialized] private VideoClip? _clip;
    [Serialized] private bool _isLooping;
    [Serialized] private bool _playOnAwake = true;
    [Serialized] private Texture2D? _targetTexture;
    private bool _prepared;
    private bool _preparing;
    private bool _playRequested;
    private bool _playing;
    private bool _paused;
    private double _time;
    private int _frame = -1;
    private int _startedOnFrame = -1;

    /// <summary>Raised in the frame after <see cref="Prepare"/> (or <see cref="Play"/>) once the first frame can be shown.</summary>
    public event Action<VideoPlayer>? PrepareCompleted;

    /// <summary>Raised when playback begins.</summary>
    public event Action<VideoPlayer>? Started;

    /// <summary>Raised each time playback reaches the end of the clip.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>The clip; changing it stops playback.</summary>
    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            Stop();
            _clip = value;
        }
    }

    public bool IsLooping
    {
        get => _isLooping;
        set => _isLooping = value;
    }

    /// <summary>Plays whenever the player is enabled.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>A texture that each shown frame is copied into (resized to the frame when sizes differ), or none.</summary>
    public Texture2D? TargetTexture
    {
        get => _targetTexture;
        set
        {
            _targetTexture = value;
            if (value is not null && Texture is { } shown)
                CopyInto(shown, value);
        }
    }

    /// <summary>The texture of the frame shown now, or null before the first.</summary>
    public Texture2D? Texture { get; private set; }

    public bool IsPrepared => _prepared;

    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    /// <summary>Index of the frame shown, -1 when none is; setting it seeks.</summary>
    public int Frame
    {
        get => _frame;
        set
        {
            if (_clip is null)
                return;
            var index = Math.Clamp(value, 0, _clip.FrameCount - 1);
            _time = index / _clip.FrameRate;
            if (_prepared)
                ShowFrame(index);
        }
    }

    /// <summary>Seconds into the clip; setting it seeks.</summary>
    public double Time
    {
        get => _time;
        set
        {
            if (_clip is null)
                return;
            _time = Math.Clamp(value, 0, _clip.Length);
            if (_prepared)
                ShowFrame(FrameAt(_time));
        }
    }

    /// <summary>Gets the clip ready to show its first frame, in the next frame.</summary>
    public void Prepare()
    {
        if (_clip is null)
        {
            Log.Warning($"Prepare on the video player {Name} has no clip.");
            return;
        }
        if (!_prepared)
            _preparing = true;
    }

    /// <summary>Starts playback in the next frame (preparing first when needed), or resumes after a pause.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Log.Warning($"Play on the video player {Name} has no clip.");
            return;
        }
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_playing)
            return;
        _playRequested = true;
        Prepare();
    }

    public void Pause()
    {
        if (_playing)
            _paused = true;
    }

    /// <summary>Stops playback, returns to the start and lets the prepared clip go.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _playRequested = false;
        _preparing = false;
        _prepared = false;
        _time = 0;
        _frame = -1;
        Texture = null;
    }

    protected internal override void OnEnable()
    {
        Runtime.Current.Service<VideoClock>().Add(this);
        if (_playOnAwake && _clip is not null)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Runtime.Current.Service<VideoClock>().Remove(this);
    }

    internal void Advance(double dt, int frame)
    {
        if (_clip is null)
            return;
        if (_preparing)
        {
            _preparing = false;
            _prepared = true;
            ShowFrame(FrameAt(_time));
            Raise(PrepareCompleted, nameof(PrepareCompleted));
        }
        if (_playRequested && _prepared)
        {
            _playRequested = false;
            _playing = true;
            _startedOnFrame = frame;
            Raise(Started, nameof(Started));
            return;
        }
        if (!_playing || _paused || dt <= 0 || frame == _startedOnFrame)
            return;

        _time += dt;
        var length = _clip.Length;
        if (_time >= length - 1e-9)
        {
            if (_isLooping)
                _time %= length;
            else
            {
                _time = length;
                _playing = false;
            }
            ShowFrame(FrameAt(_time));
            Raise(LoopPointReached, nameof(LoopPointReached));
            return;
        }
        ShowFrame(FrameAt(_time));
    }

    private int FrameAt(double time) => Math.Clamp((int)Math.Floor(time * _clip!.FrameRate + 1e-9), 0, _clip.FrameCount - 1);

    private void ShowFrame(int index)
    {
        if (index == _frame && Texture is not null)
            return;
        _frame = index;
        Texture = _clip!.GetFrame(index);
        if (_targetTexture is not null)
            CopyInto(Texture, _targetTexture);
    }

    private static void CopyInto(Texture2D source, Texture2D target)
    {
        if (target.Width != source.Width || target.Height != source.Height)
            target.Resize(source.Width, source.Height);
        source.Pixels.CopyTo(target.Pixels);
        target.Apply();
    }

    private void Raise(Action<VideoPlayer>? handler, string what)
    {
        try
        {
            handler?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"VideoPlayer.{what} on {Name}");
        }
    }
}

/// <summary>Steps the enabled video players of one runtime once a frame.</summary>
internal sealed class VideoClock : IRuntimeService
{
    private readonly List<VideoPlayer> _players = new();
    private readonly List<VideoPlayer> _work = new();
    private Runtime _runtime = null!;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameStep(FrameStep.Video, Step);
    }

    public void Add(VideoPlayer player)
    {
        if (!_players.Contains(player))
            _players.Add(player);
    }

    public void Remove(VideoPlayer player) => _players.Remove(player);

    private void Step()
    {
        _work.Clear();
        _work.AddRange(_players);
        foreach (var player in _work)
            player.Advance(_runtime.Time.UnscaledDeltaTimePrecise, _runtime.Time.FrameCount);
    }
}
