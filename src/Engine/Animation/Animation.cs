using System.Collections;

namespace Velloray.Engine;

/// <summary>
/// The legacy animation player: named clips, one of which plays at a time on the object. A clip that plays once
/// (wrap mode clamp) stops at its end, leaving the object at its last pose, and rewinds its time to 0.
/// </summary>
public sealed class Animation : Behaviour, IAnimationPlayer, IEnumerable<AnimationState>
{
    [Serialized] private AnimationClip? _clip;
    [Serialized] private List<AnimationClip> _clips = new();
    [Serialized] private List<string> _clipNames = new();
    [Serialized] private bool _playAutomatically = true;
    [Serialized] private WrapMode? _wrapMode;

    private List<AnimationState> _states = new();
    private AnimationState? _current;
    private ClipBindingCache _bindings = new();
    private AnimationEventRunner _events = new();
    private Animation? _owner;
    private bool _stepping;

    /// <summary>The default clip: what <see cref="Play()"/> and playing automatically play.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>Plays the default clip whenever the component is enabled.</summary>
    public bool PlayAutomatically
    {
        get => _playAutomatically;
        set => _playAutomatically = value;
    }

    /// <summary>The wrap mode given to every state; null leaves each clip's own.</summary>
    public WrapMode? WrapMode
    {
        get => _wrapMode;
        set
        {
            _wrapMode = value;
            foreach (var s in States)
                s.WrapMode = value ?? s.Clip.WrapMode;
        }
    }

    /// <summary>The states in the order their clips were added.</summary>
    public IReadOnlyList<AnimationState> States
    {
        get
        {
            SyncStates();
            return _states;
        }
    }

    public AnimationState? this[string name] => Find(name);

    public int GetClipCount() => States.Count;

    /// <summary>Adds a clip under a name (its own name unless given); a name already taken is replaced.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        var index = _clipNames.IndexOf(name);
        if (index >= 0)
        {
            RemoveClip(name);
            _clips.Insert(index, clip);
            _clipNames.Insert(index, name);
        }
        else
        {
            _clips.Add(clip);
            _clipNames.Add(name);
        }
        SyncStates();
    }

    public void RemoveClip(string name)
    {
        var index = _clipNames.IndexOf(name);
        if (index < 0)
            return;
        if (_current?.Name == name)
            Stop();
        _clips.RemoveAt(index);
        _clipNames.RemoveAt(index);
        SyncStates();
    }

    public AnimationState? GetState(string name) => Find(name);

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (_clip is null)
            return false;
        SyncStates();
        var state = _states.Find(s => s.Clip == _clip);
        if (state is null)
        {
            AddClip(_clip);
            state = Find(_clip.Name)!;
        }
        return Play(state);
    }

    /// <summary>Plays a clip by name, stopping the others; one already playing goes on from where it is.</summary>
    public bool Play(string name)
    {
        var state = Find(name);
        if (state is not null)
            return Play(state);
        Log.Warning($"Animation on {Name}: no clip named '{name}'.");
        return false;
    }

    /// <summary>Stops every clip, rewinding them; the object keeps its pose.</summary>
    public void Stop()
    {
        foreach (var s in States)
            Halt(s);
        _current = null;
        _events.Generation++;
    }

    public void Stop(string name)
    {
        if (Find(name) is not { } state)
            return;
        Halt(state);
        if (_current == state)
            _current = null;
        _events.Generation++;
    }

    public bool IsPlaying() => _current is not null;

    public bool IsPlaying(string name) => Find(name)?.IsPlaying ?? false;

    public IEnumerator<AnimationState> GetEnumerator() => States.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected internal override void OnEnable()
    {
        AdoptRuntimeState();
        AnimationSystem.Join(this, ref _stepping);
        if (_playAutomatically && _clip is not null)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        AnimationSystem.Leave(this, ref _stepping);
    }

    void IAnimationPlayer.Advance(TimeState time)
    {
        if (_current is not { } state || IsDestroyed)
            return;
        var clip = state.Clip;
        var generation = _events.Generation;
        if (state._entryPending)
        {
            state._entryPending = false;
            if (!_events.FireRange(clip, GameObject, state._time, state._time, inclusive: true))
                generation = -1;
        }
        var finished = false;
        if (generation == _events.Generation)
        {
            var previous = state._time;
            var next = previous + time.DeltaTimePrecise * state.Speed;
            double length = clip.Length;
            if (state.WrapMode == Engine.WrapMode.Clamp && next >= length - 1e-9)
            {
                next = length;
                finished = true;
            }
            state._time = Math.Max(0, next);
            if (next > previous && !_events.FireRange(clip, GameObject, previous, next, inclusive: false))
                finished = false;
        }
        if (_current != state || IsDestroyed)
            return;
        var wrapped = state.WrapMode switch
        {
            Engine.WrapMode.Loop => Wrap(state._time, clip.Length),
            Engine.WrapMode.PingPong => PingPong(state._time, clip.Length),
            _ => Math.Clamp(state._time, 0, clip.Length),
        };
        _bindings.Get(clip, GameObject).Sample((float)wrapped);
        if (finished)
        {
            Halt(state);
            _current = null;
        }
    }

    private bool Play(AnimationState state)
    {
        AdoptRuntimeState();
        foreach (var s in _states)
            if (s != state)
                Halt(s);
        if (!state.IsPlaying)
        {
            state.IsPlaying = true;
            state._entryPending = true;
        }
        _current = state;
        _events.Generation++;
        return true;
    }

    private static void Halt(AnimationState state)
    {
        state.IsPlaying = false;
        state._entryPending = false;
        state._time = 0;
    }

    private static double Wrap(double time, double length)
    {
        if (length <= 0)
            return 0;
        var t = time % length;
        return t < 0 ? t + length : t;
    }

    private static double PingPong(double time, double length)
    {
        if (length <= 0)
            return 0;
        var t = Wrap(time, length * 2);
        return t <= length ? t : length * 2 - t;
    }

    private AnimationState? Find(string name)
    {
        foreach (var s in States)
            if (s.Name == name)
                return s;
        return null;
    }

    /// <summary>Keeps one state per added clip, in order, reusing the states that still match.</summary>
    private void SyncStates()
    {
        AdoptRuntimeState();
        var matches = _states.Count == _clips.Count;
        for (var i = 0; matches && i < _clips.Count; i++)
            matches = _states[i].Clip == _clips[i] && _states[i].Name == _clipNames[i];
        if (!matches)
            RebuildStates();
    }

    private void RebuildStates()
    {
        var old = _states;
        _states = new List<AnimationState>(_clips.Count);
        for (var i = 0; i < _clips.Count; i++)
            _states.Add(old.Find(s => s.Clip == _clips[i] && s.Name == _clipNames[i])
                ?? new AnimationState(_clipNames[i], _clips[i], _wrapMode ?? _clips[i].WrapMode));
        if (_current is not null && !_states.Contains(_current))
            _current = null;
    }

    /// <summary>A copy made from another component starts with playback of its own.</summary>
    private void AdoptRuntimeState()
    {
        if (_owner == this)
            return;
        _owner = this;
        _states = new List<AnimationState>();
        _current = null;
        _bindings = new ClipBindingCache();
        _events = new AnimationEventRunner();
        _stepping = false;
    }
}
