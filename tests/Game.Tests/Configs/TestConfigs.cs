/*
 * Builds configuration assets by writing their designer fields by name through Designer.Set, which
 * returns its target so that calls chain. The builders nest, from levels to packs to a whole
 * asset, and Register then places the assets where each type's Instance looks for them. Since
 * fields are named in strings, renaming one in a config class compiles but fails when the tests
 * run.
 */
using Base;
using Configs;
using Game.General;

namespace Velloray.Game.Tests.Configs;

/// <summary>Small configuration assets built for a test and registered where the game loads them.</summary>
internal static class TestConfigs
{
    /// <summary>
    /// Without a path, one is made from the id, so levels with different ids get different scenes;
    /// a missing bundle stays null.
    /// </summary>
    public static PacksConfig.Level Level(int id, string? scenePath = null, string? bundle = null, int storyId = -1) =>
        new PacksConfig.Level().Set("_id", id).Set("_scenePath", scenePath ?? $"Scenes/Test/Level {id}").Set("_assetBundle", bundle).Set("_storyId", storyId);

    /// <summary>
    /// The light differs per platform (0.5 and 2) so that a test can tell which entry was read.
    /// </summary>
    public static PacksConfig.Pack Pack(int id, int birdId = -1, int[]? opens = null, params PacksConfig.Level[] levels) =>
        new PacksConfig.Pack()
            .Set("_id", id)
            .Set("_birdId", birdId)
            .Set("_openPacksIds", opens ?? [])
            .Set("_levels", levels.ToList())
            .Set("_cameraSettings", StartFov(55f))
            .Set("_lightsByPlatforms", new InspectorMap<Platforms, PacksConfig.Light>(
            [
                new(Platforms.Android, new PacksConfig.Light { directionMultiply = 0.5f }),
                new(Platforms.PC, new PacksConfig.Light { directionMultiply = 2f }),
            ]));

    private static PacksConfig.CameraSettings StartFov(float degrees)
    {
        // Boxed once so that SetValue writes into the very object that is cast back below; given a
        // struct variable directly, reflection would change a temporary copy. Designer.Set cannot
        // be used here because it accepts only classes.
        object settings = new PacksConfig.CameraSettings();
        typeof(PacksConfig.CameraSettings).GetField("_startFOV", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(settings, degrees);
        return (PacksConfig.CameraSettings)settings;
    }

    public static PacksConfig Packs(params PacksConfig.Pack[] packs) => new PacksConfig().Set("_packs", packs.ToList());

    /// <summary>
    /// A repeated id gives a repeated entry, which lets tests check which duplicate a lookup
    /// returns.
    /// </summary>
    public static BirdsConfig Birds(params int[] ids) =>
        new BirdsConfig().Set("_datas", ids.Select(id => new BirdsConfig.Data(id).Set("_captionKey", "BIRD_" + id)).ToArray());

    public static StoriesConfig Stories(params int[] ids) =>
        new StoriesConfig().Set("_datas", ids.Select(id => new StoriesConfig.Data(id).Set("_text", "STORY_" + id)).ToArray());

    /// <summary>
    /// PC is listed first, so code that merely took the first entry would not get the Android
    /// value.
    /// </summary>
    public static MainConfig MainData(float androidMaxFov, float pcMaxFov) => new MainConfig().Set("_dictData", new InspectorMap<Platforms, MainConfig.Data>(
    [
        new(Platforms.PC, new MainConfig.Data { camera = { playerMaxFOV = pcMaxFov } }),
        new(Platforms.Android, new MainConfig.Data { camera = { playerMaxFOV = androidMaxFov } }),
    ]));

    /// <summary>Registers the assets at "DataSets/" + their type's name; the birds and stories default to none.</summary>
    public static void Register(PacksConfig packs, BirdsConfig? birds = null, StoriesConfig? stories = null)
    {
        Velloray.Engine.Resources.Register("DataSets/PacksConfig", packs);
        // An omitted asset is registered with no entries, so loading it still succeeds and lookups
        // find nothing. MainConfig is not covered here, and a test that needs it registers it
        // separately.
        Velloray.Engine.Resources.Register("DataSets/BirdsConfig", birds ?? Birds());
        Velloray.Engine.Resources.Register("DataSets/StoriesConfig", stories ?? Stories());
    }
}
