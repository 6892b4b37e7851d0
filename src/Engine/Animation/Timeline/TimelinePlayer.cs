namespace Velloray.Engine;

public enum TimelineState { Stopped, Playing, Paused }

/// <summary>What a timeline does at its end: stop (and rewind), hold the last frame while still playing, or loop.</summary>
public enum TimelineWrapMode { None, Hold, Loop }

/// <summary>Which object a track of the player's timeline acts on, by the track's index.</summary>
public sealed class TimelineBinding
{
    public int Track;
    public GameObject? Target;
}

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on scene objects: each frame it advances its time (scaled), fires the signals
/// passed, poses the objects of the animation tracks and switches the objects of the activation tracks.
/// </summary>
public sealed class TimelinePlayer : Behaviour, IAnimationPlayer
{
    private const double Tolerance = 1e-6;

    [Serialized] private TimelineAsset? _asset;
    [Serialized] private TimelineWrapMode _wrapMode = TimelineWrapMode.None;
    [Serialized] private bool _playOnAwake;
    [Serialized] private List<TimelineBinding> _bindings = new();

    private TimelineState _state;
    private double _time;
    private bool _entryPending;
    private int _generation;
    private ClipBindingCache[] _caches = [];
    private TimelinePlayer? _owner;
    private bool _stepping;

    public TimelineAsset? Asset
    {
        get => _asset;
        set
        {
            if (_asset == value)
                return;
            Stop();
            _asset = value;
        }
    }

    public TimelineWrapMode WrapMode
    {
        get => _wrapMode;
        set => _wrapMode = value;
    }

    /// <summary>Starts playing when the component first wakes.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public TimelineState State => _state;

    /// <summary>Seconds into the timeline; setting it jumps there without firing the signals passed over.</summary>
    public double Time
    {
        get => _time;
        set => _time = double.IsFinite(value) ? Math.Clamp(value, 0, Duration) : 0;
    }

    public double Duration => _asset?.Duration ?? 0;

    /// <summary>Raised when playback stops: by <see cref="Stop"/> or at the end with wrap mode none.</summary>
    public event Action<TimelinePlayer>? Stopped;

    /// <summary>Raised for each signal marker passed, before the marker's own callback.</summary>
    public event Action<TimelinePlayer, SignalMarker>? Signaled;

    public void SetBinding(TimelineTrack track, GameObject? target)
    {
        var index = _asset?.IndexOf(track) ?? -1;
        if (index < 0)
            throw new ArgumentException($"{track} is not a track of this player's timeline.", nameof(track));
        _bindings.RemoveAll(b => b.Track == index);
        _bindings.Add(new TimelineBinding { Track = index, Target = target });
    }

    public GameObject? GetBinding(TimelineTrack track)
    {
        var index = _asset?.IndexOf(track) ?? -1;
        foreach (var b in _bindings)
            if (b.Track == index)
                return b.Target;
        return null;
    }

    /// <summary>Plays from the current time (0 after a stop; where it was after a pause).</summary>
    public void Play()
    {
        AdoptRuntimeState();
        if (_asset is null || _state == TimelineState.Playing)
            return;
        if (_state == TimelineState.Stopped)
            _entryPending = true;
        _state = TimelineState.Playing;
        _generation++;
    }

    public void Pause()
    {
        if (_state == TimelineState.Playing)
            _state = TimelineState.Paused;
    }

