namespace Velloray.Engine;

/// <summary>The clock of one runtime: frame times, elapsed times and the time scale.</summary>
public sealed class TimeState
{
    private double _timeScale = 1.0;
    private double _fixedDeltaTime = 0.02;
    private double _maximumDeltaTime = 1.0 / 3.0;
    private double _elapsedBeforeFixed;
    private double _deltaBeforeFixed;

    /// <summary>Scaled seconds of the current frame (zero while paused).</summary>
    public double DeltaTimePrecise { get; private set; }

    /// <summary>Real seconds of the current frame (zero while paused).</summary>
    public double UnscaledDeltaTimePrecise { get; private set; }

    /// <summary>Scaled seconds since the runtime started, at the start of this frame.</summary>
    public double ElapsedPrecise { get; private set; }

    /// <summary>Unscaled seconds of running (not paused) frames since the runtime started.</summary>
    public double UnscaledElapsedPrecise { get; private set; }

    /// <summary>Real seconds since start-up at the start of this frame, paused time and stalls included.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds of one fixed step; a step of zero would never end the frame, so it must be positive.</summary>
    public double FixedDeltaTimePrecise
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = Positive(value, "fixed step");
    }

    /// <summary>Scaled seconds of fixed steps run so far.</summary>
    public double FixedElapsedPrecise { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>While paused, frame times are zero and scaled time stands still.</summary>
    public bool IsPaused { get; internal set; }

    public double TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 && double.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or more, and finite.");
    }

    /// <summary>The largest frame time a frame counts, so a stall does not jump the game ahead.</summary>
    public double MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = Positive(value, "maximum frame time");
    }

    private static double Positive(double value, string what) => value > 0 && double.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value, $"The {what} must be a positive number of seconds.");

    internal void BeginFrame(double realDelta, double realTime)
    {
        FrameCount++;
        RealtimeSinceStartup = realTime;
        // A negative or NaN step from a confused host counts as no time at all.
        var dt = IsPaused || !(realDelta > 0) ? 0 : Math.Min(realDelta, _maximumDeltaTime);
        UnscaledDeltaTimePrecise = dt;
        DeltaTimePrecise = dt * _timeScale;
        UnscaledElapsedPrecise += dt;
        ElapsedPrecise += DeltaTimePrecise;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        _elapsedBeforeFixed = ElapsedPrecise;
        _deltaBeforeFixed = DeltaTimePrecise;
        FixedElapsedPrecise += _fixedDeltaTime;
        DeltaTimePrecise = _fixedDeltaTime;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        ElapsedPrecise = _elapsedBeforeFixed;
        DeltaTimePrecise = _deltaBeforeFixed;
    }
}
