using Base;
using Configs;
using Game.General;
using Game.Scenes;
using Game.UI;
using Velloray.Content.Tests.UI;
using Velloray.Content.UI;
using Velloray.Engine.Authoring;
using Velloray.Tests.Support;

namespace Velloray.Content.Tests.Scenes;

/// <summary>
/// The real window manager of scene "Game" with the scenes handler listening, and small level scenes of the test's
/// own: a plain level, a level in the content pack "egypt" and one in the pack "broken" whose scene never builds.
/// The packs lie in a local store the test fills; the main menu is open with the pack's level list on top.
/// </summary>
internal sealed class LevelScenesFixture : IDisposable
{
    public const string GameScene = "Tests/Game";
    public const string Plain = "Tests/Levels/Plain 1";
    public const string Egypt = "Tests/Levels/Egypt 1";
    public const string Broken = "Tests/Levels/Broken 1";
    public const int PackId = 7;

    public LevelScenesFixture(Action<PackStore>? fill = null)
    {
        fill?.Invoke(Store);
        UIManager? built = null;
        Host = HeadlessHost.Start(GameScene, () =>
        {
            Store.Use();
            GameContent.Register(Runtime.Current);
            Resources.Register("DataSets/PacksConfig", Packs());
            SceneBuilders.Register(GameScene, _ => built = GameWindows.Build());
            SceneBuilders.Register(Plain, _ => new GameObject("Plain level"));
            SceneBuilders.Register(Egypt, _ => new GameObject("Egypt level"));
            SceneBuilders.Register(Constants.Scenes.AR_SCENE_PATH, _ => new GameObject("AR level"));
        });
        Manager = built!;
        Manager.Initialize();
        ScenesHandler.Run();
        Manager.ShowMenuWindows();
        Manager.ShowImmediately(WindowType.Egypt, false, true);
        Host.RunFrames(1);
    }

    public PackStore Store { get; } = new();

    public HeadlessHost Host { get; }

    public UIManager Manager { get; }

    public static FadeWithPreloaderSceneLoader Loader => SceneLoaders.fadeWithPreloaderLoader;

    /// <summary>Ships the pack of a level scene (its scene path is its key).</summary>
    public static void Ship(PackStore store, string pack, string scenePath, int bytes = 600) => store.AddPack(pack, bytes, scenePath);

    public void Load(string scenePath) =>
        Host.Begin(() =>
        {
            GameBase.SceneManager.Load(scenePath, Loader, LoadSceneMode.Additive);
            return Task.CompletedTask;
        });

    public void Unload() =>
        Host.Begin(() =>
        {
            GameBase.SceneManager.UnloadLastScene(SceneLoaders.fadeUnloader);
            return Task.CompletedTask;
        });

    public bool Shows(WindowType type) => Manager.Contains(type) && Manager.Window(type).IsShowed;

    private static PacksConfig Packs()
    {
        var levels = new List<PacksConfig.Level>
        {
            Level(0, Plain, null), Level(1, Egypt, "egypt"), Level(2, Broken, "broken"), Level(3, "Tests/Levels/Last", null),
        };
        return new PacksConfig().Set("_packs", new List<PacksConfig.Pack>
        {
            new PacksConfig.Pack().Set("_id", PackId).Set("_levels", levels)
                .Set("_lightsByPlatforms", new InspectorMap<Platforms, PacksConfig.Light>(GameFuncs.GetEnums<Platforms>()
                    .Select(p => new InspectorKeyValuePair<Platforms, PacksConfig.Light>(p, new PacksConfig.Light())))),
        });
    }

    private static PacksConfig.Level Level(int id, string scenePath, string? pack) =>
        new PacksConfig.Level().Set("_id", id).Set("_scenePath", scenePath).Set("_assetBundle", pack);

    public void Dispose()
    {
        Host.Dispose();
        Store.Dispose();
    }
}
