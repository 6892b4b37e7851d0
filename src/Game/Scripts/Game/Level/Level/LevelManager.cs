using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// The level manager of scene "Game", as far as start-up and the shell's handlers need it so far: its static state and
/// events, and <see cref="Initialize"/>. Loading, playing and leaving levels join it with the level runtime.
/// </summary>
public class LevelManager : Behaviour
{
    private static LevelManager? _instance;

    static LevelManager() => Runtime.RegisterStaticReset(static () =>
    {
        _instance = null;
        CurrentPlayingLevel = null;
        IsLevelEnd = false;
        LevelLoaded = null;
        onCompletedLevel = null;
    });

    /// <summary>Raised each time a level scene has loaded, before the level initialises.</summary>
    public static event Action? LevelLoaded;

    /// <summary>Raised once at a level's first completion, after the progress was saved.</summary>
    public static event Action<PackLevelModel>? onCompletedLevel;

    public static LevelManager? Instance => _instance.OrNull();

    /// <summary>The level being played; null when no level is loaded.</summary>
    public static PackLevelModel? CurrentPlayingLevel { get; private set; }

    public static bool IsTutorialLevel => CurrentPlayingLevel?.PackId == General.Constants.Packs.TUTORIAL_PACK_ID;

    /// <summary>The level-end flow runs.</summary>
    public static bool IsLevelEnd { get; private set; }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    public void Initialize() => Log.Info("Level Manager Initialize");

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
