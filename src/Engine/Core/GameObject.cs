namespace Velloray.Engine;

/// <summary>A scene object: a name, an active flag, a layer, a tag and an ordered list of components, the first of which is its transform.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> _components = new(2);
    private bool _activeSelf = true;
    private int _layer;
    internal bool _activeInHierarchy;
    internal Scene? _rootScene;

    /// <summary>Creates an active object at the root of the scene being built, else of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null, null) { }

    /// <summary>Creates an active object under <paramref name="parent"/> (its local pose zero), or at the root of the current scene.</summary>
    public GameObject(string name, Transform? parent) : this(name, parent, null) { }

    /// <summary>Creates an object and adds the given component types in order (a <see cref="Transform"/> subtype replaces the transform).</summary>
    public GameObject(string name, params Type[] components) : this(name, null, components) { }

    internal GameObject(string name, Transform? parent, Type[]? components, Scene? scene = null)
    {
        Name = name;
        var transformType = components?.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)) ?? typeof(Transform);
        var transform = (Transform)Activator.CreateInstance(transformType, nonPublic: true)!;
        transform._gameObject = this;
        _components.Add(transform);
        Transform = transform;

        if (parent is not null)
        {
            transform.AttachTo(parent, parent._children.Count);
            _activeInHierarchy = parent.GameObject._activeInHierarchy;
        }
        else
        {
            scene ??= Runtime.HasCurrent ? Runtime.Current.Scenes.SceneForNewObjects : Scene.Detached;
            scene.AddRoot(this);
            _activeInHierarchy = true;
        }

        if (components is not null)
            foreach (var type in components)
                if (!typeof(Transform).IsAssignableFrom(type))
                    AddComponent(type);
    }

    /// <summary>Creates the root of a template: an object kept in the resource store that never wakes and is only copied.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, null, Scene.Templates);

    public Transform Transform { get; private set; }

    /// <summary>The scene holding this object's root.</summary>
    public Scene Scene => Transform.Root.GameObject._rootScene ?? Scene.Detached;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
    }

    public string Tag { get; set; } = "Untagged";

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>True while components of this object receive lifecycle calls (a live scene, not a template or a scene being built).</summary>
    internal bool IsLive => Scene.IsLive;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        Transform.RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {type.Name} to the destroyed object {Name}.");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            return ReplaceTransform(type);

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component._gameObject = this;
        _components.Add(component);
        if (_activeInHierarchy && IsLive)
            Runtime.Current.Lifecycle.Activate(component);
        return component;
    }

    private Transform ReplaceTransform(Type type)
    {
        if (Transform.GetType() == type)
            return Transform;
        var old = Transform;
        var replacement = (Transform)Activator.CreateInstance(type, nonPublic: true)!;
        replacement._gameObject = this;
        replacement.TakeOver(old);
        _components[0] = replacement;
        Transform = replacement;
        old.IsDestroyed = true;
        return replacement;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
    }

    /// <summary>This object's component, else the nearest parent's; inactive objects count only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (includeInactive || t.GameObject._activeInHierarchy)
                if (t.GameObject.GetComponent<T>() is { } found)
                    return found;
        return null;
    }

    /// <summary>This object's component, else the first in its children, depth first; inactive objects count only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform._children)
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
            if (includeInactive || t.GameObject._activeInHierarchy)
                foreach (var c in t.GameObject._components)
                    if (c is T found && !c.IsDestroyed)
                        list.Add(found);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        foreach (var child in Transform._children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in all loaded scenes (and kept objects), in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Runtime.Current.Scenes.LoadedAndKept())
            foreach (var root in scene.Roots)
                root.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Runtime.Current.Scenes.LoadedAndKept())
            foreach (var root in scene.Roots)
                if (root.GetComponentInChildren<T>(includeInactive) is { } found)
                    return found;
        return null;
    }

    /// <summary>The first active object with this name in the loaded scenes, or a path "a/b/c" from a root.</summary>
    public static GameObject? Find(string name)
    {
        var slash = name.IndexOf('/');
        foreach (var scene in Runtime.Current.Scenes.LoadedAndKept())
            foreach (var root in scene.Roots)
            {
                if (slash >= 0)
                {
                    if (root.Name == name[..slash] && root._activeInHierarchy && root.Transform.Find(name[(slash + 1)..]) is { } t && t.GameObject._activeInHierarchy)
                        return t.GameObject;
                }
                else if (FindActiveByName(root, name) is { } found)
                    return found;
            }
        return null;
    }

    private static GameObject? FindActiveByName(GameObject obj, string name)
    {
        if (!obj._activeInHierarchy)
            return null;
        if (obj.Name == name)
            return obj;
        foreach (var child in obj.Transform._children)
            if (FindActiveByName(child.GameObject, name) is { } found)
                return found;
        return null;
    }

    public static GameObject? FindWithTag(string tag) => FindGameObjectsWithTag(tag).FirstOrDefault();

    /// <summary>Every active object with the tag in the loaded scenes, in hierarchy order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var t in FindObjectsOfType<Transform>())
            if (t.GameObject.CompareTag(tag))
                list.Add(t.GameObject);
        return list.ToArray();
    }

    /// <summary>Moves this object's root into the scene that survives scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var obj = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (obj is null)
            return;
        var root = obj.Transform.Root.GameObject;
        var from = root._rootScene;
        if (from == Runtime.Current.Scenes.Kept)
            return;
        from?.RemoveRoot(root);
        if (from is { IsBuilding: true })
            from.KeptDuringBuild.Add(root);
        Runtime.Current.Scenes.Kept.AddRoot(root);
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
            return;
        var lifecycle = Runtime.HasCurrent ? Runtime.Current.Lifecycle : null;
        for (var i = Transform._children.Count - 1; i >= 0; i--)
            Transform._children[i].GameObject.DestroyNow();
        for (var i = _components.Count - 1; i >= 1; i--)
            lifecycle?.Dispose(_components[i]);
        for (var i = _components.Count - 1; i >= 1; i--)
            _components[i].IsDestroyed = true;
        if (Transform.Parent is { } parent)
            parent.DetachChild(Transform);
        else
            _rootScene?.RemoveRoot(this);
        Transform.IsDestroyed = true;
        IsDestroyed = true;
    }
}