    /// <summary>Stops and rewinds to 0, raising <see cref="Stopped"/> when it was playing or paused; the objects keep their poses.</summary>
    public void Stop()
    {
        if (_state == TimelineState.Stopped)
            return;
        _state = TimelineState.Stopped;
        _time = 0;
        _entryPending = false;
        _generation++;
        try
        {
            Stopped?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "timeline stopped on " + Name);
        }
    }

    /// <summary>Poses the bound objects at the current time, without firing signals.</summary>
    public void Evaluate()
    {
        AdoptRuntimeState();
        if (_asset is not null)
            Apply(_time);
    }

    protected internal override void Awake()
    {
        if (_playOnAwake)
            Play();
    }

    protected internal override void OnEnable()
    {
        AdoptRuntimeState();
        AnimationSystem.Join(this, ref _stepping);
    }

    protected internal override void OnDisable() => AnimationSystem.Leave(this, ref _stepping);

    void IAnimationPlayer.Advance(TimeState time)
    {
        if (_state != TimelineState.Playing || _asset is null || IsDestroyed)
            return;
        var generation = _generation;
        var duration = Duration;
        var from = _time;
        var inclusive = _entryPending;
        _entryPending = false;
        var to = from + time.DeltaTimePrecise;

        if (duration <= 0 && _wrapMode == TimelineWrapMode.Loop)
        {
            // Nothing to loop over: an empty timeline holds at 0.
            if (FireSignals(0, 0, inclusive, generation))
                Apply(0);
            return;
        }
        if (to < duration - Tolerance)
        {
            _time = to;
            if (FireSignals(from, to, inclusive, generation))
                Apply(to);
            return;
        }
        switch (_wrapMode)
        {
            case TimelineWrapMode.Loop:
                while (to >= duration - Tolerance)
                {
                    if (!FireSignals(from, duration, inclusive, generation))
                        return;
                    to -= duration;
                    from = 0;
                    inclusive = true;
                }
                _time = Math.Max(0, to);
                if (FireSignals(0, _time, true, generation))
                    Apply(_time);
                break;
            case TimelineWrapMode.Hold:
                _time = duration;
                if (FireSignals(from, duration, inclusive, generation))
                    Apply(duration);
                break;
            default:
                _time = duration;
                if (!FireSignals(from, duration, inclusive, generation))
                    return;
                Apply(duration);
                Stop();
                break;
        }
    }

    private bool FireSignals(double from, double to, bool inclusive, int generation)
    {
        var tracks = _asset!.Tracks;
        for (var t = 0; t < tracks.Count; t++)
        {
            if (tracks[t] is not SignalTrack signals)
                continue;
            var markers = signals.Markers;
            for (var k = 0; k < markers.Count; k++)
            {
                var m = markers[k];
                if ((inclusive ? m.Time < from - Tolerance : m.Time <= from + Tolerance) || m.Time > to + Tolerance)
                    continue;
                try
                {
                    Signaled?.Invoke(this, m);
                    m.Callback?.Invoke(this);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"timeline signal {m.Name} on {Name}");
                }
                if (_generation != generation || IsDestroyed)
                    return false;
            }
        }
        return true;
    }

    private void Apply(double time)
    {
        var tracks = _asset!.Tracks;
        if (_caches.Length != tracks.Count)
            Array.Resize(ref _caches, tracks.Count);
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = Binding(i);
            if (!target.IsAlive())
                continue;
            switch (tracks[i])
            {
                case ActivationTrack activation:
                    var active = activation.IsActiveAt(time);
                    if (target!.ActiveSelf != active)
                        target.SetActive(active);
                    break;
                case AnimationTrack animation:
                    TimelineClip? current = null;
                    var clips = animation.Clips;
                    for (var k = 0; k < clips.Count && clips[k].Start <= time + Tolerance; k++)
                        current = clips[k];
                    if (current?.Clip is not { } clip)
                        break;
                    var local = Math.Clamp(time - current.Start, 0, current.Duration);
                    (_caches[i] ??= new ClipBindingCache()).Get(clip, target!).Sample((float)clip.WrapTime(local));
                    break;
            }
        }
    }

    private GameObject? Binding(int track)
    {
        foreach (var b in _bindings)
            if (b.Track == track)
                return b.Target;
        return null;
    }

    /// <summary>A copy made from another player starts stopped, with caches of its own.</summary>
    private void AdoptRuntimeState()
    {
        if (_owner == this)
            return;
        _owner = this;
        _state = TimelineState.Stopped;
        _time = 0;
        _entryPending = false;
        _caches = [];
        _stepping = false;
    }
}
