namespace Velloray.Engine;

/// <summary>
/// A designer-bound event with one argument, held in a designer field. Its persistent calls are (target, call) pairs
/// that scene data fills; the call receives the target (and the argument), so a copy made by instantiating calls its
/// own copied target. Code listeners are plain delegates that a copy does not take over.
/// </summary>
public sealed class SceneEvent<T>
{
    [Serialized] private List<PersistentCall> _persistentCalls = new();
    [NonSerializedField] private readonly List<Action<T>> _listeners = new();
    [NonSerializedField] private Action<T>[]? _listenerSnapshot;

    /// <summary>Number of (target, call) pairs set by scene data.</summary>
    public int PersistentCallCount => _persistentCalls.Count;

    /// <summary>Adds a persistent call that ignores the event's argument.</summary>
    public void AddCall<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        _persistentCalls.Add(new PersistentCall(target, (t, _) => call((TTarget)t)));
    }

    /// <summary>Adds a persistent call that receives the event's argument.</summary>
    public void AddCall<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        _persistentCalls.Add(new PersistentCall(target, (t, value) => call((TTarget)t, value)));
    }

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _listenerSnapshot = null;
    }

    /// <summary>Removes the last registration of the listener, if any.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index < 0)
            return;
        _listeners.RemoveAt(index);
        _listenerSnapshot = null;
    }

    /// <summary>Removes every code listener; the persistent calls stay.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _listenerSnapshot = null;
    }

    /// <summary>
    /// Runs the persistent calls in order, then the code listeners in order, each with <paramref name="value"/>. A call
    /// whose target is destroyed is skipped; an exception is logged and the remaining calls still run.
    /// </summary>
    public void Invoke(T value)
    {
        var count = _persistentCalls.Count;
        for (var i = 0; i < count && i < _persistentCalls.Count; i++)
        {
            var persistent = _persistentCalls[i];
            if (!persistent.Target.IsAlive())
                continue;
            try
            {
                persistent.Call(persistent.Target!, value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "scene event call on " + persistent.Target!.Name);
            }
        }

        var listeners = _listenerSnapshot ??= _listeners.ToArray();
        foreach (var listener in listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "scene event listener " + listener.Method.Name);
            }
        }
    }

    private sealed class PersistentCall
    {
        [Serialized] private EngineObject? _target;
        [Serialized] private Action<EngineObject, T> _call;

        public PersistentCall(EngineObject target, Action<EngineObject, T> call)
        {
            _target = target;
            _call = call;
        }

        public EngineObject? Target => _target;

        public Action<EngineObject, T> Call => _call;
    }
}
