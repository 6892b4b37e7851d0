namespace Velloray.Engine;

/// <summary>A part of a scene object. Components are added with <see cref="GameObject.AddComponent{T}"/>, never constructed directly.</summary>
public abstract class Component : EngineObject
{
    internal GameObject _gameObject = null!;

    public GameObject GameObject => _gameObject;

    public Transform Transform => _gameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? string.Empty;
        set => _gameObject.Name = value;
    }

    public string Tag
    {
        get => _gameObject.Tag;
        set => _gameObject.Tag = value;
    }

    public bool CompareTag(string tag) => _gameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => _gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => _gameObject.GetComponents<T>();

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInParent<T>(includeInactive);

    internal override void DestroyNow()
    {
        if (IsDestroyed)
            return;
        if (this is Transform)
        {
            Log.Error($"A transform cannot be destroyed on its own ({Name}); destroy its object instead.");
            return;
        }
        if (Runtime.HasCurrent)
            Runtime.Current.Lifecycle.Dispose(this);
        _gameObject._components.Remove(this);
        IsDestroyed = true;
    }
}

/// <summary>
/// A component with an enabled flag and the lifecycle callbacks: wake, enable, first frame, per frame, late frame,
/// fixed step, disable and destroy; and per-frame routines hosted on it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private Life _life;

    /// <summary>Where a behaviour is in its life; only the transitions below move it, and the lifecycle calls them.</summary>
    private struct Life
    {
        public Stage Stage;
        /// <summary>Enabled right now: its flag is on, its object active in a live scene, and OnEnable has run.</summary>
        public bool Enabled;
    }

    private enum Stage : byte { Created, Awake, StartQueued, Started }

    /// <summary>Whether the component takes part in the frame. Switching it calls enable or disable at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (IsAwake && _gameObject._activeInHierarchy && !IsDestroyed && Runtime.HasCurrent)
                Runtime.Current.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _life.Enabled;

    internal bool IsAwake => _life.Stage != Stage.Created;

    /// <summary>True when its per-frame calls run this frame: enabled, started and not destroyed.</summary>
    internal bool RunsFrames => _life.Enabled && _life.Stage == Stage.Started && !IsDestroyed;

    /// <summary>Created to awake; false when it already woke.</summary>
    internal bool TryWake()
    {
        if (IsAwake)
            return false;
        _life.Stage = Stage.Awake;
        return true;
    }

    /// <summary>Records the enabled state; false when it already was in it, so no callback is due.</summary>
    internal bool TrySetEnabledNow(bool enabled)
    {
        if (_life.Enabled == enabled)
            return false;
        _life.Enabled = enabled;
        return true;
    }

    /// <summary>Awake to waiting for its first frame; false when it started or waits already.</summary>
    internal bool TryQueueStart()
    {
        if (_life.Stage != Stage.Awake)
            return false;
        _life.Stage = Stage.StartQueued;
        return true;
    }

    /// <summary>
    /// Takes it off the start queue: true when it starts now. One destroyed, or disabled before its first frame, goes
    /// back to awake and starts when enabled again.
    /// </summary>
    internal bool TryBeginStart()
    {
        if (_life.Stage != Stage.StartQueued)
            return false;
        _life.Stage = !IsDestroyed && _life.Enabled ? Stage.Started : Stage.Awake;
        return _life.Stage == Stage.Started;
    }

    /// <summary>Called once, when the component first exists on an active object of a live scene.</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    /// <summary>Called once, before the first per-frame call.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    /// <summary>Called once per fixed step (0.02 s of scaled time, accumulated).</summary>
    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnDisable() { }

    /// <summary>Called when a woken component is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationFocus(bool focused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine hosted on this component; its first step runs inside the call.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    /// <summary>Stops a routine; a finished or null handle does nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (Runtime.HasCurrent)
            Runtime.Current.Routines.StopAll(this);
    }
}
