/*
 * Holds waits as tasks that are finished by polling: a TryFinish call either leaves the task open
 * or completes it as cancelled, faulted or done. The base class fixes the order of those checks,
 * and the subclasses supply only IsDue. A result of true means the task needs no more polling.
 */
namespace Velloray.Engine;

/// <summary>A pending engine wait: done in the first continuation point, from the frame after it began, at which it is due.</summary>
internal abstract class Waiter(CancellationToken cancellationToken) : TaskCompletionSource
{
    internal int NotBeforeFrame;

    protected abstract bool IsDue(TimeState time);

    /// <summary>Completes the wait when cancelled, due or failed; false while it keeps waiting.</summary>
    internal bool TryFinish(TimeState time)
    {
        // Checked before the frame limit, so a cancelled wait ends even in a frame where it could
        // not yet be due.
        if (cancellationToken.IsCancellationRequested)
        {
            TrySetCanceled(cancellationToken);
            return true;
        }
        if (time.FrameCount < NotBeforeFrame)
            return false;
        bool due;
        try
        {
            due = IsDue(time);
        }
        catch (Exception e)
        {
            // A throwing condition faults the awaiting task instead of breaking the caller's
            // polling.
            TrySetException(e);
            return true;
        }
        // Continuations can run inside this call.
        if (due)
            TrySetResult();
        return due;
    }
}

internal sealed class FrameWaiter(CancellationToken cancellationToken) : Waiter(cancellationToken)
{
    protected override bool IsDue(TimeState time) => true;
}

internal sealed class UnscaledTimeWaiter(double due, CancellationToken cancellationToken) : Waiter(cancellationToken)
{
    /// <summary>
    /// The tolerance absorbs rounding: eight steps of 0.1 sum to 0.7999999999999999, which still
    /// meets a due time of 0.8.
    /// </summary>
    protected override bool IsDue(TimeState time) => time.UnscaledElapsedPrecise + 1e-9 >= due;
}

internal sealed class ScaledTimeWaiter(double due, CancellationToken cancellationToken) : Waiter(cancellationToken)
{
    protected override bool IsDue(TimeState time) => time.ElapsedPrecise + 1e-9 >= due;
}

internal sealed class ConditionWaiter(Func<bool> condition, bool until, CancellationToken cancellationToken) : Waiter(cancellationToken)
{
    protected override bool IsDue(TimeState time) => condition() == until;
}

internal sealed class YieldWaiter(IYieldInstruction instruction, CancellationToken cancellationToken) : Waiter(cancellationToken)
{
    protected override bool IsDue(TimeState time) => !instruction.KeepWaiting;
}
