using System.Runtime.CompilerServices;

namespace Velloray.Engine;

/// <summary>
/// A scene load or unload that runs over a few frames. A routine can <c>yield return</c> it and code can await it;
/// the awaited result is the scene, or null when the operation failed.
/// </summary>
public abstract class SceneOperation : IYieldInstruction
{
    private readonly TaskCompletionSource<Scene?> _completion = new();
    private Action<SceneOperation>? _completed;

    private protected SceneOperation(string path, int sequence, int requestFrame)
    {
        Path = path;
        Sequence = sequence;
        RequestFrame = requestFrame;
    }

    /// <summary>The scene path the operation was asked for.</summary>
    public string Path { get; }

    /// <summary>0 to 1; 1 once done (a failed operation keeps what it had).</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>True when the operation ended without doing its work (an unknown scene path); the error is in the log.</summary>
    public bool Failed { get; private set; }

    /// <summary>Operations with a higher priority take their step first in a frame.</summary>
    public int Priority { get; set; }

    /// <summary>The scene loaded (once activated) or unloaded; null for a failed load.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the operation is done; a handler added afterwards runs at once.</summary>
    public event Action<SceneOperation>? Completed
    {
        add
        {
            if (value is null)
                return;
            if (IsDone)
                Call(value);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Completes with the scene when done, or with null when the operation failed; it never faults.</summary>
    public Task<Scene?> Task => _completion.Task;

    public TaskAwaiter<Scene?> GetAwaiter() => _completion.Task.GetAwaiter();

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal int Sequence { get; }

    internal int RequestFrame { get; }

    internal void MarkDone(bool failed)
    {
        IsDone = true;
        Failed = failed;
        if (!failed)
            Progress = 1f;
    }

    internal void RaiseCompleted()
    {
        var handlers = _completed;
        _completed = null;
        if (handlers is not null)
            foreach (var handler in handlers.GetInvocationList())
                Call((Action<SceneOperation>)handler);
        _completion.TrySetResult(Failed ? null : Scene);
    }

    private void Call(Action<SceneOperation> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"scene operation completion of {Path}");
        }
    }
}
