namespace Velloray.Engine;

/// <summary>A tween of one value, read through a getter when it starts and written through a setter every step.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private static readonly Func<T, T, float, T> Lerp = TweenMath<T>.Lerp;
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _end;
    private T _start;
    private readonly T _given;
    private T _from;
    private bool _hasFrom;
    private bool _swapped;
    private bool _relative;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = end;
        _given = end;
    }

    /// <summary>Plays backwards: from the end value given (added to the current one when relative) to the current value.</summary>
    public Tweener<T> From()
    {
        if (!HasStarted)
            _swapped = true;
        return this;
    }

    /// <summary>Starts at <paramref name="value"/> instead of the value the getter reads.</summary>
    public Tweener<T> From(T value)
    {
        if (!HasStarted)
            (_from, _hasFrom) = (value, true);
        return this;
    }

    /// <summary>Takes the end value given as a change from the start (for rotations: a turn after it).</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        if (!HasStarted)
            _relative = relative;
        return this;
    }

    /// <summary>The value read when the tween started (after its delay); default until then.</summary>
    public T StartValue => _start;

    public T EndValue => _end;

    internal override void Startup()
    {
        try
        {
            var current = _hasFrom ? _from : _getter();
            var given = _relative ? TweenMath<T>.Add(current, _given) : _given;
            (_start, _end) = _swapped ? (given, current) : (current, given);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    internal override void ApplyAt(int loop, float fraction)
    {
        if (HasFailed || Target is not null && !Target.IsAlive())
            return;
        var eased = EasedAt(loop, fraction);
        var from = _start;
        var to = _end;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            from = TweenMath<T>.Shift(_start, _start, _end, loop);
            to = TweenMath<T>.Shift(_end, _start, _end, loop);
        }
        try
        {
            _setter(Lerp(from, to, eased));
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    internal override void Rewind() => ApplyAt(0, 0f);
}
