using Base;
using Configs;
using Game.General;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Configs;

/// <summary>
/// The four configuration assets, registered at "DataSets/" + the type's name. Packs are listed in menu order, each
/// with its levels in play order; a level is listed once its scene has a builder.
/// </summary>
public static class ConfigAssets
{
    public const string FOLDER = "DataSets/";

    public static void Register()
    {
        Resources.RegisterLazy(FOLDER + MainConfig.AssetName, BuildMainConfig);
        Resources.RegisterLazy(FOLDER + PacksConfig.AssetName, BuildPacksConfig);
        Resources.RegisterLazy(FOLDER + BirdsConfig.AssetName, BuildBirdsConfig);
        Resources.RegisterLazy(FOLDER + StoriesConfig.AssetName, BuildStoriesConfig);
        ServicesConfigAsset.Register();
    }

    private static MainConfig BuildMainConfig() => new MainConfig()
        .Set("_dictData", PerPlatform(static _ => new MainConfig.Data { version = "1.0" }));

    private static PacksConfig BuildPacksConfig() => new PacksConfig().Set("_packs", new List<PacksConfig.Pack>
    {
        // The tutorial comes first in play, before any other level.
        Pack(Constants.Packs.TUTORIAL_PACK_ID, caption: "Tutorial", startFov: 60f,
            levels: Level(0, Levels.LevelScenes.TutorialPath, assetBundle: "")),
        Pack(Levels.LevelScenes.EgyptPackId, caption: "Egypt", startFov: 60f, birdId: Levels.LevelScenes.EgyptBirdId,
            levels: Level(0, Levels.LevelScenes.Egypt1Path, assetBundle: "")),
    });

    private static BirdsConfig BuildBirdsConfig() => new BirdsConfig().Set("_datas", new[]
    {
        new BirdsConfig.Data(Levels.LevelScenes.EgyptBirdId)
            .Set("_captionKey", "BIRD_EGYPT")
            .Set("_birdPrefab", Art.BirdArt.Template(Levels.LevelScenes.EgyptBirdId, Art.Palette.Egypt).GetComponent<Base.Bird>()),
    });

    private static StoriesConfig BuildStoriesConfig() => new StoriesConfig().Set("_datas", Array.Empty<StoriesConfig.Data>());

    private static PacksConfig.Pack Pack(int id, string caption, float startFov, int birdId = PacksConfig.Pack.UNDEFINED_BIRD_ID,
        int[]? openPacksIds = null, string keyCompletedPack = "", params PacksConfig.Level[] levels) => new PacksConfig.Pack()
        .Set("_id", id)
        .Set("_caption", caption)
        .Set("_birdId", birdId)
        .Set("_openPacksIds", openPacksIds ?? [])
        .Set("_keyCompletedPack", keyCompletedPack)
        .Set("_cameraSettings", new PacksConfig.CameraSettings().Set("_startFOV", startFov))
        .Set("_lightsByPlatforms", PerPlatform(static _ => new PacksConfig.Light()))
        .Set("_levels", levels.ToList());

    internal static PacksConfig.Level Level(int id, string scenePath, string assetBundle, int storyId = -1) => new PacksConfig.Level()
        .Set("_id", id)
        .Set("_scenePath", scenePath)
        .Set("_assetBundle", assetBundle)
        .Set("_storyId", storyId);

    private static InspectorMap<Platforms, TValue> PerPlatform<TValue>(Func<Platforms, TValue> make) =>
        new(GameFuncs.GetEnums<Platforms>().Select(p => new InspectorKeyValuePair<Platforms, TValue>(p, make(p))));
}
