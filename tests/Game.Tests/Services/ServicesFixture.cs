using Base;
using Configs;
using Game;
using Game.General;
using Game.Level;
using Velloray.Game.Tests.Configs;
using Velloray.Game.Tests.Localization;

namespace Velloray.Game.Tests.Services;

/// <summary>
/// The tutorial (level 0), pack 0 with one level (id 3) and pack 2 with levels 1 and 3, a store listing whose
/// achievement ids are the kinds' names, English reminder texts, and the services start-up would have set up.
/// </summary>
internal static class ServicesFixture
{
    public static HeadlessHost Start(bool signedIn = true)
    {
        var host = HeadlessHost.Start(() =>
        {
            TestConfigs.Register(TestConfigs.Packs(
                TestConfigs.Pack(999, levels: [TestConfigs.Level(0)]),
                TestConfigs.Pack(0, levels: [TestConfigs.Level(3)]),
                TestConfigs.Pack(2, levels: [TestConfigs.Level(1), TestConfigs.Level(3)])));
            Resources.Register("DataSets/ServicesConfig", new ServicesConfig().Set("_achievementIds",
                new InspectorMap<AchievementsTypes, string>(GameFuncs.GetEnums<AchievementsTypes>().Select(t => new InspectorKeyValuePair<AchievementsTypes, string>(t, t.ToString())))));
            TestTables.Register((Languages.en_UK, TestTables.Lines("NOTIFICATION_1_TITLE: \"Come back\"\nNOTIFICATION_1_TEXT: \"A bird waits\"")));
        });
        Progress.Instance.ModifyByConfig();
        GameBase.Init();
        if (signedIn)
        {
            MultyPlatformsAuthentificator.Authenticate();
            host.RunFrames(2);
        }
        return host;
    }

    /// <summary>What the level runtime does around a level: its load, then its first completion.</summary>
    public static void Play(this HeadlessHost host, int packId, int levelId, Action? whilePlaying = null)
    {
        Velloray.Events.EventAggregator.LevelEvents.LoadLevelStaring.Invoke();
        var level = new PackLevelModel(packId, levelId);
        LevelManager.RaiseLevelLoaded(level);
        whilePlaying?.Invoke();
        LevelManager.RaiseCompletedLevel(level);
        host.RunFrames(2);
    }

    /// <summary>What the hint window does when it starts a hint; this fixture has no hint content to start.</summary>
    public static void WatchHint() => RaiseEvent(typeof(global::Game.UI.Implementations.Windows.HintWindow), null, "onWatchHint");

    /// <summary>Raises a window's event as its own content would, for windows whose content is not built here.</summary>
    public static void RaiseEvent(Type owner, object? window, string name)
    {
        var flags = System.Reflection.BindingFlags.NonPublic | (window is null ? System.Reflection.BindingFlags.Static : System.Reflection.BindingFlags.Instance);
        (owner.GetField(name, flags)!.GetValue(window) as Action)?.Invoke();
    }

    public static IEnumerable<string> Reported => Devices.GameServices.Achievements.Select(a => a.Id);
}
