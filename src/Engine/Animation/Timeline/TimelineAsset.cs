namespace Velloray.Engine;

/// <summary>A shared cut-scene asset: tracks of animation clips, activation spans and signals on one time line, played by a <see cref="TimelinePlayer"/>.</summary>
public sealed class TimelineAsset : EngineObject
{
    private readonly List<TimelineTrack> _tracks = new();
    private double _duration = -1;

    public TimelineAsset(string name = "Timeline") => Name = name;

    public IReadOnlyList<TimelineTrack> Tracks => _tracks;

    /// <summary>Seconds; unless set, the end of the last clip or signal.</summary>
    public double Duration
    {
        get
        {
            if (_duration >= 0)
                return _duration;
            var end = 0.0;
            foreach (var t in _tracks)
                end = Math.Max(end, t.End);
            return end;
        }
        set => _duration = double.IsFinite(value) ? Math.Max(0, value) : -1;
    }

    public AnimationTrack AddAnimationTrack(string name = "Animation Track") => Add(new AnimationTrack(name));

    public ActivationTrack AddActivationTrack(string name = "Activation Track") => Add(new ActivationTrack(name));

    public SignalTrack AddSignalTrack(string name = "Signal Track") => Add(new SignalTrack(name));

    public int IndexOf(TimelineTrack track) => _tracks.IndexOf(track);

    private T Add<T>(T track) where T : TimelineTrack
    {
        _tracks.Add(track);
        return track;
    }
}
