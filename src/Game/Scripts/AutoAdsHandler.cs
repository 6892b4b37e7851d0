using Base;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine;

namespace Game;

/// <summary>The advertising hook on the end-of-level window's Next button; the Next step shows no advert.</summary>
public static class AutoAdsHandler
{
    static AutoAdsHandler() => Runtime.RegisterStaticReset(static () =>
    {
        IsRunning = false;
        IsAdShowing = false;
    });

    public static bool IsRunning { get; set; }

    /// <summary>An advert started from the Next button is on screen; the level-end flow waits for it.</summary>
    public static bool IsAdShowing { get; set; }

    public static void Run()
    {
        // The window manager wakes with scene "Game"; two frames on, it is there for whoever starts this.
        GameFuncs.Instance.DoActionAfterFrame(2, static () =>
        {
            if (UIManager.Instance is { } manager)
                manager.onLoadedLevelWindows += OnLoadedLevelWindows;
            else
                Log.Error("AutoAdsHandler: no window manager to hook the end-of-level window");
        });
        IsRunning = true;
    }

    private static void OnLoadedLevelWindows()
    {
        if (UIManager.Instance?.GetWindowAsType<EndLevelWindow>(WindowType.EndLevel) is { } window)
            window.onClickNext += OnClickNext;
    }

    private static void OnClickNext() => IsAdShowing = false;

    private static void OnAdShowed() => IsAdShowing = false;
}
