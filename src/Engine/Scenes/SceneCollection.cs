namespace Velloray.Engine;

/// <summary>The runtime's scenes: the loaded ones in load order, the active one, the kept-objects scene and the template store.</summary>
public sealed class SceneCollection
{
    private readonly List<Scene> _loaded = new();
    private readonly List<Scene> _withKept = new();
    private Scene? _active;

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
            }
            return _active;
        }
    }

    /// <summary>The scene a builder is filling right now, if any.</summary>
    internal Scene? Building { get; set; }

    internal Scene SceneForNewObjects => Building ?? ActiveScene;

    internal event Action<Scene, Scene>? ActiveSceneChanged;

    internal void Add(Scene scene) => _loaded.Add(scene);

    internal void Remove(Scene scene)
    {
        _loaded.Remove(scene);
        if (_active == scene)
            _active = null;
    }

    /// <summary>Makes a loaded scene the active one; false when it is not loaded.</summary>
    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene))
            return false;
        var previous = _active;
        _active = scene;
        if (previous != scene)
            ActiveSceneChanged?.Invoke(previous ?? scene, scene);
        return true;
    }

    public Scene? FindByPath(string path) => _loaded.FirstOrDefault(s => s.Path == path);

    public Scene? FindByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>The loaded scenes followed by the kept scene; the returned list is reused.</summary>
    internal List<Scene> LoadedAndKept()
    {
        _withKept.Clear();
        _withKept.AddRange(_loaded);
        _withKept.Add(Kept);
        return _withKept;
    }
}
