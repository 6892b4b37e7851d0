using Base;
using Configs;
using Game.Scenes;
using Velloray.Engine;

namespace Game.General;

/// <summary>The services that live for the whole run and that many parts of the game reach without a reference.</summary>
public static class GameBase
{
    static GameBase() => Runtime.RegisterStaticReset(static () =>
    {
        SceneManager = new SceneManagerCustom();
        Achievements = null;
        Notificator = null;
    });

    /// <summary>The one scene manager.</summary>
    public static SceneManagerCustom SceneManager { get; private set; } = new();

    /// <summary>Null until <see cref="Init"/>.</summary>
    public static Achievements? Achievements { get; private set; }

    /// <summary>Null until <see cref="Init"/>.</summary>
    public static INotificator? Notificator { get; private set; }

    /// <summary>Level scenes come in content packs.</summary>
    public static bool PAD => true;

    /// <summary>The saved window mode.</summary>
    public static WindowMode WindowMode
    {
        get => Progress.Instance.settings.windowMode;
        set => Progress.Instance.settings.windowMode = value;
    }

    /// <summary>Builds the achievement map from the store listing's ids and makes the notificator; once, at start-up.</summary>
    public static void Init()
    {
        var config = ServicesConfig.Instance;
        var map = new Dictionary<object, Achievements.Data>();
        foreach (var type in GameFuncs.GetEnums<AchievementsTypes>())
            map[type] = new Achievements.Data(config?.AchievementId(type) ?? string.Empty);
        Achievements = new Achievements(map);
        Notificator = new MultyPlatformNotificator();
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
