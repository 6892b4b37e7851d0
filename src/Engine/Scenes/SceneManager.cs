namespace Velloray.Engine;

/// <summary>Loads and unloads scenes of the running engine and tracks the active scene.</summary>
public static class SceneManager
{
    private static SceneOperationQueue Queue => Runtime.Current.Service<SceneOperationQueue>();

    private static SceneCollection Scenes => Runtime.Current.Scenes;

    /// <summary>
    /// Starts loading the scene registered at <paramref name="path"/>. An unknown path logs an error and gives an
    /// operation that is done and <see cref="SceneOperation.Failed"/>.
    /// </summary>
    public static SceneLoadOperation LoadSceneAsync(string path, LoadSceneMode mode = LoadSceneMode.Single) => Queue.Load(path, mode);

    /// <summary>Starts unloading the first loaded scene with this path; null, with a warning, when none is loaded.</summary>
    public static SceneUnloadOperation? UnloadSceneAsync(string path) => Queue.Unload(Scenes.FindByPath(path), path);

    /// <summary>Starts unloading a loaded scene; null, with a warning, when it is not loaded.</summary>
    public static SceneUnloadOperation? UnloadSceneAsync(Scene scene) => Queue.Unload(scene, scene?.Path ?? "");

    /// <summary>The scene that new objects go into.</summary>
    public static Scene GetActiveScene() => Scenes.ActiveScene;

    /// <summary>Makes a loaded scene active; false when it is not loaded.</summary>
    public static bool SetActiveScene(Scene scene) => Scenes.SetActive(scene);

    public static Scene? GetSceneByPath(string path) => Scenes.FindByPath(path);

    public static Scene? GetSceneByName(string name) => Scenes.FindByName(name);

    /// <summary>Number of loaded scenes (the kept-objects scene is not counted).</summary>
    public static int SceneCount => Scenes.Loaded.Count;

    /// <summary>The loaded scene at an index, in load order.</summary>
    public static Scene GetSceneAt(int index) => Scenes.Loaded[index];

    /// <summary>Raised when a loaded scene has activated and woken.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Queue.SceneLoaded += value;
        remove => Queue.SceneLoaded -= value;
    }

    /// <summary>Raised when a scene has been unloaded and its objects destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add => Queue.SceneUnloaded += value;
        remove => Queue.SceneUnloaded -= value;
    }

    /// <summary>Raised with the previous and the new active scene.</summary>
    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => Scenes.ActiveSceneChanged += value;
        remove => Scenes.ActiveSceneChanged -= value;
    }
}
