#pragma warning disable CS0649 // designer-set fields
using Base;
using Configs;
using Game.General;
using Game.Scenes;
using Game.Sound;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// The one level loader and driver of the run, in scene "Game" with the camera rig every level reuses: it loads a
/// level scene on top of "Game", initialises and updates its controller, runs the end flow after the final animation
/// (progress, end-of-level window, story, next level or menu) and unloads the level again, resetting the rig.
/// </summary>
public class LevelManager : Behaviour
{
    private const int FLAG_CHECK_MILLISECONDS = 100;

    public Camera MainCamera = null!;
    public Camera BirdCamera = null!;
    public Transform MainCameraParent = null!;
    public CameraRotate CRotate = null!;

    private PackLevelPair? _nextLevelToLoad;
    private bool _isNeedShowedEndLevelView = true;
    private bool _isUnloading;
    private LevelController? _endingLevel;

    static LevelManager() => Runtime.RegisterStaticReset(static () =>
    {
        Instance = null;
        CurrentPlayingLevel = null;
        CurrentLevelName = null;
        IsLevelEnd = IsStartedLoadingNextLevelScene = IsLoaded = false;
        LevelLoaded = null;
        LevelUnloaded = null;
        onCompletedLevel = null;
    });

    public static LevelManager? Instance { get; private set; }

    /// <summary>The level being played; null between levels.</summary>
    public static PackLevelModel? CurrentPlayingLevel { get; private set; }

    /// <summary>The scene path of the loaded level scene; null while none is loaded.</summary>
    public static string? CurrentLevelName { get; private set; }

    /// <summary>From the start of the end flow until the next level scene starts loading.</summary>
    public static bool IsLevelEnd { get; private set; }

    /// <summary>From leaving a completed level straight for another until that one has loaded.</summary>
    public static bool IsStartedLoadingNextLevelScene { get; private set; }

    /// <summary>A level scene has finished loading once; never cleared.</summary>
    public static bool IsLoaded { get; private set; }

    public static event Action? LevelLoaded;
    public static event Action<PackLevelModel?>? LevelUnloaded;
    public static event Action<PackLevelModel>? onCompletedLevel;

    /// <summary>From the level's completion until it is left: its end animation and the end flow.</summary>
    public static bool IsLevelCompleting => IsLevelEnd || Instance?.CurrentLevel is { LevelIsComplete: true };

    public static bool IsTutorialLevel => CheckIsTutorialLevel(CurrentPlayingLevel);

    public static bool CheckIsTutorialLevel(PackLevelModel? model) => model is not null && model.PackId == Constants.Packs.TUTORIAL_PACK_ID;

    /// <summary>The loaded level's controller; null when no level is loaded.</summary>
    public LevelController? CurrentLevel { get; private set; }

    /// <summary>The camera the player looks through: the bird camera as soon as the bird mode is asked for.</summary>
    public Camera CurrentCamera => BirdMode.Mode == BirdMode.CameraMode.Bird ? BirdCamera : MainCamera;

    /// <summary>The camera actually switched on.</summary>
    public Camera FinalCurrentCamera => BirdMode.Instance.OrNull()?.FinalCurrentMode == BirdMode.CameraMode.Bird ? BirdCamera : MainCamera;

    protected override void Awake()
    {
        Instance = this;
        UIManager.IsLevelLoaded = static () => IsLoaded;
        UIManager.UnloadLevel = static () => Instance?.UnloadLevel();
        SoundManager.IsStartedLoadingNextLevelScene = static () => IsStartedLoadingNextLevelScene;
        LoadingLevelWindow.IsTutorialLevel = static () => IsTutorialLevel;
        LoadingLevelWindow.CurrentPlayingLevel = static () => CurrentPlayingLevel;
    }

    protected override void Update()
    {
        if (CurrentLevel.IsAlive())
            CurrentLevel!.UpdateController();
    }

