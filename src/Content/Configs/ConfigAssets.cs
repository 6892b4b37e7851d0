using Base;
using Configs;
using Game.General;
using Velloray.Engine;
using Velloray.Content.Levels;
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
        Pack(Constants.Packs.TUTORIAL_PACK_ID, caption: "Tutorial"),
        // Each pack, once completed, opens the next one in the menu; the tomb's bird is every player's from the start.
        Pack(LevelScenes.EgyptPackId, caption: "Egypt", birdId: LevelScenes.EgyptBirdId,
            openPacksIds: [LevelScenes.SteampunkPackId], keyCompletedPack: "PACK_EGYPT_COMPLETED"),
        Pack(LevelScenes.SteampunkPackId, caption: "Steampunk", birdId: LevelScenes.SteampunkPackId,
            openPacksIds: [LevelScenes.VarnellPackId], keyCompletedPack: "PACK_STEAMPUNK_COMPLETED"),
        Pack(LevelScenes.VarnellPackId, caption: "Varnell", birdId: LevelScenes.VarnellPackId,
            openPacksIds: [LevelScenes.CyberPackId], keyCompletedPack: "PACK_VARNELL_COMPLETED"),
        Pack(LevelScenes.CyberPackId, caption: "Cyber", birdId: LevelScenes.CyberPackId,
            openPacksIds: [LevelScenes.ChinesePackId], keyCompletedPack: "PACK_CYBER_COMPLETED"),
        Pack(LevelScenes.ChinesePackId, caption: "Chinese", birdId: LevelScenes.ChinesePackId,
            keyCompletedPack: "PACK_CHINESE_COMPLETED"),
        Pack(LevelScenes.EgyptNewPackId, caption: "EgyptNew", comingSoon: true),
    });

    /// <summary>Every pack with a bird frees one of its own look.</summary>
    private static readonly (int Id, string Caption, Art.Palette Palette)[] Birds =
    [
        (LevelScenes.EgyptBirdId, "BIRD_EGYPT", Art.Palette.Egypt),
        (LevelScenes.SteampunkPackId, "BIRD_STEAMPUNK", Art.Palette.Steampunk),
        (LevelScenes.VarnellPackId, "BIRD_VARNELL", Art.Palette.Varnell),
        (LevelScenes.CyberPackId, "BIRD_CYBER", Art.Palette.Cyber),
        (LevelScenes.ChinesePackId, "BIRD_CHINESE", Art.Palette.Chinese),
    ];

    private static BirdsConfig BuildBirdsConfig() => new BirdsConfig().Set("_datas", Birds
        .Select(b => new BirdsConfig.Data(b.Id)
            .Set("_captionKey", b.Caption)
            .Set("_birdPrefab", Art.BirdArt.Template(b.Id, b.Palette).GetComponent<Base.Bird>()))
        .ToArray());

    /// <summary>
    /// Every pack but the tutorial tells two stories: one after its second level, as the bird's past is found, and
    /// one after its last, as the bird flies home.
    /// </summary>
    private static readonly int[] StoryPacks = [LevelScenes.EgyptPackId, LevelScenes.SteampunkPackId, LevelScenes.VarnellPackId,
        LevelScenes.CyberPackId, LevelScenes.ChinesePackId];

    /// <summary>The story a level unlocks, or -1.</summary>
    internal static int StoryOf(int packId, int levelId, int levelCount)
    {
        var index = Array.IndexOf(StoryPacks, packId);
        if (index < 0)
            return -1;
        return levelId == 1 ? index * 2 : levelId == levelCount - 1 && levelCount > 2 ? index * 2 + 1 : -1;
    }

    private static StoriesConfig BuildStoriesConfig() => new StoriesConfig().Set("_datas", StoryPacks
        .SelectMany((packId, i) => new[] { (Id: i * 2, PackId: packId, Farewell: false), (Id: i * 2 + 1, PackId: packId, Farewell: true) })
        .Select(story => new StoriesConfig.Data()
            .Set("_id", story.Id)
            .Set("_text", "STORY_" + story.Id)
            .Set("_photo", Art.Pictures.Story(story.PackId, story.Farewell)))
        .ToArray());

    private static PacksConfig.Pack Pack(int id, string caption, int birdId = PacksConfig.Pack.UNDEFINED_BIRD_ID,
        int[]? openPacksIds = null, string keyCompletedPack = "", bool comingSoon = false) => new PacksConfig.Pack()
        .Set("_id", id)
        .Set("_caption", caption)
        .Set("_birdId", birdId)
        .Set("_isComingSoon", comingSoon)
        .Set("_openPacksIds", openPacksIds ?? [])
        .Set("_keyCompletedPack", keyCompletedPack)
        .Set("_cameraSettings", new PacksConfig.CameraSettings().Set("_startFOV", 60f))
        .Set("_lightsByPlatforms", PerPlatform(static _ => new PacksConfig.Light()))
        .Set("_imgBackground", id == Constants.Packs.TUTORIAL_PACK_ID ? null : Art.Pictures.PackBackground(id))
        .Set("_imgBird", Birds.FirstOrDefault(b => b.Id == birdId).Palette is { } palette ? Art.Pictures.Bird(palette) : null)
        .Set("_levels", LevelsOf(id));

    private static List<PacksConfig.Level> LevelsOf(int packId)
    {
        var scenes = LevelScenes.Packs.First(p => p.PackId == packId).Levels;
        return scenes.Select((scene, i) => Level(i, scene.Path, assetBundle: "", storyId: StoryOf(packId, i, scenes.Count))).ToList();
    }

    internal static PacksConfig.Level Level(int id, string scenePath, string assetBundle, int storyId = -1) => new PacksConfig.Level()
        .Set("_id", id)
        .Set("_scenePath", scenePath)
        .Set("_assetBundle", assetBundle)
        .Set("_storyId", storyId);

    private static InspectorMap<Platforms, TValue> PerPlatform<TValue>(Func<Platforms, TValue> make) =>
        new(GameFuncs.GetEnums<Platforms>().Select(p => new InspectorKeyValuePair<Platforms, TValue>(p, make(p))));
}
