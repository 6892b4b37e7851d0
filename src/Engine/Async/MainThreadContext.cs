namespace Velloray.Engine;

/// <summary>
/// The main thread's synchronisation context of one runtime. It is current while a frame runs, so an <c>await</c> in
/// game code resumes through it. Work posted to it (during a frame, between frames or from another thread) runs in
/// the order posted at the frame's continuation point (<see cref="FramePhase.Continuations"/>); work posted while that
/// point runs waits for the next frame. The engine's waits (<see cref="EngineTask"/>) that have come due complete
/// right after, so their awaiting code resumes there too.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext, IRuntimeService, IDisposable
{
    private static MainThreadContext? _latest;
    private static int _unobservedHooked;

    private readonly Lock _gate = new();
    private readonly List<Waiter> _waiters = new();
    private List<Posted> _queue = new();
    private List<Posted> _work = new();
    private Runtime _runtime = null!;
    private int _mainThreadId;
    private bool _disposed;

    private readonly record struct Posted(SendOrPostCallback Callback, object? State);

    /// <summary>The context of the running engine.</summary>
    public static MainThreadContext Instance => Runtime.Current.Service<MainThreadContext>();

    /// <summary>Engine waits not yet completed.</summary>
    public int PendingWaits => _waiters.Count;

    /// <summary>True on the thread that steps the frames.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        _mainThreadId = Environment.CurrentManagedThreadId;
        runtime.AddFrameStep(FrameStep.Continuations, Pump);
        Volatile.Write(ref _latest, this);
        if (Interlocked.Exchange(ref _unobservedHooked, 1) == 0)
            TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
    }

    /// <summary>Queues work for the next continuation point; safe from any thread.</summary>
    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (_gate)
        {
            if (!_disposed)
                _queue.Add(new Posted(d, state));
        }
    }

    /// <summary>Runs the work at once on the main thread; another thread cannot wait for the main thread.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (!IsMainThread)
            throw new InvalidOperationException("Work can be sent only from the main thread; post it instead.");
        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Makes this the current context until the returned scope ends (one frame).</summary>
    internal FrameScope EnterFrame()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        var previous = Current;
        SetSynchronizationContext(this);
        return new FrameScope(previous);
    }

    internal readonly ref struct FrameScope(SynchronizationContext? previous)
    {
        public void Dispose() => SetSynchronizationContext(previous);
    }

    internal Task Add(Waiter waiter, CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
            return Task.FromCanceled(cancellationToken);
        if (!IsMainThread)
            throw new InvalidOperationException("The engine's waits are made on the main thread.");
        waiter.NotBeforeFrame = _runtime.Time.FrameCount + 1;
        _waiters.Add(waiter);
        return waiter.Task;
    }

    /// <summary>Logs on the main thread: at once when called there, else at the next continuation point.</summary>
    internal void LogException(Exception exception, string context)
    {
        if (IsMainThread)
            _runtime.Log.Exception(exception, context);
        else
            Post(static s => { var (log, e, c) = ((LogBuffer, Exception, string))s!; log.Exception(e, c); }, (_runtime.Log, exception, context));
    }

    private void Pump()
    {
        RunPosted();
        CompleteDueWaits();
    }

    private void RunPosted()
    {
        List<Posted> work;
        lock (_gate)
        {
            if (_queue.Count == 0)
                return;
            work = _queue;
            _queue = _work;
            _work = work;
        }
        foreach (var item in work)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, "main-thread work");
            }
        }
        work.Clear();
    }

    private void CompleteDueWaits()
    {
        var time = _runtime.Time;
        var count = _waiters.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var waiter = _waiters[i];
            bool finished;
            try
            {
                finished = waiter.TryFinish(time);
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, "an awaited continuation");
                finished = true;
            }
            if (!finished)
                _waiters[kept++] = waiter;
        }
        // Code resumed above may have started new waits; they sit after the ones checked.
        var added = _waiters.Count - count;
        for (var j = 0; j < added; j++)
            _waiters[kept + j] = _waiters[count + j];
        _waiters.RemoveRange(kept + added, count - kept);
    }

    private static void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        var context = Volatile.Read(ref _latest);
        if (context is null)
            return;
        e.SetObserved();
        context.LogException(EngineTaskExtensions.Unwrap(e.Exception), "an unobserved task");
    }

    /// <summary>Drops queued work and pending waits; their awaiting code never resumes.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _queue.Clear();
        }
        _waiters.Clear();
        Interlocked.CompareExchange(ref _latest, null, this);
    }
}
