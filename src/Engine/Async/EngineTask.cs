namespace Velloray.Engine;

/// <summary>
/// Awaitable waits on the engine's clock. Each completes at the continuation point of the first frame, after the one
/// in which it began, in which it is due, and resumes its awaiting code on the main thread. A wait is never done in the
/// frame that began it: a delay of zero or less and a condition that already holds both end at the next frame's
/// continuation point. Cancelling ends the wait at the next continuation point with a <see cref="TaskCanceledException"/>
/// (at once when the token is already cancelled).
/// </summary>
public static class EngineTask
{
    private static MainThreadContext Context => Runtime.Current.Service<MainThreadContext>();

    /// <summary>Waits whole milliseconds of unscaled time (the time scale does not change it; it stands still while paused).</summary>
    public static Task Delay(int milliseconds, CancellationToken cancellationToken = default) =>
        milliseconds <= 0
            ? NextFrame(cancellationToken)
            : Context.Add(new UnscaledTimeWaiter(Runtime.Current.Time.UnscaledElapsedPrecise + milliseconds / 1000.0, cancellationToken), cancellationToken);

    /// <summary>Waits seconds of scaled time.</summary>
    public static Task DelaySeconds(float seconds, CancellationToken cancellationToken = default) =>
        seconds > 0f
            ? Context.Add(new ScaledTimeWaiter(Runtime.Current.Time.ElapsedPrecise + ToDouble(seconds), cancellationToken), cancellationToken)
            : NextFrame(cancellationToken);

    // Through decimal, 0.1f becomes 0.1 rather than 0.10000000149, which would end the wait a frame late.
    private static double ToDouble(float seconds) => seconds < 1e9f ? (double)(decimal)seconds : double.PositiveInfinity;

    /// <summary>Resumes at the next frame's continuation point.</summary>
    public static Task NextFrame(CancellationToken cancellationToken = default) =>
        Context.Add(new FrameWaiter(cancellationToken), cancellationToken);

    /// <summary>Resumes at the first continuation point at which the condition holds; a throwing condition fails the task.</summary>
    public static Task Until(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Context.Add(new ConditionWaiter(condition, until: true, cancellationToken), cancellationToken);
    }

    /// <summary>Resumes at the first continuation point at which the condition no longer holds.</summary>
    public static Task While(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Context.Add(new ConditionWaiter(condition, until: false, cancellationToken), cancellationToken);
    }

    /// <summary>Resumes at the first continuation point at which the instruction stops waiting (a routine: once it has finished).</summary>
    public static Task Wait(IYieldInstruction instruction, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(instruction);
        return Context.Add(new YieldWaiter(instruction, cancellationToken), cancellationToken);
    }
}
