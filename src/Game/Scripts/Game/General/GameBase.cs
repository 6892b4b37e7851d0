using Game.Scenes;
using Velloray.Engine;

namespace Game.General;

/// <summary>The services that live for the whole run and that many parts of the game reach without a reference.</summary>
public static class GameBase
{
    static GameBase() => Runtime.RegisterStaticReset(static () => SceneManager = new SceneManagerCustom());

    /// <summary>The one scene manager.</summary>
    public static SceneManagerCustom SceneManager { get; private set; } = new();

    /// <summary>Level scenes come in content packs.</summary>
    public static bool PAD => true;

    /// <summary>The saved window mode.</summary>
    public static WindowMode WindowMode
    {
        get => Progress.Instance.settings.windowMode;
        set => Progress.Instance.settings.windowMode = value;
    }

    public static void SwitchWindowMode() =>
        SwitchWindowMode(WindowMode == WindowMode.FullScreen ? WindowMode.Window : WindowMode.FullScreen);

    public static void SwitchWindowMode(WindowMode newWindowMode)
    {
        WindowMode = newWindowMode;
        Screen.FullScreen = newWindowMode == WindowMode.FullScreen;
    }

    /// <summary>Asks the engine to quit; an exception of the engine ends the task with it.</summary>
    public static Task ExitGameAsync()
    {
        try
        {
            Runtime.Current.Quit();
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }
}
