/*
 * Brings the game up in two stages. Awake applies the saved language, initializes the window
 * manager and puts up the loading window; Start then runs InitCor, which spreads the services over
 * several frames. On the way it attaches handlers that write language and vibration changes back
 * into the progress, show the no-internet window and rebuild the developer buttons. OnDestroy
 * detaches them all, however far the routine got.
 */
using System.Collections;
using Base;
using Configs;
using Game.General;
using Game.Level;
using Game.Scenes;
using Game.UI;
using Velloray.Engine;

namespace Game;

/// <summary>
/// The start-up object of scene "Game": wakes the window manager and the loading window, then starts every service in
/// numbered steps one frame apart ("Init 0" to "Init 7"). A failure in a guarded part is logged and start-up goes on.
/// </summary>
public partial class GameInitializer : Behaviour
{
    private string _gameId = string.Empty;
    private string _rewardedAdId = string.Empty;
    private readonly string? _interstitialAdId = null;

    [Serialized] private UIManager _UIManager = null!;
    [Serialized] private LevelManager _LevelManager = null!;
    [Serialized] private CheatInventoryButton? _cheatInventoryButtonPrefab = null;

    /// <summary>
    /// Kept so that OnDestroy detaches from the very instance the handlers were attached to.
    /// </summary>
    private AdsManager? _adsManager;

    protected override void Awake()
    {
        // The store listing's ids; the build carries them as settings rather than in code.
        var services = ServicesConfig.Instance;
        // Without a services configuration both ids are empty strings, and the advertising set-up
        // still receives them.
        _gameId = services?.AdsGameId ?? string.Empty;
        _rewardedAdId = services?.RewardedAdId ?? string.Empty;

        OnApplicationEventsChecker.onUpdate += OnUpdate;
        // Comes before the first window is loaded, and before OnChangedLocalize is attached, so
        // applying the saved language does not write it back.
        Localizer.Change(Progress.Instance.settings.language);
        _UIManager.Initialize();
        _UIManager.LoadWindow(WindowType.LoadingGame).ShowImmediately(false, true);
    }

    protected override void Start() => StartRoutine(InitCor());

    protected override void OnDestroy()
    {
        // Several of these events are static and outlive the scene: a handler left behind would
        // keep running and hold on to this object. Removing one that was never attached does
        // nothing, so a half-finished start-up needs no special case.
        OnApplicationEventsChecker.onUpdate -= OnUpdate;
        Localizer.onChanged -= OnChangedLocalize;
        Vibro.onEnabled -= OnEnabledVibro;
        Vibro.onDisabled -= OnDisabledVibro;
        LevelManager.LevelLoaded -= OnLevelLoaded;
        // Null until the advertising set-up has run to its end.
        if (_adsManager is not null)
        {
            _adsManager.onVideoNotAvailable -= OnVideoNotAvailable;
            _adsManager.onCompletedShowRewarded -= OnCompletedShowRewarded;
        }
    }

    private IEnumerator InitCor()
    {
        Log.Info("Init 0");
        Sound.SoundManager.Instance.Init();
        yield return null;

        Log.Info("Init 1");
        // A handler still running from an earlier start-up is not run a second time.
        if (!AutoAdsHandler.IsRunning)
            AutoAdsHandler.Run();
        if (!AchievementsHandler.IsRunning)
            AchievementsHandler.Run();
        yield return null;

        Guarded("the store sign-in", static () =>
        {
            if (!MultyPlatformsAuthentificator.IsAuthenticated())
                MultyPlatformsAuthentificator.Authenticate();
        });
        Log.Info("Init 2");
        yield return null;

        Guarded("the advertising set-up", () =>
        {
            var ads = AdsManager.Instance;
            ads.Init(_gameId, _rewardedAdId, _interstitialAdId, false);
            ads.onVideoNotAvailable += OnVideoNotAvailable;
            ads.onCompletedShowRewarded += OnCompletedShowRewarded;
            // Assigned last, once both handlers are attached.
            _adsManager = ads;
        });
        Log.Info("Init 3");
        GameBase.Init();
        yield return null;

        ProgressHandler.Initialize();
        Log.Info("Init 4");
        Localizer.onChanged += OnChangedLocalize;
        Log.Info("Init 5");
        InitVibro();
        yield return null;

        Log.Info("Init 6");
        Screen.SleepTimeout = -1;
        Screen.TargetFrameRate = Constants.MAX_FPS;
        Log.Info("Init 7");
        _LevelManager.Initialize();
        InAppReviewsHandler.Run();
        ScenesHandler.Run();
        yield return null;

        Input.MultiTouchEnabled = true;
        Guarded("the gesture loop", static () =>
        {
            if (!FingersGestures.IsRunning)
                FingersGestures.Run();
        });
        Guarded("the developer panel", GenerateCheats);
        // Attached after the panel's first generation, so from here on each loaded level
        // regenerates the buttons.
        LevelManager.LevelLoaded += OnLevelLoaded;
        yield return null;

        NotificationHandler.Run();
        GameFuncs.FixNavigationButtons();
    }

    /// <summary>Start-up goes on past a failing service; the failure is logged, not swallowed.</summary>
    private static void Guarded(string what, Action work)
    {
        // C# allows no yield return inside a try block with a catch, so InitCor passes its guarded
        // steps in as delegates. An exception from a step it calls directly ends the routine, and
        // the later steps do not run.
        try
        {
            work();
        }
        catch (Exception e)
        {
            Log.Exception(e, "start-up, " + what);
        }
    }

    private void OnUpdate() => TouchHandler.Update();

    private static void OnChangedLocalize(Languages language) => Progress.Instance.settings.language = language;

    private void InitVibro()
    {
        if (Progress.Instance.settings.vibro)
            Vibro.Enable();
        else
            Vibro.Disable();
        // Attached only after the saved setting has been applied, so that first Enable or Disable
        // does not come back here as a change.
        Vibro.onEnabled += OnEnabledVibro;
        Vibro.onDisabled += OnDisabledVibro;
    }

    private static void OnEnabledVibro() => Progress.Instance.settings.vibro = true;

    private static void OnDisabledVibro() => Progress.Instance.settings.vibro = false;

    private static void OnVideoNotAvailable()
    {
        // Once the level has ended, a missing video is ignored.
        if (!LevelManager.IsLevelEnd)
            MenuBlackScreenWindow.ShowWindowAsync(1f, WindowType.NoInternet).Forget();
    }

    private static void OnCompletedShowRewarded() { }

    private void OnLevelLoaded() => ReGenerateButtonsCheats();
}
