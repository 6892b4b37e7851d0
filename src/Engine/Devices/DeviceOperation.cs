using System.Runtime.CompilerServices;

namespace Velloray.Engine;

/// <summary>
/// An answer of a device service that arrives in a later frame, on the main thread. A routine can <c>yield return</c>
/// it and code can await it; it never faults: a failure is <see cref="Error"/>.
/// </summary>
public sealed class DeviceOperation<T> : IYieldInstruction
{
    private readonly TaskCompletionSource<T?> _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public bool IsDone { get; private set; }

    /// <summary>The answer once done; the type's default after a failure.</summary>
    public T? Result { get; private set; }

    /// <summary>Why the operation failed, or null.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error is null;

    /// <summary>Raised once when done.</summary>
    public event Action<DeviceOperation<T>>? Completed;

    public TaskAwaiter<T?> GetAwaiter() => _completion.Task.GetAwaiter();

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal void Succeed(T result) => Finish(result, null);

    internal void Fail(string error) => Finish(default, error);

    private void Finish(T? result, string? error)
    {
        if (IsDone)
            return;
        IsDone = true;
        Result = result;
        Error = error;
        Completed?.Invoke(this);
        _completion.TrySetResult(result);
    }

    /// <summary>An operation that answers after <paramref name="frames"/> frames (at least one), as a device service does.</summary>
    internal static DeviceOperation<T> After(int frames, Action<DeviceOperation<T>> answer)
    {
        var operation = new DeviceOperation<T>();
        DeviceFrames.After(frames, () => answer(operation));
        return operation;
    }
}

/// <summary>Work a service answers in a later frame, resumed on the main thread by the engine's own waits.</summary>
internal static class DeviceFrames
{
    public static void After(int frames, Action answer) => Start(() => Run(Math.Max(1, frames), answer));

    /// <summary>
    /// Starts an async flow under the main thread's context, so its awaits resume there even when called between
    /// frames from code that runs under another context.
    /// </summary>
    public static void Start(Func<Task> flow)
    {
        var previous = SynchronizationContext.Current;
        var main = MainThreadContext.Instance;
        if (previous == main)
        {
            flow().Forget();
            return;
        }
        SynchronizationContext.SetSynchronizationContext(main);
        try
        {
            flow().Forget();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static async Task Run(int frames, Action answer)
    {
        for (var i = 0; i < frames; i++)
            await EngineTask.NextFrame();
        answer();
    }
}
