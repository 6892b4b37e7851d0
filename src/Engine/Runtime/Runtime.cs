using Velloray.Engine.Hosting;

namespace Velloray.Engine;

/// <summary>
/// One running engine: its clock, scenes, components, routines and services, and the frame loop that steps them.
/// A host (headless or windowed) makes one and drives <see cref="Step"/>; every static facade reads the current one.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;
    private static readonly List<Action> StaticResets = new();

    private readonly Dictionary<Type, object> _services = new();
    private readonly List<Hook>[] _hooks;
    // Each phase runs a snapshot, so a hook added while its phase runs starts next frame instead of shifting the list.
    private readonly Hook[][] _hookSnapshots;
    private readonly List<(EngineObject Target, double Due)> _delayedDestroy = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<EngineObject> _destroyWork = new();
    private double _fixedAccumulator;
    private double _realTime;
    private bool _inFrame;

    private readonly record struct Hook(int Order, Action Step, FrameStep? Name = null);

    /// <summary>Told each engine step of a frame as it begins; the frame-order test records through it.</summary>
    internal Action<FrameStep>? StepObserver { get; set; }

    private Runtime()
    {
        _hooks = new List<Hook>[Enum.GetValues<FramePhase>().Length];
        _hookSnapshots = new Hook[_hooks.Length][];
        for (var i = 0; i < _hooks.Length; i++)
        {
            _hooks[i] = new List<Hook>();
            _hookSnapshots[i] = [];
        }
        Scenes = new SceneCollection();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Time = new TimeState();
        Log = new LogBuffer();
        Random = new System.Random();
    }

    /// <summary>The running engine. Throws when no host runs.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine runtime is running; start a host first.");

    public static bool HasCurrent => _current is not null;

    /// <summary>Starts a fresh runtime and makes it current, resetting every static service registered with the engine.</summary>
    public static Runtime Start(bool manualClock = true) =>
        Start(manualClock ? new ManualFrameClock() : new SystemFrameClock());

    /// <summary>Starts a fresh runtime on a clock of the host's: a manual one advances with each step.</summary>
    public static Runtime Start(IFrameClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _current?.Dispose();
        var runtime = new Runtime { Clock = clock };
        _current = runtime;
        Action[] resets;
        lock (StaticResets)
            resets = StaticResets.ToArray();
        foreach (var reset in resets)
            reset();
        return runtime;
    }

    /// <summary>Registers a reset of process-wide state that each new runtime runs before anything else (game statics, caches).</summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (StaticResets)
            StaticResets.Add(reset);
    }

    /// <summary>The one clock frames are timed by: the host measures each frame on it, a manual one advances with each step.</summary>
    public IFrameClock Clock { get; private init; } = null!;

    /// <summary>True when time comes only from <see cref="Step"/> (tests and scripted runs).</summary>
    public bool ManualClock => Clock is ManualFrameClock;

    public SceneCollection Scenes { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    public TimeState Time { get; }

    public LogBuffer Log { get; }

    /// <summary>The one shared pseudo-random generator; <see cref="Rng.Seed"/> replaces it.</summary>
    public System.Random Random { get; internal set; }

    /// <summary>True from a quit request; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when the application quits, after every component's quit callback.</summary>
    public event Action? Quitting;

    public bool IsDisposed { get; private set; }

    /// <summary>The per-runtime service of type <typeparamref name="T"/>, made and attached on first use.</summary>
    public T Service<T>() where T : class, IRuntimeService, new()
    {
        if (_services.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var service = new T();
        _services[typeof(T)] = service;
        service.Attach(this);
        return service;
    }

    /// <summary>The service if it was made already, else null.</summary>
    public T? TryService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds a step to a phase of every frame; lower orders run first, equal orders in the order added.</summary>
    internal void AddFrameHook(FramePhase phase, int order, Action step) => Insert(phase, new Hook(order, step));

    /// <summary>Hooks an engine step in at its place in <see cref="FrameOrder"/>.</summary>
    internal void AddFrameStep(FrameStep name, Action step)
    {
        var entry = FrameOrder.Of(name);
        if (entry.Phase is not { } phase)
            throw new InvalidOperationException($"{name} is the runtime's own step, not a hook.");
        Insert(phase, new Hook(entry.Order, step, name));
    }

    private void Insert(FramePhase phase, Hook hook)
    {
        var list = _hooks[(int)phase];
        var index = list.FindLastIndex(h => h.Order <= hook.Order) + 1;
        list.Insert(index, hook);
        _hookSnapshots[(int)phase] = list.ToArray();
    }

    internal void RemoveFrameHook(FramePhase phase, Action step)
    {
        _hooks[(int)phase].RemoveAll(h => h.Step == step);
        _hookSnapshots[(int)phase] = _hooks[(int)phase].ToArray();
    }

    /// <summary>Seconds of real time since this runtime started: the sum of its frames' times, on either clock.</summary>
    public double RealTime => _realTime;

    /// <summary>Runs one frame that lasted <paramref name="deltaSeconds"/> of real time.</summary>
    internal void Step(double deltaSeconds)
    {
        if (IsDisposed)
            throw new ObjectDisposedException(nameof(Runtime));
        if (_inFrame)
            throw new InvalidOperationException("A frame cannot be stepped from inside a frame.");
        _inFrame = true;
        using var mainThread = Service<MainThreadContext>().EnterFrame();
        try
        {
            if (deltaSeconds > 0)
            {
                _realTime += deltaSeconds;
                (Clock as ManualFrameClock)?.Advance(deltaSeconds);
            }
            Time.BeginFrame(deltaSeconds, RealTime);
            RunHooks(FramePhase.Input);
            RunHooks(FramePhase.Pointer);
            Observe(FrameStep.Start);
            Lifecycle.RunStarts();

            _fixedAccumulator += Time.DeltaTimePrecise;
            var fixedStep = Time.FixedDeltaTimePrecise;
            while (_fixedAccumulator >= fixedStep - 1e-9)
            {
                _fixedAccumulator -= fixedStep;
                Time.BeginFixedStep();
                Observe(FrameStep.FixedUpdate);
                Lifecycle.RunFixedUpdates();
                RunHooks(FramePhase.Fixed);
                Time.EndFixedStep();
            }

            Observe(FrameStep.Update);
            Lifecycle.RunUpdates();
            Observe(FrameStep.Routines);
            Routines.StepFrame();
            RunHooks(FramePhase.Animation);
            RunHooks(FramePhase.Continuations);
            Observe(FrameStep.LateUpdate);
            Lifecycle.RunLateUpdates();
            RunHooks(FramePhase.PostLate);
            Observe(FrameStep.Destruction);
            ProcessDestruction();
            RunHooks(FramePhase.Render);
            Observe(FrameStep.EndOfFrameRoutines);
            Routines.StepEndOfFrame();
            Lifecycle.Compact();
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void RunHooks(FramePhase phase)
    {
        var hooks = _hookSnapshots[(int)phase];
        for (var i = 0; i < hooks.Length; i++)
        {
            try
            {
                if (hooks[i].Name is { } name)
                    Observe(name);
                hooks[i].Step();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"frame step {phase}");
            }
        }
    }

    private void Observe(FrameStep step) => StepObserver?.Invoke(step);

    internal void RequestDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayedDestroy.Add((target, Time.ElapsedPrecise + delaySeconds));
            return;
        }
        if (target.IsDestroyPending)
            return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    private void ProcessDestruction()
    {
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
            if (_delayedDestroy[i].Due <= Time.ElapsedPrecise + 1e-6)
            {
                RequestDestroy(_delayedDestroy[i].Target, 0f);
                _delayedDestroy.RemoveAt(i);
            }
        // Destroy callbacks may destroy more; run until the queue is empty.
        while (_destroyQueue.Count > 0)
        {
            _destroyWork.Clear();
            _destroyWork.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var target in _destroyWork)
                if (!target.IsDestroyed)
                    target.DestroyNow();
        }
    }

    /// <summary>Tells every component whether the application is paused (in the background) and stops time meanwhile.</summary>
    public void SetPaused(bool paused)
    {
        if (Time.IsPaused == paused)
            return;
        Time.IsPaused = paused;
        Lifecycle.Broadcast(b => b.OnApplicationPause(paused));
    }

    public void SetFocused(bool focused) => Lifecycle.Broadcast(b => b.OnApplicationFocus(focused));

    /// <summary>Quits: every component's quit callback, then <see cref="Quitting"/>; the host ends its loop.</summary>
    public void Quit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        Lifecycle.Broadcast(b => b.OnApplicationQuit());
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "quit");
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        foreach (var service in _services.Values)
            (service as IDisposable)?.Dispose();
        if (_current == this)
            _current = null;
    }
}
