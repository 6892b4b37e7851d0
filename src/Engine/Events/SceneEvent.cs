namespace Velloray.Engine;

/// <summary>
/// A designer-bound event without argument, held in a designer field. Its persistent calls are (target, call) pairs
/// that scene data fills; the call receives the target, so a copy made by instantiating calls its own copied target.
/// Code listeners are plain delegates that a copy does not take over.
/// </summary>
public sealed class SceneEvent
{
    [Serialized] private List<PersistentCall> _persistentCalls = new();
    [NonSerializedField] private readonly List<Action> _listeners = new();
    [NonSerializedField] private Action[]? _listenerSnapshot;

    /// <summary>Number of (target, call) pairs set by scene data.</summary>
    public int PersistentCallCount => _persistentCalls.Count;

    /// <summary>Adds a persistent call: <paramref name="call"/> runs on <paramref name="target"/> (or on its copy in a copied object).</summary>
    public void AddCall<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        _persistentCalls.Add(new PersistentCall(target, t => call((TTarget)t)));
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _listenerSnapshot = null;
    }

    /// <summary>Removes the last registration of the listener, if any.</summary>
    public void RemoveListener(Action listener)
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
    /// Runs the persistent calls in order, then the code listeners in order. A call whose target is destroyed is
    /// skipped; an exception is logged and the remaining calls still run.
    /// </summary>
    public void Invoke()
    {
        var count = _persistentCalls.Count;
        for (var i = 0; i < count && i < _persistentCalls.Count; i++)
        {
            var persistent = _persistentCalls[i];
            if (!persistent.Target.IsAlive())
                continue;
            try
            {
                persistent.Call(persistent.Target!);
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
                listener();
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
        [Serialized] private Action<EngineObject> _call;

        public PersistentCall(EngineObject target, Action<EngineObject> call)
        {
            _target = target;
            _call = call;
        }

        public EngineObject? Target => _target;

        public Action<EngineObject> Call => _call;
    }
}
