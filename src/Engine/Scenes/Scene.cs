namespace Velloray.Engine;

/// <summary>A loaded scene: a path, a name and the ordered root objects that live and die with it.</summary>
public sealed class Scene
{
    internal enum SceneKind { Normal, Kept, Templates, Detached }

    private static int _nextHandle;
    private static readonly Scene DetachedScene = new("", "", SceneKind.Detached);
    private readonly List<GameObject> _roots = new();

    internal Scene(string path, string name, SceneKind kind)
    {
        Path = path;
        Name = name;
        Kind = kind;
        Handle = Interlocked.Increment(ref _nextHandle);
        IsLoaded = kind is SceneKind.Normal or SceneKind.Kept;
    }

    /// <summary>Creates a loaded scene from a path such as "Scenes/Levels/Level 1"; the name is the last part.</summary>
    internal static Scene Create(string path) => new(path, NameOf(path), SceneKind.Normal);

    public static string NameOf(string path)
    {
        var slash = path.LastIndexOfAny(['/', '\\']);
        var name = slash >= 0 ? path[(slash + 1)..] : path;
        return name.EndsWith(".scene", StringComparison.OrdinalIgnoreCase) ? name[..^6] : name;
    }

    /// <summary>The store of templates: its objects never wake and are only copied.</summary>
    public static Scene Templates => Runtime.HasCurrent ? Runtime.Current.Scenes.Templates : DetachedScene;

    /// <summary>Holds objects made without a running engine; they never wake.</summary>
    internal static Scene Detached => DetachedScene;

    public string Path { get; }

    public string Name { get; }

    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    internal SceneKind Kind { get; }

    /// <summary>True while the scene's builder runs: its objects wait to wake until the build ends.</summary>
    public bool IsBuilding { get; internal set; }

    /// <summary>True when objects of this scene receive lifecycle calls.</summary>
    internal bool IsLive => Kind is SceneKind.Normal or SceneKind.Kept && IsLoaded && !IsBuilding;

    /// <summary>Roots the builder moved to the kept scene; they wake with this scene when its build ends.</summary>
    internal List<GameObject> KeptDuringBuild { get; } = new();

    public int RootCount => _roots.Count;

    internal List<GameObject> Roots => _roots;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal void AddRoot(GameObject root)
    {
        root._rootScene = this;
        _roots.Add(root);
    }

    internal void RemoveRoot(GameObject root)
    {
        _roots.Remove(root);
        if (root._rootScene == this)
            root._rootScene = null;
    }

    internal int RootIndexOf(GameObject root) => _roots.IndexOf(root);

    internal void MoveRoot(GameObject root, int index)
    {
        if (!_roots.Remove(root))
            return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
    }

    /// <summary>Destroys every root object at once.</summary>
    internal void DestroyAll()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count)
                _roots[i].DestroyNow();
        _roots.Clear();
    }

    public override string ToString() => $"Scene {Path}";
}
