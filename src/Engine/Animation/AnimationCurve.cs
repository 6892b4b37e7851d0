namespace Velloray.Engine;

public enum WrapMode { Clamp, Loop, PingPong }

/// <summary>A key of a curve: a value at a time with the slopes going in and out.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>A curve of keys joined by cubic Hermite segments, with wrap modes before the first and after the last key.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys.AddRange(keys);
        Sort();
    }

    public WrapMode PreWrapMode { get; set; } = WrapMode.Clamp;

    public WrapMode PostWrapMode { get; set; } = WrapMode.Clamp;

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>An ease in and out from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    public int AddKey(Keyframe key)
    {
        _keys.Add(key);
        Sort();
        return _keys.IndexOf(key);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public void MoveKey(int index, Keyframe key)
    {
        _keys[index] = key;
        Sort();
    }

    public float Duration => _keys.Count == 0 ? 0f : _keys[^1].Time - _keys[0].Time;

    public float Evaluate(float time)
    {
        var count = _keys.Count;
        if (count == 0)
            return 0f;
        if (count == 1)
            return _keys[0].Value;
        var first = _keys[0];
        var last = _keys[^1];
        var span = last.Time - first.Time;
        if (time < first.Time)
            time = Wrap(time, first.Time, span, PreWrapMode);
        else if (time > last.Time)
            time = Wrap(time, first.Time, span, PostWrapMode);

        // Binary search for the segment holding the time.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }
        var a = _keys[lo];
        var b = _keys[hi];
        var dt = b.Time - a.Time;
        // At the last key a stepped segment has stepped too.
        if (dt <= 0f || time >= b.Time)
            return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;
        var t = (time - a.Time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2 * t3 - 3 * t2 + 1;
        var h10 = t3 - 2 * t2 + t;
        var h01 = -2 * t3 + 3 * t2;
        var h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private static float Wrap(float time, float start, float span, WrapMode mode)
    {
        if (span <= 0f)
            return start;
        var local = time - start;
        return mode switch
        {
            WrapMode.Loop => start + (local % span + span) % span,
            WrapMode.PingPong => start + PingPong(local, span),
            _ => Math.Clamp(time, start, start + span),
        };
    }

    private static float PingPong(float t, float length)
    {
        var period = length * 2f;
        var m = (t % period + period) % period;
        return m <= length ? m : period - m;
    }

    private void Sort() => _keys.Sort(static (x, y) => x.Time.CompareTo(y.Time));

    public AnimationCurve Clone() => new(_keys.ToArray()) { PreWrapMode = PreWrapMode, PostWrapMode = PostWrapMode };
}
