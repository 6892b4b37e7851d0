using System.Collections.Concurrent;
using System.Reflection;

namespace Velloray.Engine;

/// <summary>Wakes, enables, starts, updates, disables and destroys the runtime's behaviours.</summary>
internal sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();

    private readonly Runtime _runtime;
    private readonly List<Behaviour> _all = new();
    private readonly List<Behaviour> _updates = new();
    private readonly List<Behaviour> _lateUpdates = new();
    private readonly List<Behaviour> _fixedUpdates = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startWork = new();
    private bool _needsCompact;
    private List<Behaviour>? _runList;
    private int _runIndex;
    private int _runCount;

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    /// <summary>Number of woken behaviours that are not destroyed.</summary>
    public int Count => _all.Count;

    /// <summary>Wakes a component on an active object of a live scene, then enables it.</summary>
    public void Activate(Component component)
    {
        if (component.IsDestroyed || component is not Behaviour b)
            return;
        if (b.TryWake())
        {
            Register(b);
            Call(b, static b => b.Awake(), "Awake");
        }
        RefreshEnabled(b);
    }

    /// <summary>Brings the enabled state of a woken behaviour in line with its flag and its object's activity.</summary>
    public void RefreshEnabled(Behaviour b)
    {
        if (b.IsDestroyed || !b.IsAwake)
            return;
        var shouldBe = b.Enabled && b.GameObject._activeInHierarchy && b.GameObject.IsLive;
        if (!b.TrySetEnabledNow(shouldBe))
            return;
        if (shouldBe)
            Call(b, static b => b.OnEnable(), "OnEnable");
        else
            Call(b, static b => b.OnDisable(), "OnDisable");
        if (shouldBe && b.TryQueueStart())
            _pendingStart.Add(b);
    }

    public void OnObjectActivated(GameObject go)
    {
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
            if (go._activeInHierarchy)
                Activate(components[i]);
    }

    public void OnObjectDeactivated(GameObject go)
    {
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b)
            {
                RefreshEnabled(b);
                _runtime.Routines.StopAll(b);
            }
    }

    /// <summary>Wakes every component of a scene once its build has ended, root by root in hierarchy order.</summary>
    public void ActivateScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
            ActivateTree(root);
    }

    public void ActivateTree(GameObject go)
    {
        if (go.IsDestroyed || !go._activeInHierarchy || !go.IsLive)
            return;
        OnObjectActivated(go);
        foreach (var child in go.Transform._children.ToArray())
            ActivateTree(child.GameObject);
    }

    /// <summary>Disables and destroys one component.</summary>
    public void Dispose(Component component)
    {
        if (component is not Behaviour b)
            return;
        _runtime.Routines.StopAll(b);
        if (b.TrySetEnabledNow(false))
            Call(b, static b => b.OnDisable(), "OnDisable");
        if (b.IsAwake)
            Call(b, static b => b.OnDestroy(), "OnDestroy");
        _needsCompact = true;
    }

    private void Register(Behaviour b)
    {
        _all.Add(b);
        var type = b.GetType();
        if (Overrides(type, nameof(Behaviour.Update)))
            InsertByOrder(_updates, b);
        if (Overrides(type, nameof(Behaviour.LateUpdate)))
            InsertByOrder(_lateUpdates, b);
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
            _fixedUpdates.Add(b);
    }

    // After every behaviour of the same or a lower order, so ties keep the order of waking.
    private static void SortByOrder(List<Behaviour> list)
    {
        // Insertion sort: stable (List.Sort is not), in place, and the lists are short and mostly in order.
        for (var i = 1; i < list.Count; i++)
        {
            var b = list[i];
            var order = RunOrderAttribute.Of(b.GetType());
            var j = i;
            for (; j > 0 && RunOrderAttribute.Of(list[j - 1].GetType()) > order; j--)
                list[j] = list[j - 1];
            list[j] = b;
        }
    }

    private void InsertByOrder(List<Behaviour> list, Behaviour b)
    {
        var order = RunOrderAttribute.Of(b.GetType());
        var i = list.Count;
        while (i > 0 && RunOrderAttribute.Of(list[i - 1].GetType()) > order)
            i--;
        list.Insert(i, b);
        // Woken during a run: the behaviours already called shift up with the list, and are not called twice.
        if (ReferenceEquals(list, _runList))
        {
            if (i <= _runIndex)
                _runIndex++;
            _runCount++;
        }
    }

    private static bool Overrides(Type type, string method) =>
        OverrideCache.GetOrAdd((type, method), static key =>
        {
            var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m is not null && m.DeclaringType != typeof(Behaviour);
        });

    public void RunStarts()
    {
        // Starting may enable more behaviours; they start in the same frame.
        while (_pendingStart.Count > 0)
        {
            _startWork.Clear();
            _startWork.AddRange(_pendingStart);
            _pendingStart.Clear();
            SortByOrder(_startWork);
            foreach (var b in _startWork)
                if (b.TryBeginStart())
                    Call(b, static b => b.Start(), "Start");
        }
    }

    public void RunUpdates() => RunFrameCalls(_updates, static b => b.Update());

    public void RunLateUpdates() => RunFrameCalls(_lateUpdates, static b => b.LateUpdate());

    public void RunFixedUpdates() => RunFrameCalls(_fixedUpdates, static b => b.FixedUpdate());

    /// <summary>Calls the behaviours of a per-frame list that were there when the step began and run frames now.</summary>
    private void RunFrameCalls(List<Behaviour> list, Action<Behaviour> call)
    {
        _runList = list;
        _runCount = list.Count;
        for (_runIndex = 0; _runIndex < _runCount; _runIndex++)
        {
            var b = list[_runIndex];
            if (!b.RunsFrames)
                continue;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, $"{b.GetType().Name} on {b.Name}");
            }
        }
        _runList = null;
    }

    /// <summary>One lifecycle callback; a throwing one is logged and the others go on.</summary>
    private void Call(Behaviour b, Action<Behaviour> callback, string name)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e, $"{b.GetType().Name}.{name} on {b.Name}");
        }
    }

    /// <summary>Calls every woken, live behaviour (application pause, focus, quit).</summary>
    public void Broadcast(Action<Behaviour> call)
    {
        foreach (var b in _all.ToArray())
        {
            if (b.IsDestroyed || !b.GameObject._activeInHierarchy)
                continue;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, $"{b.GetType().Name} on {b.Name}");
            }
        }
    }

    public void Compact()
    {
        if (!_needsCompact)
            return;
        _needsCompact = false;
        _all.RemoveAll(static b => b.IsDestroyed);
        _updates.RemoveAll(static b => b.IsDestroyed);
        _lateUpdates.RemoveAll(static b => b.IsDestroyed);
        _fixedUpdates.RemoveAll(static b => b.IsDestroyed);
    }
}
