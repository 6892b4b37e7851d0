using Configs;
using Game.General;
using Game.Scenes;
using Game.UI;
using Velloray.Events;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// The level manager of scene "Game", as far as start-up, the shell's handlers and the windows need it so far: its
/// static state and events, <see cref="Initialize"/>, and loading and leaving a level scene with its windows. Playing
/// levels joins it with the level runtime.
/// </summary>
public class LevelManager : Behaviour
{
    private static LevelManager? _instance;

    static LevelManager() => Runtime.RegisterStaticReset(static () =>
    {
        _instance = null;
        CurrentPlayingLevel = null;
        IsLevelEnd = false;
        IsLoaded = false;
        CurrentLevelName = null;
        LevelLoaded = null;
        LevelUnloaded = null;
        onCompletedLevel = null;
    });

    /// <summary>Raised each time a level scene has loaded, before the level initialises.</summary>
    public static event Action? LevelLoaded;

    /// <summary>Raised when a level is left, with that level, or null when it was no configured level.</summary>
    public static event Action<PackLevelModel?>? LevelUnloaded;

    /// <summary>Raised once at a level's first completion, after the progress was saved.</summary>
    public static event Action<PackLevelModel>? onCompletedLevel;

    public static LevelManager? Instance => _instance.OrNull();

    /// <summary>The level being played; null when no level is loaded.</summary>
    public static PackLevelModel? CurrentPlayingLevel { get; private set; }

    public static bool IsTutorialLevel => CheckIsTutorialLevel(CurrentPlayingLevel);

    public static bool CheckIsTutorialLevel(PackLevelModel? model) => model?.PackId == Constants.Packs.TUTORIAL_PACK_ID;

    /// <summary>The level-end flow runs.</summary>
    public static bool IsLevelEnd { get; private set; }

    /// <summary>The scene path of the loaded level; null while none is loaded.</summary>
    public static string? CurrentLevelName { get; private set; }

    /// <summary>A level has finished loading once; never cleared.</summary>
    public static bool IsLoaded { get; private set; }

    private PackLevelModel? _nextLevelToLoad;

    /// <summary>The level chosen before the tutorial, played after it.</summary>
    public PackLevelModel? NextLevelToLoad => _nextLevelToLoad;

    protected override void Awake()
    {
        _instance = this;
        UIManager.IsLevelLoaded = static () => IsLoaded;
        UIManager.UnloadLevel = static () => Instance?.UnloadLevel();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    public void Initialize() => Log.Info("Level Manager Initialize");

    public void SetNextLevelToLoad(int packId, int levelId) => _nextLevelToLoad = new PackLevelModel(packId, levelId);

    /// <summary>Loads the level's scene on top of "Game" through the level-loading screen, with the level windows shown from the start.</summary>
    public void LoadLevel(int packId, int levelId)
    {
        Log.Info("Load level: " + packId + "_" + levelId);
        CurrentPlayingLevel = new PackLevelModel(packId, levelId);
        var path = PacksConfig.Instance?.GetLevelBy(packId, levelId)?.ScenePath;
        if (string.IsNullOrEmpty(path) || UIManager.Instance is not { } manager)
        {
            Log.Error("Error loading scene: " + path);
            return;
        }
        EventAggregator.LevelEvents.LoadLevelStaring.Invoke();
        manager.LoadLevelWindows();
        manager.ShowLevelWindows();
        var loader = SceneLoaders.fadeWithPreloaderLoader;
        void Leave()
        {
            loader.onLoaded -= OnLoaded;
            loader.onFailed -= OnFailed;
        }
        void OnLoaded(string loaded)
        {
            Leave();
            CurrentLevelName = loaded;
            IsLoaded = true;
            LevelLoaded?.Invoke();
            EventAggregator.LevelEvents.LoadLevelComplette.Invoke();
        }
        void OnFailed(string failed)
        {
            Leave();
            CurrentPlayingLevel = null;
        }
        loader.onLoaded += OnLoaded;
        loader.onFailed += OnFailed;
        GameBase.SceneManager.Load(path, loader, LoadSceneMode.Additive);
    }

    /// <summary>Unloads the level's scene through the black screen; the scene handler brings the menu back.</summary>
    public void UnloadLevel()
    {
        if (CurrentLevelName is null)
            return;
        var unloader = SceneLoaders.fadeUnloader;
        void OnUnloaded(string path)
        {
            unloader.onUnloaded -= OnUnloaded;
            var configured = PacksConfig.Instance is { } config && config.TryGetPackLevelByScenePath(path, out var packId, out var levelId)
                ? new PackLevelModel(packId, levelId)
                : null;
            LevelUnloaded?.Invoke(configured);
            EventAggregator.LevelEvents.UnloadLevelComplette.Invoke();
            UIManager.Instance?.UnloadLevelWindows();
            CurrentPlayingLevel = null;
            CurrentLevelName = null;
        }
        unloader.onUnloaded += OnUnloaded;
        GameBase.SceneManager.UnloadLastScene(unloader);
    }

    // Until the level runtime loads levels, tests play its part with these two.
    internal static void RaiseLevelLoaded(PackLevelModel level)
    {
        CurrentPlayingLevel = level;
        LevelLoaded?.Invoke();
    }

    internal static void RaiseCompletedLevel(PackLevelModel level)
    {
        level.CompleteLevel();
        onCompletedLevel?.Invoke(level);
    }
}
