using Base;
using Configs;
using Game;
using Game.General;
using Game.Level;
using Game.Tutorial;
using Game.Scenes;
using Velloray.Content.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine.Authoring;
using Velloray.Content.UI;

namespace Velloray.Content.Tests.UI;

/// <summary>
/// Scene "Game" as far as the windows need it: the window manager started with the real templates, the level manager,
/// and a small pack configuration (the tutorial, and the Egypt list's pack with a hidden level among its levels).
/// </summary>
internal static class MenuFixture
{
    private const string Scene = "Tests/Menus";

    /// <summary>The Egypt pack's levels: ids in list order, the second one hidden.</summary>
    public static readonly int[] EgyptLevels = [0, 1, 2, 3];
    public const int HiddenLevel = 1;

    /// <summary>A one-level pack, so that the Egypt pack can be completed while another is not.</summary>
    public const int SteampunkPack = 1;

    public static HeadlessHost Start(out UIManager manager, Action? beforeWindows = null)
    {
        UIManager? built = null;
        LevelManager? levels = null;
        var host = HeadlessHost.Start(Scene, () =>
        {
            GameContent.Register(Runtime.Current);
            Resources.Register("DataSets/PacksConfig", Packs());
            SceneBuilders.Register(Scene, _ =>
            {
                built = GameWindows.Build();
                levels = CameraRig.Build();
            });
            // Empty levels: a controller, its cage and bird, and the tutorial sequencer the HUD and the hint window find.
            foreach (var pack in Packs().Packs)
                foreach (var level in pack.Levels)
                    SceneBuilders.Register(level.ScenePath!, _ => new LevelBuilder(slots: 2));
        });
        var progress = Progress.Instance;
        progress.packs.ModifyByConfig();
        progress.packs.Initialize();
        // Start-up's first step: the volumes the settings change are the sound manager's.
        Game.Sound.SoundManager.Instance.Init();
        beforeWindows?.Invoke();
        manager = built!;
        manager.Initialize();
        levels!.Initialize();
        ScenesHandler.Run();
        host.RunFrames(1);
        return host;
    }

    private static PacksConfig Packs() => new PacksConfig().Set("_packs", new List<PacksConfig.Pack>
    {
        Pack(Constants.Packs.TUTORIAL_PACK_ID, 0),
        Pack(Constants.Packs.EGYPT_PACK_ID, EgyptLevels),
        Pack(SteampunkPack, 0),
    });

    private static PacksConfig.Pack Pack(int id, params int[] levels) => new PacksConfig.Pack()
        .Set("_id", id)
        .Set("_keyCompletedPack", "PACK_COMPLETED")
        .Set("_lightsByPlatforms", new InspectorMap<Platforms, PacksConfig.Light>([new(Platforms.Android, new PacksConfig.Light())]))
        .Set("_levels", levels.Select(l => new PacksConfig.Level().Set("_id", l).Set("_scenePath", $"Tests/Level {id} {l}")
            .Set("_isHide", id == Constants.Packs.EGYPT_PACK_ID && l == HiddenLevel)).ToList());

    /// <summary>The control of a shown window by its path under the window's root object.</summary>
    public static GameObject Control(this UIManager manager, WindowType type, string path) =>
        manager.Window(type).RootObject.Transform.Find(path)?.GameObject
        ?? throw new InvalidOperationException($"{type} has no {path}");

    public static void CompleteTutorial() => Complete(Constants.Packs.TUTORIAL_PACK_ID, 0);

    public static void Complete(int packId, params int[] levels)
    {
        foreach (var level in levels)
            Progress.Instance.packs.GetLevel(packId, level)!.isCompleted = true;
    }

    /// <summary>Loads a level as the level list would and waits until it has loaded; answers the level's tutorial sequencer.</summary>
    public static LevelTutorialsManager Play(HeadlessHost host, int packId, int levelId)
    {
        host.Begin(() =>
        {
            LevelManager.Instance!.LoadLevel(packId, levelId);
            return Task.CompletedTask;
        });
        Assert.True(host.RunUntil(() => LevelManager.Instance!.CurrentLevel is { StartAnimationIsCompleted: true } && !LoadingLevelWindow.IsActive
            && !MenuBlackScreenWindow.IsBusyStatic, 10), "the level loads: " + string.Join(" | ", host.Log.Of(LogLevel.Error).Select(e => e.Message)));
        return LevelTutorialsManager.Instance!;
    }

    /// <summary>Leaves the level as the options' main-menu button would and waits until the menu is back.</summary>
    public static void Leave(HeadlessHost host)
    {
        host.Begin(() =>
        {
            LevelManager.Instance!.UnloadLevel();
            return Task.CompletedTask;
        });
        Assert.True(host.RunUntil(() => LevelManager.CurrentLevelName is null && !MenuBlackScreenWindow.IsBusyStatic
            && UIManager.Instance!.Contains(WindowType.MainMenu), 10), "the menu is back");
        host.RunFrames(1);
    }
}
