namespace Velloray.Engine;

/// <summary>
/// What <see cref="SceneEvent"/> and <see cref="SceneEvent{T}"/> share: persistent (target, call) pairs that scene data
/// fills and instantiating copies with the targets remapped, and code listeners that a copy does not take over.
/// </summary>
/// <typeparam name="TCall">The persistent call: it receives the target (and the event's argument).</typeparam>
/// <typeparam name="TListener">The code listener.</typeparam>
public abstract class SceneEventBase<TCall, TListener>
    where TCall : Delegate
    where TListener : Delegate
{
    [Serialized] private List<PersistentCall> _persistentCalls = new();
    [NonSerializedField] private readonly List<TListener> _listeners = new();
    [NonSerializedField] private TListener[]? _listenerSnapshot;

    private protected SceneEventBase() { }

    /// <summary>Number of (target, call) pairs set by scene data.</summary>
    public int PersistentCallCount => _persistentCalls.Count;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _listenerSnapshot = null;
    }

    /// <summary>Removes the last registration of the listener, if any.</summary>
    public void RemoveListener(TListener listener)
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

    private protected void AddPersistentCall(EngineObject target, TCall call)
    {
        ArgumentNullException.ThrowIfNull(target);
        _persistentCalls.Add(new PersistentCall(target, call));
    }

    /// <summary>The body of both events' Invoke; <paramref name="arg"/> reaches each call and listener through the runners.</summary>
    private protected void Raise<TArg>(TArg arg, Action<TCall, EngineObject, TArg> runCall, Action<TListener, TArg> runListener)
    {
        var count = _persistentCalls.Count;
        for (var i = 0; i < count && i < _persistentCalls.Count; i++)
        {
            var persistent = _persistentCalls[i];
            if (!persistent.Target.IsAlive())
                continue;
            try
            {
                runCall(persistent.Call, persistent.Target!, arg);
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
                runListener(listener, arg);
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
        [Serialized] private TCall _call;

        public PersistentCall(EngineObject target, TCall call)
        {
            _target = target;
            _call = call;
        }

        public EngineObject? Target => _target;

        public TCall Call => _call;
    }
}
