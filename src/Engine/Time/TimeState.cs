namespace Velloray.Engine;

/// <summary>The clock of one runtime: frame times, elapsed times and the time scale.</summary>
public sealed class TimeState
{
    private double _timeScale = 1.0;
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

    /// <summary>Real seconds since start-up, paused time included.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public double FixedDeltaTimePrecise { get; set; } = 0.02;

    /// <summary>Scaled seconds of fixed steps run so far.</summary>
    public double FixedElapsedPrecise { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>While paused, frame times are zero and scaled time stands still.</summary>
    public bool IsPaused { get; internal set; }

    public double TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
    }

    /// <summary>The largest frame time a frame counts, so a stall does not jump the game ahead.</summary>
    public double MaximumDeltaTime { get; set; } = 1.0 / 3.0;

    internal void BeginFrame(double realDelta, double realTime)
    {
        FrameCount++;
        RealtimeSinceStartup = realTime;
        var dt = IsPaused ? 0 : Math.Clamp(realDelta, 0, MaximumDeltaTime);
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
        FixedElapsedPrecise += FixedDeltaTimePrecise;
        DeltaTimePrecise = FixedDeltaTimePrecise;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        ElapsedPrecise = _elapsedBeforeFixed;
        DeltaTimePrecise = _deltaBeforeFixed;
    }
}
