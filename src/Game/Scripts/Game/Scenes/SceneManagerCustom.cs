using Velloray.Engine;

namespace Game.Scenes;

/// <summary>
/// The one way scenes change after start-up: a stack of the paths loaded through it, each load handed to a loader and
/// each unload to an unloader, whose events it relays once per request to its own subscribers.
/// </summary>
public sealed class SceneManagerCustom
{
    private readonly List<string> _scenesLoaded = new();
    private ISceneLoader? _currentSceneLoader;
    private ISceneUnloader? _currentSceneUnloader;

    public event Action<string>? onRuningLoading;
    public event Action<string>? onLoading;
    public event Action<string>? onLoaded;
    public event Action<string>? onUnloading;
    public event Action<string>? onUnloaded;

    /// <summary>The path of the latest load request taken; never cleared. The loading screen reads it.</summary>
    public string? LoadingScenePath { get; private set; }

    /// <summary>The current loader is busy; new loads are dropped meanwhile.</summary>
    public bool IsBusy => _currentSceneLoader is { IsBusy: true };

    public IReadOnlyList<string> ScenesLoaded => _scenesLoaded;

    /// <summary>The last scene loaded through the manager and not yet unloaded, or null.</summary>
    public string? CurrentScenePath => _scenesLoaded.Count > 0 ? _scenesLoaded[^1] : null;

    /// <summary>Loads through the loader; dropped without a word while the current loader is busy.</summary>
    public void Load(string scenePath, ISceneLoader sceneLoader, LoadSceneMode loadSceneMode)
    {
        if (IsBusy)
            return;
        LoadingScenePath = scenePath;
        _currentSceneLoader = sceneLoader;

        Action<string>? running = null, loading = null, loaded = null;
        running = path =>
        {
            sceneLoader.onRuningLoading -= running;
            onRuningLoading?.Invoke(path);
        };
        loading = path =>
        {
            sceneLoader.onLoading -= loading;
            onLoading?.Invoke(path);
        };
        loaded = path =>
        {
            sceneLoader.onLoaded -= loaded;
            _scenesLoaded.Add(path);
            onLoaded?.Invoke(path);
        };
        sceneLoader.onRuningLoading += running;
        sceneLoader.onLoading += loading;
        sceneLoader.onLoaded += loaded;

        // A load that ends early (an error, a cancelled download) never raises its later events: their relays leave
        // with it, or the next request through this shared loader would relay them twice.
        WhenDone(sceneLoader.LoadAsync(scenePath, loadSceneMode), () =>
        {
            sceneLoader.onRuningLoading -= running;
            sceneLoader.onLoading -= loading;
            sceneLoader.onLoaded -= loaded;
        });
    }

    /// <summary>Unloads <see cref="CurrentScenePath"/> through the unloader; always passed on.</summary>
    public void UnloadLastScene(ISceneUnloader sceneUnloader)
    {
        _currentSceneUnloader = sceneUnloader;
        var scenePath = CurrentScenePath;
        if (scenePath is null)
        {
            Log.Warning("UnloadLastScene: no scene was loaded through the scene manager.");
            return;
        }

        Action<string>? unloading = null, unloaded = null;
        unloading = path =>
        {
            sceneUnloader.onUnloading -= unloading;
            onUnloading?.Invoke(path);
        };
        unloaded = path =>
        {
            sceneUnloader.onUnloaded -= unloaded;
            _scenesLoaded.Remove(path);
            onUnloaded?.Invoke(path);
        };
        sceneUnloader.onUnloading += unloading;
        sceneUnloader.onUnloaded += unloaded;

        WhenDone(sceneUnloader.UnloadAsync(scenePath), () =>
        {
            sceneUnloader.onUnloading -= unloading;
            sceneUnloader.onUnloaded -= unloaded;
        });
    }

    /// <summary>Lets the strategy's task run on (its failure is logged) and runs <paramref name="whenDone"/> however it ends.</summary>
    private static void WhenDone(Task task, Action whenDone) => Watch(task, whenDone).Forget();

    private static async Task Watch(Task task, Action whenDone)
    {
        try
        {
            await task;
        }
        finally
        {
            whenDone();
        }
    }
}
