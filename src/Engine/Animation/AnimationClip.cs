namespace Velloray.Engine;

/// <summary>
/// A shared animation asset: keyframed curves of properties of an object and of its descendants, and events at
/// times. Played by animators, the legacy <see cref="Animation"/> component and timelines.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<ClipCurve> _curves = new();
    private AnimationEvent[] _events = [];
    private float _length = -1f;

    public AnimationClip(string name = "AnimationClip") => Name = name;

    /// <summary>Frames per second the clip was authored at; playback is continuous.</summary>
    public float FrameRate { get; set; } = 60f;

    /// <summary>What playback does past the end: stop there (clamp), loop, or go back and forth.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>True when the clip loops (loop or ping-pong).</summary>
    public bool Loop
    {
        get => WrapMode is WrapMode.Loop or WrapMode.PingPong;
        set => WrapMode = value ? WrapMode.Loop : WrapMode.Clamp;
    }

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f)
                return _length;
            var length = 0f;
            foreach (var c in _curves)
                if (c.Curve.Length > 0)
                    length = MathF.Max(length, c.Curve[c.Curve.Length - 1].Time);
            if (_events.Length > 0)
                length = MathF.Max(length, _events[^1].Time);
            return length;
        }
        set => _length = float.IsFinite(value) ? Math.Max(0f, value) : -1f;
    }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>True when the clip has no curves and no events.</summary>
    public bool Empty => _curves.Count == 0 && _events.Length == 0;

    /// <summary>Bumped when curves are added or removed, so players bind them again.</summary>
    internal int Version { get; private set; }

    /// <summary>The events in time order, as a copy. Setting replaces them all (an empty array removes them).</summary>
    public AnimationEvent[] Events
    {
        get => (AnimationEvent[])_events.Clone();
        set => _events = value is null ? [] : value.OrderBy(static e => e.Time).ToArray();
    }

    internal AnimationEvent[] EventsInOrder => _events;

    /// <summary>Sets (or with a null curve removes) the curve of one property, see <see cref="CurveBinding"/>.</summary>
    public void SetCurve(string path, Type type, string propertyName, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(propertyName);
        var binding = new CurveBinding(path ?? string.Empty, type, propertyName);
        var index = _curves.FindIndex(c => c.Binding == binding);
        if (index >= 0)
            _curves.RemoveAt(index);
        if (curve is not null)
            _curves.Insert(index >= 0 ? index : _curves.Count, new ClipCurve(binding, curve));
        Version++;
    }

    public AnimationCurve? GetCurve(string path, Type type, string propertyName)
    {
        var binding = new CurveBinding(path ?? string.Empty, type, propertyName);
        foreach (var c in _curves)
            if (c.Binding == binding)
                return c.Curve;
        return null;
    }

    public void ClearCurves()
    {
        _curves.Clear();
        Version++;
    }

    /// <summary>Adds an event, keeping time order (events at the same time in the order added).</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        var index = _events.Length;
        while (index > 0 && _events[index - 1].Time > animationEvent.Time)
            index--;
        _events = [.. _events[..index], animationEvent, .. _events[index..]];
    }

    /// <summary>Poses <paramref name="root"/> and its descendants as the clip has them at a time (wrapped like playback); no events.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        BoundClip.Bind(this, root, problem => Log.Warning($"Animation clip '{Name}' on {root.Name}: {problem}.")).Sample((float)WrapTime(time));
    }

    /// <summary>A playback time in seconds brought into the clip by its wrap mode.</summary>
    internal double WrapTime(double time)
    {
        double length = Length;
        if (length <= 0)
            return 0;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                var looped = time % length;
                return looped < 0 ? looped + length : looped;
            case WrapMode.PingPong:
                var period = length * 2;
                var m = time % period;
                if (m < 0)
                    m += period;
                return m <= length ? m : period - m;
            default:
                return Math.Clamp(time, 0, length);
        }
    }
}
