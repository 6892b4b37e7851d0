namespace Velloray.Engine;

/// <summary>A track of a timeline; animation and activation tracks act on the object the player binds to them.</summary>
public abstract class TimelineTrack
{
    private protected TimelineTrack(string name) => Name = name;

    public string Name { get; }

    /// <summary>Seconds at which the track's last clip or signal ends.</summary>
    public abstract double End { get; }

    public override string ToString() => Name;

    private protected static double LastEnd(List<TimelineClip> clips)
    {
        var end = 0.0;
        foreach (var c in clips)
            end = Math.Max(end, c.End);
        return end;
    }
}

/// <summary>A span of a track: a clip played from its start (animation tracks) or a time the object is active (activation tracks).</summary>
public sealed class TimelineClip
{
    internal TimelineClip(double start, double duration, AnimationClip? clip)
    {
        Start = Math.Max(0, start);
        Duration = Math.Max(0, duration);
        Clip = clip;
    }

    public double Start { get; }

    public double Duration { get; }

    public double End => Start + Duration;

    public AnimationClip? Clip { get; }
}

/// <summary>Clips played on the bound object: at each time the last clip begun so far, held at its end once it is over.</summary>
public sealed class AnimationTrack : TimelineTrack
{
    private readonly List<TimelineClip> _clips = new();

    internal AnimationTrack(string name) : base(name) { }

    public IReadOnlyList<TimelineClip> Clips => _clips;

    public override double End => LastEnd(_clips);

    /// <summary>Adds a clip starting at <paramref name="start"/> seconds, for its own length unless a duration is given.</summary>
    public TimelineClip AddClip(AnimationClip clip, double start, double? duration = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var added = new TimelineClip(start, duration ?? clip.Length, clip);
        var index = _clips.FindLastIndex(c => c.Start <= added.Start) + 1;
        _clips.Insert(index, added);
        return added;
    }
}

/// <summary>Spans during which the bound object is active; outside them, while the timeline plays, it is inactive.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    private readonly List<TimelineClip> _spans = new();

    internal ActivationTrack(string name) : base(name) { }

    public IReadOnlyList<TimelineClip> Spans => _spans;

    public override double End => LastEnd(_spans);

    public TimelineClip AddSpan(double start, double duration)
    {
        var span = new TimelineClip(start, duration, null);
        _spans.Add(span);
        return span;
    }

    internal bool IsActiveAt(double time)
    {
        foreach (var s in _spans)
            if (time >= s.Start - 1e-9 && time <= s.End + 1e-9)
                return true;
        return false;
    }
}

/// <summary>Markers that call back when playback passes them.</summary>
public sealed class SignalTrack : TimelineTrack
{
    private readonly List<SignalMarker> _markers = new();

    internal SignalTrack(string name) : base(name) { }

    public IReadOnlyList<SignalMarker> Markers => _markers;

    public override double End => _markers.Count == 0 ? 0 : _markers[^1].Time;

    /// <summary>Adds a marker; <paramref name="callback"/>, when given, is called with the player, after the player's <see cref="TimelinePlayer.Signaled"/> event.</summary>
    public SignalMarker AddMarker(double time, string name, Action<TimelinePlayer>? callback = null)
    {
        var marker = new SignalMarker(Math.Max(0, time), name, callback);
        var index = _markers.FindLastIndex(m => m.Time <= marker.Time) + 1;
        _markers.Insert(index, marker);
        return marker;
    }
}

/// <summary>A named point of a signal track.</summary>
public sealed record SignalMarker(double Time, string Name, Action<TimelinePlayer>? Callback);
