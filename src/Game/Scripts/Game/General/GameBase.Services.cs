using Base;
using Configs;
using Velloray.Engine;

namespace Game;

/// <summary>The run-wide platform services that start-up sets up.</summary>
public static partial class GameBase
{
    static GameBase() => Runtime.RegisterStaticReset(static () =>
    {
        Achievements = null;
        Notificator = null;
    });

    /// <summary>Null until <see cref="Init"/>.</summary>
    public static Achievements? Achievements { get; private set; }

    /// <summary>Null until <see cref="Init"/>.</summary>
    public static INotificator? Notificator { get; private set; }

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
}
