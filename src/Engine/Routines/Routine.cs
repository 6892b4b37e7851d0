using System.Collections;

namespace Velloray.Engine;

/// <summary>A running per-frame routine hosted on a behaviour; the handle stops it.</summary>
public sealed class Routine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal object? Waiting;
    internal int NotBeforeFrame;
    internal double WaitUntilTime;

    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        Stack.Push(body);
    }

    public Behaviour Host { get; }

    public bool IsFinished { get; internal set; }

    internal bool AtEndOfFrame { get; set; }

    /// <summary>Stops the routine; stopping a finished one does nothing.</summary>
    public void Stop()
    {
        IsFinished = true;
        Stack.Clear();
        Waiting = null;
    }

    bool IYieldInstruction.KeepWaiting => !IsFinished;
}

/// <summary>Something a routine can wait on: it resumes in the first frame in which <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Waits a number of scaled seconds; resumes in the first frame in which they have elapsed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => !condition();
}

/// <summary>Resumes in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => condition();
}

/// <summary>Resumes at the end of the current frame, after rendering.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
