/*
 * Ties the menu windows to the scene manager's events between Run and Stop. When a load starts
 * with no scene on the manager's stack, the type of the top open window is remembered; once a
 * scene is unloaded, its path decides whether the menu returns and whether that window reopens
 * with it. A load that failed comes back through ShowMenuAfterFailedLoad and the same ShowMenu.
 * The remembered type is static and is used up by the reopening.
 */
using Base;
using Configs;
using Game.General;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine;

namespace Game.Scenes;

/// <summary>Brings the menu back after a level or the AR scene is left, with the level list the player came from.</summary>
public static class ScenesHandler
{
    private const string AR_SCENE_NAME = "ARScene";

    private static WindowType? _lastWindowTypeInMainMenu;

    static ScenesHandler() => Runtime.RegisterStaticReset(static () => _lastWindowTypeInMainMenu = null);

    public static void Run()
    {
        var manager = GameBase.SceneManager;
        manager.onRuningLoading += OnRuningLoading;
        manager.onLoading += OnLoading;
        manager.onUnloading += OnUnloading;
        manager.onUnloaded += OnUnloaded;
    }

    public static void Stop()
    {
        var manager = GameBase.SceneManager;
        manager.onRuningLoading -= OnRuningLoading;
        manager.onLoading -= OnLoading;
        manager.onUnloading -= OnUnloading;
        manager.onUnloaded -= OnUnloaded;
    }

    private static void OnRuningLoading(string path)
    {
        try
        {
            var ui = UIManager.Instance;
            // The manager adds a path to its stack only once the scene is loaded, so a null
            // current path here means the request came with no scene up. With a scene still on the
            // stack the memory is cleared, so a window from an earlier load is not reopened.
            if (GameBase.SceneManager.CurrentScenePath is null && ui is not null && ui.GetLastOpenWindow() is { } top && ui.TryGetWindowType(top, out var type))
                _lastWindowTypeInMainMenu = type;
            else
                _lastWindowTypeInMainMenu = null;
        }
        catch (Exception e)
        {
            Log.Exception(e, nameof(ScenesHandler) + " load start");
        }
    }

    private static void OnLoading(string path) { }

    private static void OnUnloading(string path) { }

    private static void OnUnloaded(string path)
    {
        var ui = UIManager.Instance;
        if (ui is null)
            return;
        if (path.Contains(AR_SCENE_NAME, StringComparison.Ordinal))
        {
            ShowMenu(ui, reopenRemembered: false);
            return;
        }
        try
        {
            // A path that matches no configured pack level leaves the interface as it is.
            if (PacksConfig.Instance is not { } config || !config.TryGetPackLevelByScenePath(path, out var packId, out var levelId))
                return;
            var level = new PackLevelModel(packId, levelId);
            // Leaving a middle level of an unfinished pack reopens the remembered window; after
            // the pack's last level, or with the pack completed, only the menu comes back.
            ShowMenu(ui, reopenRemembered: !level.IsPackCompleted && !level.IsLastLevelOfPack);
        }
        catch (Exception e)
        {
            Log.Exception(e, nameof(ScenesHandler) + " level unload");
        }
    }

    /// <summary>
    /// After a level load that could not finish: the level windows go, the menu comes back with the list the player
    /// came from, and the notice card says why when a reason is given.
    /// </summary>
    internal static void ShowMenuAfterFailedLoad(string? noticeText)
    {
        var ui = UIManager.Instance;
        if (ui is null)
            return;
        try
        {
            ui.UnloadLevelWindows();
            ShowMenu(ui, reopenRemembered: true, noticeText);
        }
        catch (Exception e)
        {
            Log.Exception(e, nameof(ScenesHandler) + " failed level load");
        }
    }

    private static void ShowMenu(UIManager ui, bool reopenRemembered, string? noticeText = null)
    {
        ui.LoadMenuWindows();
        ui.ShowMenuWindows();
        if (reopenRemembered && _lastWindowTypeInMainMenu is { } type)
        {
            ui.ShowImmediately(type, false, true);
            // Cleared after use, so a second return without a new load shows the plain menu.
            _lastWindowTypeInMainMenu = null;
        }
        if (noticeText is not null && ui.Contains(WindowType.NoInternet))
        {
            ui.GetWindowAsType<NoInternetWindow>(WindowType.NoInternet)?.SetDescription(noticeText);
            ui.ShowImmediately(WindowType.NoInternet, false, true);
        }
        // Done last, since a window shown above could otherwise end up after the black screen
        // among the siblings.
        if (ui.Contains(WindowType.BlackScreenWindow))
            ((BaseUIWindow)ui.LoadWindow(WindowType.BlackScreenWindow)).Transform.SetAsLastSibling();
    }
}
