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
        if (component.IsDestroyed)
            return;
        if (!component._awoken)
        {
            component._awoken = true;
            if (component is Behaviour b)
            {
                Register(b);
                try
                {
                    b.Awake();
                }
                catch (Exception e)
                {
                    _runtime.Log.Exception(e, $"{b.GetType().Name}.Awake on {b.Name}");
                }
            }
        }
        if (component is Behaviour behaviour)
            RefreshEnabled(behaviour);
    }

    /// <summary>Brings the enabled state of a woken behaviour in line with its flag and its object's activity.</summary>
    public void RefreshEnabled(Behaviour b)
    {
        if (b.IsDestroyed || !b._awoken)
            return;
        var shouldBe = b.Enabled && b.GameObject._activeInHierarchy && b.GameObject.IsLive;
        if (shouldBe == b._enabledState)
            return;
        b._enabledState = shouldBe;
        try
        {
            if (shouldBe)
                b.OnEnable();
            else
                b.OnDisable();
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e, $"{b.GetType().Name}.{(shouldBe ? "OnEnable" : "OnDisable")} on {b.Name}");
        }
        if (shouldBe && !b._started && !b._startQueued)
        {
            b._startQueued = true;
            _pendingStart.Add(b);
        }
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
        if (b._enabledState)
        {
            b._enabledState = false;
            try
            {
                b.OnDisable();
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, $"{b.GetType().Name}.OnDisable on {b.Name}");
            }
        }
        if (b._awoken)
        {
            try
            {
                b.OnDestroy();
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, $"{b.GetType().Name}.OnDestroy on {b.Name}");
            }
        }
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
        // A stable sort: List.Sort is not.
        var sorted = list.OrderBy(static b => RunOrderAttribute.Of(b.GetType())).ToArray();
        list.Clear();
        list.AddRange(sorted);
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
            {
                if (b.IsDestroyed || b._started)
                {
                    b._startQueued = false;
                    continue;
                }
                if (!b._enabledState)
                {
                    // Disabled before its first frame: it starts when enabled again.
                    b._startQueued = false;
                    continue;
                }
                b._started = true;
                b._startQueued = false;
                try
                {
                    b.Start();
                }
                catch (Exception e)
                {
                    _runtime.Log.Exception(e, $"{b.GetType().Name}.Start on {b.Name}");
                }
            }
        }
    }

    public void RunUpdates() => Run(_updates, 0);

    public void RunLateUpdates() => Run(_lateUpdates, 1);

    public void RunFixedUpdates() => Run(_fixedUpdates, 2);

    private void Run(List<Behaviour> list, int kind)
    {
        _runList = list;
        _runCount = list.Count;
        for (_runIndex = 0; _runIndex < _runCount; _runIndex++)
        {
            var b = list[_runIndex];
            if (!b._enabledState || !b._started || b.IsDestroyed)
                continue;
            try
            {
                switch (kind)
                {
                    case 0: b.Update(); break;
                    case 1: b.LateUpdate(); break;
                    default: b.FixedUpdate(); break;
                }
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, $"{b.GetType().Name} on {b.Name}");
            }
        }
        _runList = null;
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
