namespace Velloray.Engine;

/// <summary>Steps the runtime's tweens once per frame, first among the animation steps.</summary>
internal sealed class TweenEngine : IRuntimeService
{
    private readonly List<Tween> _tweens = new();
    private TimeState _time = null!;
    private int _steppedFrame = -1;

    public void Attach(Runtime runtime)
    {
        _time = runtime.Time;
        runtime.AddFrameStep(FrameStep.Tweens, Step);
    }

    public T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    public int PlayingCount
    {
        get
        {
            var count = 0;
            foreach (var t in _tweens)
                if (t.IsTopLevel && t.IsPlaying)
                    count++;
            return count;
        }
    }

    public bool IsTweening(EngineObject target)
    {
        foreach (var t in _tweens)
            if (t.IsTopLevel && t.IsActive && t.Target == target)
                return true;
        return false;
    }

    public int Kill(EngineObject? target, bool complete)
    {
        var killed = 0;
        // Killing may raise callbacks that start tweens: walk the tweens that exist now.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsTopLevel || !t.IsActive || target is not null && t.Target != target)
                continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    private void Step()
    {
        // A hook added before this one while the phase runs would make the frame loop call this step again.
        if (_time.FrameCount == _steppedFrame)
            return;
        _steppedFrame = _time.FrameCount;
        var scaled = _time.DeltaTimePrecise;
        var unscaled = _time.UnscaledDeltaTimePrecise;
        // Tweens made during the step start with the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            _tweens[i].Advance(scaled, unscaled);
        Compact();
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !t.IsTopLevel)
                continue;
            _tweens[kept++] = t;
        }
        if (kept < _tweens.Count)
            _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
