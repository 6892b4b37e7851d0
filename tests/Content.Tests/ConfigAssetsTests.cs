using Configs;
using Game.General;

namespace Velloray.Content.Tests;

[Collection(HeadlessCollection.Name)]
public sealed class ConfigAssetsTests
{
    private static HeadlessHost StartContent() => HeadlessHost.Start(() => GameContent.Register(Runtime.Current));

    [Fact]
    public void The_four_assets_are_registered_at_their_data_set_paths()
    {
        using var host = StartContent();

        Assert.IsType<MainConfig>(Resources.Load("DataSets/MainConfig"));
        Assert.IsType<PacksConfig>(Resources.Load("DataSets/PacksConfig"));
        Assert.IsType<BirdsConfig>(Resources.Load("DataSets/BirdsConfig"));
        Assert.IsType<StoriesConfig>(Resources.Load("DataSets/StoriesConfig"));
        Assert.Equal(100f, MainConfig.Instance!.CurrentPlatformData.camera.playerMaxFOV);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void Every_configured_scene_path_has_a_scene_builder()
    {
        using var host = StartContent();

        var paths = PacksConfig.Instance!.Packs.SelectMany(p => p.Levels).Select(l => l.ScenePath).ToArray();

        Assert.All(paths, path => Assert.True(path is not null && SceneBuilders.IsRegistered(path), $"No scene builder for \"{path}\""));
    }

    [Fact]
    public void The_tutorial_pack_is_configured_with_level_zero_first_and_ids_are_unique()
    {
        using var host = StartContent();
        var config = PacksConfig.Instance!;

        var tutorial = config.GetPackById(Constants.Packs.TUTORIAL_PACK_ID);

        Assert.NotNull(tutorial);
        if (tutorial.Levels.Count > 0)
            Assert.Equal(0, tutorial.Levels[0].Id);
        Assert.Equal(config.Packs.Count, config.Packs.Select(p => p.Id).Distinct().Count());
        Assert.All(config.Packs, p => Assert.Equal(p.Levels.Count, p.Levels.Select(l => l.Id).Distinct().Count()));
        Assert.All(config.Packs, p => Assert.Equal(1f, p.Light.directionMultiply));
        Assert.Equal(BirdsConfig.Instance!.Datas.Length, BirdsConfig.Instance.Datas.Select(b => b.Id).Distinct().Count());
        Assert.Equal(StoriesConfig.Instance!.Datas.Length, StoriesConfig.Instance.Datas.Select(s => s.Id).Distinct().Count());
    }

    [Fact]
    public void Ids_that_the_configuration_refers_to_exist()
    {
        using var host = StartContent();
        var packs = PacksConfig.Instance!;

        foreach (var pack in packs.Packs)
        {
            Assert.All(pack.OpenPacksIds, id => Assert.NotNull(packs.GetPackById(id)));
            if (pack.AvailableBirdId)
                Assert.NotNull(BirdsConfig.Instance!.GetById(pack.BirdId));
            Assert.All(pack.Levels.Where(l => l.StoryId != -1), l => Assert.NotNull(StoriesConfig.Instance!.GetById(l.StoryId)));
        }
    }
}
