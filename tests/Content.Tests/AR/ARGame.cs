using Base;
using Base.UI;
using Configs;
using Game;
using Game.General;
using Game.Scenes;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.AR;
using Velloray.Content.Tests.Startup;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Tests.ARTests;

/// <summary>
/// The real game at its main menu over three packs with a bird each: 0 (the Egypt list) completed, 1 (Steampunk)
/// coming soon, 2 (Varnell) not completed, so its bird is locked.
/// </summary>
internal static class ARGame
{
    public static HeadlessHost Start()
    {
        var host = Launch.Start(() =>
        {
            Resources.Register("DataSets/" + PacksConfig.AssetName, new PacksConfig().Set("_packs", new List<PacksConfig.Pack>
            {
                Pack(Constants.Packs.TUTORIAL_PACK_ID, -1, comingSoon: false),
                Pack(0, 0, comingSoon: false),
                Pack(1, 1, comingSoon: true),
                Pack(2, 2, comingSoon: false),
            }));
            Resources.Register("DataSets/" + BirdsConfig.AssetName, new BirdsConfig().Set("_datas", new[] { 0, 1, 2 }
                .Select(id => new BirdsConfig.Data(id).Set("_captionKey", "BIRD_EGYPT").Set("_birdPrefab", ARContent.BirdTemplate(id).GetComponent<Bird>()))
                .ToArray()));
        });
        host.RunFor(Launch.ToMainMenu);
        Progress.Instance.packs.GetLevel(0, 0)!.Complete();
        return host;
    }

    private static PacksConfig.Pack Pack(int id, int birdId, bool comingSoon) => new PacksConfig.Pack()
        .Set("_id", id)
        .Set("_birdId", birdId)
        .Set("_isComingSoon", comingSoon)
        .Set("_openPacksIds", Array.Empty<int>())
        // A pack with no level counts as completed; one unplayed level keeps its bird locked.
        .Set("_levels", new List<PacksConfig.Level> { new PacksConfig.Level().Set("_id", 0).Set("_scenePath", "Tests/Levels/Pack " + id).Set("_assetBundle", "") })
        .Set("_cameraSettings", new PacksConfig.CameraSettings().Set("_startFOV", 60f))
        .Set("_lightsByPlatforms", new InspectorMap<Platforms, PacksConfig.Light>());

    /// <summary>From the main menu: the pack's level list, then its AR button; the AR window has faded in at the end.</summary>
    public static void OpenFromLevelList(HeadlessHost host, WindowType list)
    {
        MainThreadContext.Instance.Post(_ => UIManager.Instance!.ShowWindowAsync(1f, list, true), null);
        host.RunFor(1.5);
        var window = (BaseUIWindow)UIManager.Instance!.LoadWindow(list);
        var ar = window.RootObject.GetComponentsInChildren<CustomButton>().First(b => b.GameObject.Name == "AR button");
        host.Tap(ar.GameObject);
        host.RunFor(5);
    }

    /// <summary>Straight into the AR scene, as the AR button does it, with <paramref name="defaultBird"/> first.</summary>
    public static void Load(int defaultBird)
    {
        ARMainMenuWindow.defaultBirdVisualizeId = defaultBird;
        MainThreadContext.Instance.Post(_ => GameBase.SceneManager.Load(Constants.Scenes.AR_SCENE_PATH, SceneLoaders.fadeWithPreloaderLoader, LoadSceneMode.Additive), null);
    }

    public static bool Shown(HeadlessHost host, string name) => host.Find(name) is { ActiveInHierarchy: true };

    public static void Tap(HeadlessHost host, string name)
    {
        host.Tap(host.Find(name)!);
        host.RunFrames(2);
    }

    public static GameObject[] Copies() =>
        GameObject.FindObjectsOfType<Transform>().Where(t => t.GameObject.Name == BirdOnStandPlacingModel.PLACE_OBJECT_NAME).Select(t => t.GameObject).ToArray();
}
