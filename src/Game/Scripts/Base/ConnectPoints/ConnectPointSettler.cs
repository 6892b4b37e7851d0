namespace Base;

/// <summary>
/// The snap-and-settle state that every object with connect points shares: the point it rests on or settles toward,
/// the point it last fully settled on, and the settle from a start value to an end value.
/// </summary>
internal sealed class ConnectPointSettler
{
    public ConnectPoint? Current;
    public ConnectPoint? Last;
    public float Start;
    public float End;
    public float Progress;

    /// <summary>
    /// Takes the first point whose reach answers an end value, settling from <paramref name="start"/>; raises the
    /// disconnect through <paramref name="disconnected"/> when it leaves the current point. False when no point is in reach.
    /// </summary>
    public bool Snap(ConnectPoint[]? points, float start, Func<ConnectPoint, float?> reach, Action<IConnectPoint> disconnected,
        bool disconnectOnlyWhenSettled = false)
    {
        if (points is null)
            return false;
        if (Progress >= 1f)
            Last = Current;
        foreach (var point in points)
        {
            if (reach(point) is not { } end)
                continue;
            if (Current is { } left && left != point)
                disconnected(left);
            Current = point;
            Progress = 0f;
            Start = start;
            End = end;
            return true;
        }
        var previous = Current;
        Current = null;
        if (previous is not null && (!disconnectOnlyWhenSettled || Progress == 1f))
            disconnected(previous);
        return false;
    }

    /// <summary>The reach of a point at a value of the object: |value - position| within the radius.</summary>
    public static Func<ConnectPoint, float?> LinearReach(float value) =>
        p => MathF.Abs(value - p.Position) <= p.Radius ? p.Position : null;

    /// <summary>
    /// One frame of the settle: a settle from the edge of the reach takes the point's time. Returns true in the frame
    /// that completes it (the caller then leaves the pose alone for that frame).
    /// </summary>
    public bool Step(float deltaTime, out float value)
    {
        var point = Current!;
        if (Progress < 1f)
        {
            // A point without reach (a safe dial's rest point) only takes an object already on it: no settle time.
            var share = point.Radius > 0f ? Math.Clamp(MathF.Abs(Start - End) / point.Radius, 0f, 1f) : 0f;
            Progress += deltaTime / (point.MaxTimeToConnect * share);
            if (Progress >= 1f)
            {
                Progress = 1f;
                value = End;
                return true;
            }
        }
        value = Start + (End - Start) * Math.Clamp(Progress, 0f, 1f);
        return false;
    }

    /// <summary>The connection report: every settle, and a settle on a point other than the last one as new.</summary>
    public void Report()
    {
        var point = Current!;
        point.OnConnectedInvoke();
        if (Last != point)
            point.OnConnectedAsNewInvoke();
    }
}
