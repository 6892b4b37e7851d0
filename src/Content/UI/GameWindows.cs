using Game.UI;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;

namespace Velloray.Content.UI;

/// <summary>The window manager of scene "Game": the screen canvas, and the manager with every container and its three lists.</summary>
public static class GameWindows
{
    /// <summary>Loaded at start-up and kept for the whole run; the AR window must be there whenever the AR scene runs.</summary>
    public static readonly WindowType[] StaticWindows =
        [WindowType.BlackScreenWindow, WindowType.Settings, WindowType.Options, WindowType.NoInternet, WindowType.ARMain];

    /// <summary>Loaded at start-up and after every return to the menu; unloaded when a level or the AR scene starts loading.</summary>
    public static readonly WindowType[] MenuWindows =
    [
        WindowType.MainMenu, WindowType.Steampunk, WindowType.Varnell, WindowType.Cyber, WindowType.Chinese, WindowType.Egypt,
        WindowType.EgyptNew, WindowType.StartMenu, WindowType.ExitGame, WindowType.Credits, WindowType.StoriesViewer,
    ];

    /// <summary>Loaded while a level runs.</summary>
    public static readonly WindowType[] LevelWindows = [WindowType.HUD, WindowType.Tutorial, WindowType.HintWindow, WindowType.EndLevel];

    /// <summary>
    /// Builds, in the scene being built, the screen canvas "UI Canvas" (scaled from 1080 x 1920 portrait) and the
    /// object "UIManager" whose manager instantiates the windows into that canvas. The caller runs
    /// <see cref="UIManager.Initialize"/> when the game starts.
    /// </summary>
    public static UIManager Build()
    {
        var canvas = Canvas.Create("UI Canvas");
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
        var containers = WindowTemplates.Types.Select(t => Resources.Load<UIWindowContainer>(WindowTemplates.ContainersFolder + t)).ToList();
        return new GameObject("UIManager").AddComponent<UIManager>()
            .Set("_ScreenInstantiatePlace", canvas.Transform)
            .Set("_WindowsList", containers)
            .Set("_StaticWindows", StaticWindows.ToList())
            .Set("_PreloadMenuWindows", MenuWindows.ToList())
            .Set("_PreloadLevelWindows", LevelWindows.ToList());
    }
}
