namespace Velloray.Engine;

/// <summary>The runtime's scenes: the loaded ones in load order, the active one, the kept-objects scene and the template store.</summary>
public sealed class SceneCollection
{
    private readonly List<Scene> _loaded = new();
    private readonly List<Scene> _withKept = new();
    private Scene? _active;
    private Scene? _announced;

    internal SceneCollection()
    {
        Kept = new Scene("DontDestroyOnLoad", "DontDestroyOnLoad", Scene.SceneKind.Kept);
        Templates = new Scene("Templates", "Templates", Scene.SceneKind.Templates);
    }

    /// <summary>The scene whose objects survive every scene change.</summary>
    public Scene Kept { get; }

    /// <summary>The store of template objects.</summary>
    public Scene Templates { get; }

    /// <summary>The loaded scenes in load order (the kept scene is not among them).</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>The scene that new root objects go into; an empty "Untitled" scene is made when none is loaded.</summary>
    public Scene ActiveScene
    {
        get
        {
            if (_active is null || !_active.IsLoaded)
            {
                _active = _loaded.LastOrDefault(s => s.IsLoaded);
                if (_active is null)
                {
                    _active = Scene.Create("Untitled");
                    Add(_active);
                }
                _announced ??= _active;
            }
            return _active;
        }
    }

    /// <summary>The active scene when one is loaded; unlike <see cref="ActiveScene"/> it never makes one.</summary>
    internal Scene? ActiveOrNull => _active is { IsLoaded: true } ? _active : null;

    /// <summary>The scene a builder is filling right now, if any.</summary>
    internal Scene? Building { get; set; }

    internal Scene SceneForNewObjects => Building ?? ActiveScene;

    /// <summary>Raised with the previous and the new active scene when the active scene changes.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    internal void Add(Scene scene) => _loaded.Add(scene);

    /// <summary>Takes a scene off the loaded list; when it was active, the last loaded scene becomes active (announced by <see cref="NotifyActiveChanged"/>).</summary>
    internal void Remove(Scene scene)
    {
        _loaded.Remove(scene);
        scene.IsLoaded = false;
        if (_active == scene)
            _active = _loaded.Count > 0 ? _loaded[^1] : null;
    }

    /// <summary>Makes a loaded scene the active one; false when it is not loaded.</summary>
    public bool SetActive(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded || !_loaded.Contains(scene))
            return false;
        _active = scene;
        NotifyActiveChanged();
        return true;
    }

    /// <summary>Raises <see cref="ActiveSceneChanged"/> when the active scene differs from the one last announced.</summary>
    internal void NotifyActiveChanged()
    {
        if (_active is null || _active == _announced)
            return;
        var previous = _announced;
        _announced = _active;
        if (previous is null || ActiveSceneChanged is not { } handlers)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene, Scene>)handler)(previous, _active);
            }
            catch (Exception e)
            {
                Log.Exception(e, "ActiveSceneChanged handler");
            }
        }
    }

    /// <summary>The first loaded scene with this path, or null.</summary>
    public Scene? FindByPath(string path)
    {
        foreach (var scene in _loaded)
            if (scene.Path == path)
                return scene;
        return null;
    }

    /// <summary>The first loaded scene with this name, or null.</summary>
    public Scene? FindByName(string name)
    {
        foreach (var scene in _loaded)
            if (scene.Name == name)
                return scene;
        return null;
    }

    /// <summary>The loaded scenes followed by the kept scene; the returned list is reused.</summary>
    internal List<Scene> LoadedAndKept()
    {
        _withKept.Clear();
        _withKept.AddRange(_loaded);
        _withKept.Add(Kept);
        return _withKept;
    }
}
