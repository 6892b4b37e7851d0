namespace Velloray.Engine;

/// <summary>A part of a scene object. Components are added with <see cref="GameObject.AddComponent{T}"/>, never constructed directly.</summary>
public abstract class Component : EngineObject
{
    internal GameObject _gameObject = null!;
    internal bool _awoken;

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
    internal bool _enabledState;
    internal bool _started;
    internal bool _startQueued;

    /// <summary>Whether the component takes part in the frame. Switching it calls enable or disable at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_awoken && _gameObject._activeInHierarchy && !IsDestroyed && Runtime.HasCurrent)
                Runtime.Current.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabledState;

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
