namespace Velloray.Engine;

/// <summary>
/// Tweens and callbacks laid out on one time line and played as one tween: appended one after another, joined to
/// the previous one, or inserted at a time. Tweens are given to the sequence before it starts; from then on it drives
/// them, and killing or completing it kills or completes them. Callbacks of children and of the sequence fire on
/// forward play only (the backward half of a yoyo loop just sets the values back).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _lastStart;
    private double _inner = -1;
    private int _currentLoop;
    private bool _sorted;

    private sealed class Entry(double start, Tween? tween, Action? callback)
    {
        public double Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
    }

    internal Sequence() : base(0f) { }

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Add(Duration, tween);

    /// <summary>Adds a tween starting with the tween, interval or callback added last.</summary>
    public Sequence Join(Tween tween) => Add(_lastStart, tween);

    /// <summary>Adds a tween starting at a time of the sequence, in seconds.</summary>
    public Sequence Insert(float atTime, Tween tween) => Add(Math.Max(0f, atTime), tween);

    /// <summary>Adds an empty wait after everything already in the sequence.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange())
            return this;
        _lastStart = Duration;
        Lengthen(Duration + (double)Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Adds an empty wait at the start, moving everything already in the sequence later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanChange())
            return this;
        seconds = Math.Max(0f, seconds);
        foreach (var e in _entries)
            e.Start += seconds;
        _lastStart += seconds;
        Lengthen(Duration + (double)seconds);
        return this;
    }

    /// <summary>Adds a callback at the end of everything already in the sequence.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(Duration, callback);

    /// <summary>Adds a callback at a time of the sequence, in seconds.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Math.Max(0f, atTime), callback);

    private Sequence Add(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange())
            return this;
        if (tween == this || !tween.TryJoin(this))
        {
            Log.Warning("Only a new tween that is not in a sequence yet can be added to a sequence.");
            return this;
        }
        _entries.Add(new Entry(start, tween, null));
        _lastStart = start;
        Lengthen(start + tween.FullDuration);
        return this;
    }

    private Sequence AddCallback(double start, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanChange())
            return this;
        _entries.Add(new Entry(start, null, callback));
        _lastStart = start;
        Lengthen(start);
        return this;
    }

    private bool CanChange()
    {
        if (!HasStarted && IsActive)
            return true;
        Log.Warning("A sequence cannot change once it has started.");
        return false;
    }

    internal override void Startup()
    {
        if (_sorted)
            return;
        _sorted = true;
        // Stable: entries at the same time keep the order they were added in.
        var ordered = _entries.OrderBy(static e => e.Start).ToArray();
        _entries.Clear();
        _entries.AddRange(ordered);
    }

    internal override void ApplyAt(int loop, float fraction)
    {
        if (loop < _currentLoop)
        {
            GotoInner(-1);
            _currentLoop = 0;
        }
        while (_currentLoop < loop && IsActive)
        {
            // Play out the loop being left before the next one begins.
            GotoInner(IsBackward(_currentLoop) ? 0 : Duration);
            _currentLoop++;
            if (LoopType != LoopType.Yoyo)
                GotoInner(-1);
        }
        if (IsActive)
            GotoInner(EasedAt(loop, fraction) * (double)Duration);
    }

    internal override void Rewind()
    {
        GotoInner(-1);
        _currentLoop = 0;
    }

    private bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void GotoInner(double position)
    {
        var entries = _entries;
        if (position >= _inner)
        {
            for (var i = 0; i < entries.Count && IsActive; i++)
            {
                var e = entries[i];
                if (e.Tween is { } tween)
                {
                    var local = position - e.Start;
                    if (local < 0 && !tween.HasStarted)
                        continue;
                    var target = Math.Min(local, tween.FullDuration);
                    if (target != tween.Position || !tween.HasStarted)
                        tween.Goto(target);
                }
                else if (e.Start > _inner + Tween.Epsilon && e.Start <= position + Tween.Epsilon)
                    Fire(e.Callback);
            }
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                if (entries[i].Tween is not { } tween || !tween.HasStarted)
                    continue;
                var target = Math.Min(position - entries[i].Start, tween.FullDuration);
                if (target != tween.Position)
                    tween.Goto(target);
            }
        }
        _inner = position;
    }

    internal override void KillNow()
    {
        if (!IsActive)
            return;
        base.KillNow();
        foreach (var e in _entries)
            e.Tween?.KillNow();
    }
}