    protected override void OnDestroy()
    {
        Log.Info("Level Manager OnDestroy");
        EventAggregator.LevelEvents.LevelFinalAnimationCompleted.OnEvent -= OnLevelEnd;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Once, from the start-up sequence.</summary>
    public void Initialize()
    {
        Log.Info("Level Manager Initialize");
        CurrentLevelName = null;
        EventAggregator.LevelEvents.LevelFinalAnimationCompleted.OnEvent -= OnLevelEnd;
        EventAggregator.LevelEvents.LevelFinalAnimationCompleted.OnEvent += OnLevelEnd;
    }

    public void LoadLevel(int packId, int levelId)
    {
        Log.Info("Load level: " + packId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + levelId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        CurrentPlayingLevel = new PackLevelModel(packId, levelId);
        var path = PacksConfig.Instance?.GetLevelBy(packId, levelId)?.ScenePath;
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("No scene for level: " + packId + "_" + levelId);
            return;
        }
        LoadLevelScene(path, SceneLoaders.fadeWithPreloaderLoader, true);
    }

    /// <summary>The level to play after the tutorial level.</summary>
    public void SetNextLevelToLoad(int packId, int levelId) => _nextLevelToLoad = new PackLevelPair(packId, levelId);

    public void UnloadLevel()
    {
        if (CurrentLevelName is not null)
            UnloadLevelScene(SceneLoaders.fadeUnloader, true);
    }

    /// <summary>Runs the end flow again; the story window calls it when the player leaves it.</summary>
    public void LevelEnd() => _ = LevelEndAsync();

    private void LoadLevelScene(string levelSceneName, ISceneLoader loader, bool loadLevelWindows)
    {
        _isNeedShowedEndLevelView = true;
        IsLevelEnd = false;
        if (PacksConfig.Instance is { } packs && packs.TryGetPackLevelByScenePath(levelSceneName, out var packId, out var levelId))
            CurrentPlayingLevel = new PackLevelModel(packId, levelId);
        EventAggregator.LevelEvents.LoadLevelStaring.Invoke();
        if (loadLevelWindows)
            UIManager.Instance?.LoadLevelWindows();

        Action<string>? loading = null, loaded = null;
        loading = _ =>
        {
            loader.onLoading -= loading;
            Guard(() =>
            {
                UIManager.Instance?.UnloadMenuWindows();
                UIManager.Instance?.ShowLevelWindows();
            });
        };
        loaded = path =>
        {
            loader.onLoaded -= loaded;
            OnLevelSceneLoaded(path);
        };
        loader.onLoading += loading;
        loader.onLoaded += loaded;
        GameBase.SceneManager.Load(levelSceneName, loader, LoadSceneMode.Additive);
    }

    private void OnLevelSceneLoaded(string path) => Guard(() =>
    {
        CurrentLevel = GameObject.FindObjectOfType<LevelController>();
        if (CurrentLevel is null)
            Log.Error("not find LevelController");
        BirdMode.Instance.OrNull()?.Button.OrNull()?.GameObject.SetActive(true);
        CurrentLevelName = path;
        Camera.EventCamera = CurrentCamera;
        LevelLoaded?.Invoke();
        CurrentLevel!.Initialize();
        EventAggregator.LevelEvents.LoadLevelComplette.Invoke();
        IsLoaded = true;
        IsStartedLoadingNextLevelScene = false;
    });

    private void UnloadLevelScene(ISceneUnloader unloader, bool unloadWindows)
    {
        // The fade of one unload runs for over a second; a second request meanwhile would unload "Game" itself.
        if (_isUnloading)
            return;
        _isUnloading = true;
        Action<string>? unloading = null, unloaded = null, end = null;
        unloading = _ =>
        {
            unloader.onUnloading -= unloading;
            OnUnloading();
        };
        unloaded = path =>
        {
            unloader.onUnloaded -= unloaded;
            OnUnloaded(path, unloadWindows);
        };
        end = _ =>
        {
            unloader.onEnd -= end;
            _isUnloading = false;
        };
        unloader.onUnloading += unloading;
        unloader.onUnloaded += unloaded;
        unloader.onEnd += end;
        GameBase.SceneManager.UnloadLastScene(unloader);
    }

    private void OnUnloading()
    {
        if (CurrentLevel is { LevelIsComplete: true })
            return;
        Guard(() =>
        {
            CurrentLevel?.CPController.SetCameraPositionToDefault();
            BirdMode.Instance?.SetCameraMode(BirdMode.CameraMode.Player);
            BirdMode.Instance.OrNull()?.Button.OrNull()?.GameObject.SetActive(false);
        });
    }

    private void OnUnloaded(string path, bool unloadWindows)
    {
        var ok = Guard(() =>
        {
            PackLevelModel? unloadedLevel = null;
            if (PacksConfig.Instance is { } packs && packs.TryGetPackLevelByScenePath(path, out var packId, out var levelId))
                unloadedLevel = new PackLevelModel(packId, levelId);
            LevelUnloaded?.Invoke(unloadedLevel);
            EventAggregator.LevelEvents.UnloadLevelComplette.Invoke();
            // Whatever the level left behind (a final view, the bird camera), the next one starts from the player's orbit.
            BirdMode.Instance.OrNull()?.ForcePlayerMode();
            if (CRotate.IsAlive())
            {
                if (MainCamera.IsAlive() && MainCamera.Transform.Parent is null && MainCameraParent.IsAlive())
                    MainCamera.Transform.SetParent(MainCameraParent, true);
                CRotate.IsFixed = false;
                CRotate.ResetCameraCoordinates();
                CRotate.SetCameraCoordinatesRoughly(CRotate.StartCoordinates.X, CRotate.StartCoordinates.Y);
            }
            FOVController.Instance.OrNull()?.ResetFOV();
            Camera.EventCamera = MainCamera;
            UIManager.Instance?.UnloadWindow((WindowType)Constants.StoryWindowType);
            if (unloadWindows)
                UIManager.Instance?.UnloadLevelWindows();
        });
        if (!ok)
            return;
        CurrentLevel = null;
        CurrentPlayingLevel = null;
        CurrentLevelName = null;
    }

    private void LoadNextLevelScene(string levelSceneName)
    {
        IsStartedLoadingNextLevelScene = true;
        var unloader = SceneLoaders.fadeUnloader;
        Action<string>? unloaded = null;
        unloaded = _ =>
        {
            unloader.onUnloaded -= unloaded;
            UIManager.Instance?.UnloadLevelWindows();
            UIManager.Instance?.ShowImmediately(WindowType.BlackScreenWindow, true, true);
            GameFuncs.Instance.DoActionAfterFrame(1, () => LoadLevelScene(levelSceneName, SceneLoaders.fadeWithPreloaderLoader, true));
        };
        unloader.onUnloaded += unloaded;
        UnloadLevelScene(unloader, false);
    }

    private void OnLevelEnd()
    {
        Log.Info("OnLevelEnd");
        _ = LevelEndAsync();
    }

    private async Task LevelEndAsync()
    {
        try
        {
            Log.Info("LevelEndAsync");
            // A level already left has no windows to end in.
            _endingLevel = CurrentLevel;
            if (IsLevelLeft())
                return;
            IsLevelEnd = true;
            if (CurrentPlayingLevel is not { } level)
                return;
            if (level.ProgressLevel is { isCompleted: true })
            {
                Log.Info("LevelEndAsync 1 1");
                await EndLevelView();
                Log.Info("LevelEndAsync 1 2");
                if (IsLevelLeft())
                    return;
                if (TryGetNextLevelToPlay(out var next) && next.ConfigDataLevel?.ScenePath is { } path)
                {
                    Log.Info("LevelEndAsync 1 2 1");
                    LoadNextLevelScene(path);
                }
                else
                {
                    Log.Info("LevelEndAsync 1 2 2");
                    UnloadLevel();
                }
                return;
            }
            Log.Info("LevelEndAsync 2 1");
            level.CompleteLevel();
            onCompletedLevel?.Invoke(level);
            Log.Info("LevelEndAsync 2 2");
            await EndLevelView();
            Log.Info("LevelEndAsync 2 3");
            if (IsLevelLeft())
                return;
            await CheckStory();
            Log.Info("LevelEndAsync 2 4");
            if (IsLevelLeft())
                return;
            // Without a remembered level the tutorial would stay on screen with nothing left to do.
            if (!TryLoadNextLevel() && CheckIsTutorialLevel(level))
                UnloadLevel();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    // The player can leave a completing level through the options; its end flow then stops where it is.
    private bool IsLevelLeft() => _isUnloading || CurrentLevelName is null || !CurrentLevel.IsAlive() || !ReferenceEquals(CurrentLevel, _endingLevel);

    private async Task EndLevelView()
    {
        if (!_isNeedShowedEndLevelView || IsLevelLeft() || UIManager.Instance is not { } ui)
            return;
        _isNeedShowedEndLevelView = false;
        var window = ui.LoadWindow(WindowType.EndLevel) as EndLevelWindow
            ?? throw new InvalidOperationException("The end-of-level window is not an " + nameof(EndLevelWindow) + ".");
        var next = false;
        Action? onNext = null;
        onNext = () =>
        {
            window.onClickNext -= onNext;
            next = true;
        };
        window.onClickNext += onNext;
        await MenuBlackScreenWindow.ShowWindowAsync(1f, WindowType.EndLevel);
        while (!next && !IsLevelLeft())
            await EngineTask.Delay(FLAG_CHECK_MILLISECONDS);
    }

    private async Task CheckStory()
    {
        if (IsTutorialLevel)
            return;
        if (CurrentPlayingLevel?.ProgressStory is not null && UIManager.Instance is { } ui)
        {
            var window = ui.LoadWindow((WindowType)Constants.StoryWindowType) as StoryWindow
                ?? throw new InvalidOperationException("The story window is not a " + nameof(StoryWindow) + ".");
            var exited = false;
            Action? onExit = null;
            onExit = () =>
            {
                window.onExit -= onExit;
                exited = true;
            };
            window.onExit += onExit;
            window.SetModel(new Game.Stories.BaseStoryModel(CurrentPlayingLevel.ProgressStory.id));
            window.UpdateVisual();
            window.ResetData();
            window.Run(0.7f);
            await MenuBlackScreenWindow.ShowWindowAsync(1f, (WindowType)Constants.StoryWindowType);
            while (!exited && !IsLevelLeft())
                await EngineTask.Delay(FLAG_CHECK_MILLISECONDS);
            return;
        }
        UnloadLevel();
    }

    /// <summary>The level right after the playing one in its pack, when it exists and is not completed.</summary>
    private static bool TryGetNextLevelToPlay(out PackLevelModel next)
    {
        next = null!;
        if (CurrentPlayingLevel is not { } level || PacksConfig.Instance?.GetPackById(level.PackId) is not { } pack)
            return false;
        var levels = pack.Levels;
        var index = -1;
        for (var i = 0; i < levels.Count; i++)
            if (levels[i].Id == level.LevelId)
            {
                index = i;
                break;
            }
        if (index < 0 || index + 1 >= levels.Count)
            return false;
        var candidate = new PackLevelModel(level.PackId, levels[index + 1].Id);
        if (candidate.ProgressLevel is { isCompleted: true })
            return false;
        CurrentPlayingLevel = next = candidate;
        return true;
    }

    private bool TryLoadNextLevel()
    {
        if (_nextLevelToLoad is not { } pair)
            return false;
        var model = new PackLevelModel(pair.packId, pair.levelId);
        _nextLevelToLoad = null;
        if (model.ConfigDataLevel?.ScenePath is not { } path)
            return false;
        LoadNextLevelScene(path);
        return true;
    }

    // Tests of the shell's rules play a level's load and first completion with these two.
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

    /// <summary>One handler's steps: a failure is logged and skips the rest.</summary>
    private static bool Guard(Action steps)
    {
        try
        {
            steps();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }
}
