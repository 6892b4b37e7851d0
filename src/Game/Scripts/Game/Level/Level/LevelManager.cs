using Configs;
using Game.General;
using Game.UI;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// The level manager of scene "Game", as far as start-up, the shell's handlers and the windows need it so far: its
/// static state and events, <see cref="Initialize"/>, and loading and leaving a level, which for now swap the level
/// windows in and out without a scene. Playing levels joins it with the level runtime.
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

    public void LoadLevel(int packId, int levelId)
    {
        Log.Info("Load level: " + packId + "_" + levelId);
        CurrentPlayingLevel = new PackLevelModel(packId, levelId);
        if (UIManager.Instance is not { } manager)
            return;
        manager.UnloadMenuWindows();
        manager.LoadLevelWindows();
        manager.ShowLevelWindows();
        IsLoaded = true;
        LevelLoaded?.Invoke();
    }

    public void UnloadLevel()
    {
        if (CurrentPlayingLevel is not { } left)
            return;
        var configured = PacksConfig.Instance?.GetLevelBy(left.PackId, left.LevelId) is null ? null : left;
        LevelUnloaded?.Invoke(configured);
        CurrentPlayingLevel = null;
        if (UIManager.Instance is not { } manager)
            return;
        manager.UnloadLevelWindows();
        manager.LoadMenuWindows();
        manager.ShowMenuWindows();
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
