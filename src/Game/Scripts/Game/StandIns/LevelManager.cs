using Configs;
using Game.General;
using Game.UI;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Stand-in for the level runtime's manager, as far as the windows ask it: the level being played, the events of a
/// level loaded and left, and the requests to load and leave one. It swaps the level windows in and out without a
/// scene; the level runtime replaces it.
/// </summary>
public class LevelManager : Behaviour
{
    private static LevelManager? _instance;

    static LevelManager() => Runtime.RegisterStaticReset(() =>
    {
        _instance = null;
        CurrentPlayingLevel = null;
        IsLoaded = false;
        LevelLoaded = null;
        LevelUnloaded = null;
    });

    public static LevelManager? Instance => _instance.OrNull();

    public static event Action? LevelLoaded;

    /// <summary>The left level, or null when it was no configured level.</summary>
    public static event Action<PackLevelModel?>? LevelUnloaded;

    public static PackLevelModel? CurrentPlayingLevel { get; private set; }

    /// <summary>A level has finished loading once; never cleared.</summary>
    public static bool IsLoaded { get; private set; }

    public static bool IsTutorialLevel => CheckIsTutorialLevel(CurrentPlayingLevel);

    public static bool CheckIsTutorialLevel(PackLevelModel? model) => model is not null && model.PackId == Constants.Packs.TUTORIAL_PACK_ID;

    private PackLevelModel? _nextLevelToLoad;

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
}
