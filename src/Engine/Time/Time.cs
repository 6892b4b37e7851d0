namespace Velloray.Engine;

/// <summary>The running engine's clock, in seconds.</summary>
public static class Time
{
    private static TimeState State => Runtime.Current.Time;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime => (float)State.DeltaTimePrecise;

    public static float UnscaledDeltaTime => (float)State.UnscaledDeltaTimePrecise;

    /// <summary>Scaled seconds since start, at the start of this frame.</summary>
    public static float Elapsed => (float)State.ElapsedPrecise;

    public static float UnscaledElapsed => (float)State.UnscaledElapsedPrecise;

    /// <summary>Real seconds since start-up, read now (paused time included); on a manual clock, the sum of the frame steps.</summary>
    public static float RealtimeSinceStartup => (float)Runtime.Current.RealTime;

    public static int FrameCount => State.FrameCount;

    public static float FixedDeltaTime
    {
        get => (float)State.FixedDeltaTimePrecise;
        set => State.FixedDeltaTimePrecise = value;
    }

    public static float FixedTime => (float)State.FixedElapsedPrecise;

    public static float TimeScale
    {
        get => (float)State.TimeScale;
        set => State.TimeScale = value;
    }
}
