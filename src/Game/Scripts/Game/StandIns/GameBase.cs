using Game.General;
using Game.UI;
using Velloray.Engine;

namespace Game;

/// <summary>Stand-in for the game shell's holder of shared services, as far as the menus ask it; the game shell replaces it.</summary>
public static class GameBase
{
    /// <summary>Levels come in content packs that may have to be downloaded. Off until the download window exists.</summary>
    public static bool PAD => false;

    public static SceneManagerCustom SceneManager => _sceneManager ??= new SceneManagerCustom();

    private static SceneManagerCustom? _sceneManager;

    static GameBase() => Runtime.RegisterStaticReset(() => _sceneManager = null);

    public static WindowMode WindowMode => Progress.Instance.settings.windowMode;

    /// <summary>Toggles the saved window mode and shows the window full screen exactly in <see cref="WindowMode.FullScreen"/>.</summary>
    public static void SwitchWindowMode()
    {
        var settings = Progress.Instance.settings;
        settings.windowMode = settings.windowMode == WindowMode.FullScreen ? WindowMode.Window : WindowMode.FullScreen;
        Screen.FullScreen = settings.windowMode == WindowMode.FullScreen;
    }

    public static Task ExitGameAsync() => UIManager.ExitGame();
}
