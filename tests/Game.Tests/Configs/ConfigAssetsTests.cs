/*
 * Checks how configuration assets are loaded, searched and turned into objects. Loading tests
 * register assets inside the HeadlessHost.Start callback and then read them through each type's
 * Instance, while lookup tests call assets built by TestConfigs directly and need no host. The
 * second class covers making a bird from its template, which needs a running host for the objects
 * and the log.
 */
using Configs;

namespace Velloray.Game.Tests.Configs;

[Collection(HeadlessCollection.Name)]
public sealed class ConfigAssetsTests
{
    [Fact]
    public void Each_asset_is_loaded_once_from_its_data_set_path()
    {
        using var host = HeadlessHost.Start(() =>
        {
            TestConfigs.Register(TestConfigs.Packs(TestConfigs.Pack(3)), TestConfigs.Birds(4), TestConfigs.Stories(5));
            // The two platforms get different values, so the 90 expected below shows that the
            // Android entry is the current one under this host.
            Resources.Register("DataSets/MainConfig", TestConfigs.MainData(androidMaxFov: 90f, pcMaxFov: 70f));
        });

        Assert.Same(PacksConfig.Instance, PacksConfig.Instance);
        Assert.Equal(3, PacksConfig.Instance!.Packs[0].Id);
        Assert.Equal(4, BirdsConfig.Instance!.Datas[0].Id);
        Assert.Equal(5, StoriesConfig.Instance!.Datas[0].Id);
        Assert.Equal(90f, MainConfig.Instance!.CurrentPlatformData.camera.playerMaxFOV);
    }

    [Fact]
    public void Per_platform_entries_read_the_android_entry()
    {
        using var host = HeadlessHost.Start(() => TestConfigs.Register(TestConfigs.Packs(TestConfigs.Pack(0))));

        // The test pack holds 0.5 for Android and 2 for PC, so reading the wrong platform entry
        // would show.
        var pack = PacksConfig.Instance!.Packs[0];

        Assert.Equal(0.5f, pack.Light.directionMultiply);
        Assert.Equal(55f, pack.CameraSettings.StartFOV);
    }

    [Fact]
    public void Lookups_by_id_return_the_first_entry_in_authored_order_or_none()
    {
        // Id 7 appears twice in the first pack and again in a second pack that shares id 1. Only
        // the scene path tells them apart, and "a" shows that the first pack and its first level
        // win.
        var packs = TestConfigs.Packs(
            TestConfigs.Pack(1, levels: [TestConfigs.Level(7, "a"), TestConfigs.Level(7, "b")]),
            TestConfigs.Pack(1, levels: [TestConfigs.Level(7, "c")]));
        // The entries share an id, so the caption is set on the first one alone to reveal which
        // was returned.
        var birds = TestConfigs.Birds(2, 2).Set("_datas", new[] { new BirdsConfig.Data(2).Set("_captionKey", "FIRST"), new BirdsConfig.Data(2) });
        var stories = new StoriesConfig().Set("_datas", new[] { new StoriesConfig.Data(6).Set("_text", "FIRST"), new StoriesConfig.Data(6) });

        Assert.Same(packs.Packs[0], packs.GetPackById(1));
        Assert.Equal("a", packs.GetLevelBy(1, 7)!.ScenePath);
        Assert.Null(packs.GetPackById(2));
        Assert.Null(packs.GetLevelBy(1, 8));
        Assert.Null(packs.GetLevelBy(2, 7));
        Assert.Equal("FIRST", birds.GetById(2)!.CaptionKey);
        Assert.Null(birds.GetById(3));
        Assert.Equal("FIRST", stories.GetById(6)!.Text);
        Assert.Null(stories.GetById(0));
    }

    [Theory]
    [InlineData(5, true, 2)]
    [InlineData(2, true, 9)]
    [InlineData(9, false, null)]
    [InlineData(42, true, 5)]   // not in the pack: the position before the first level
    public void The_next_level_follows_the_configured_order(int id, bool found, int? nextId)
    {
        // Ids are deliberately out of numeric order: 5 is followed by 2 because list position
        // decides, and 9 has nothing after it. An unknown id counts as position -1, so the next
        // position is 0, which holds level 5.
        var pack = TestConfigs.Pack(0, levels: [TestConfigs.Level(5), TestConfigs.Level(2), TestConfigs.Level(9)]);

        Assert.Equal(found, pack.TryGetNextLevelById(id, out var next));
        Assert.Equal(nextId, next?.Id);
    }

    [Fact]
    public void A_pack_without_levels_has_no_next_level_and_no_content_packs()
    {
        var pack = TestConfigs.Pack(0);

        // The unknown id leads to position 0, which an empty list does not have, so the result
        // must be false with a null level and no index error.
        Assert.False(pack.TryGetNextLevelById(0, out var next));
        Assert.Null(next);
        Assert.Empty(pack.GetAssetBundles());
    }

    [Fact]
    public void Content_pack_names_are_listed_once_each_in_level_order()
    {
        // Repeats are dropped at their later positions, which keeps a, b, c in order of first use.
        // The empty name counts as a name of its own and is listed once.
        var pack = TestConfigs.Pack(0, levels:
        [
            TestConfigs.Level(1, bundle: "a"), TestConfigs.Level(2, bundle: "b"), TestConfigs.Level(3, bundle: "a"),
            TestConfigs.Level(4, bundle: "c"), TestConfigs.Level(5, bundle: "b"), TestConfigs.Level(6, bundle: ""), TestConfigs.Level(7, bundle: ""),
        ]);

        Assert.Equal(["a", "b", "c", ""], pack.GetAssetBundles());
        Assert.Equal("c", pack.GetAssetBundleName(4));
        Assert.Null(pack.GetAssetBundleName(8));
    }

    /// <summary>
    /// Matching is case-sensitive. When nothing matches, both ids come back as -1.
    /// </summary>
    [Theory]
    [InlineData("Scenes/Levels/Two", true, 20, 2)]
    [InlineData("Scenes/Levels/two", false, -1, -1)]
    [InlineData("", false, -1, -1)]
    public void A_scene_path_finds_the_first_pack_and_level_that_name_it_exactly(string path, bool found, int packId, int levelId)
    {
        // Packs 20 and 30 both name the second scene; pack 20 comes first and so supplies the
        // answer.
        var packs = TestConfigs.Packs(
            TestConfigs.Pack(10, levels: [TestConfigs.Level(1, "Scenes/Levels/One")]),
            TestConfigs.Pack(20, levels: [TestConfigs.Level(2, "Scenes/Levels/Two")]),
            TestConfigs.Pack(30, levels: [TestConfigs.Level(3, "Scenes/Levels/Two")]));

        Assert.Equal(found, packs.TryGetPackLevelByScenePath(path, out var pack, out var level));
        Assert.Equal((packId, levelId), (pack, level));
    }

    /// <summary>
    /// Zero is a valid bird id, so a test for "greater than zero" would wrongly reject it.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(4, true)]
    public void Only_bird_id_minus_one_means_no_bird(int birdId, bool available)
    {
        Assert.Equal(available, TestConfigs.Pack(0, birdId).AvailableBirdId);
    }
}

[Collection(HeadlessCollection.Name)]
public sealed class BirdTemplateTests
{
    [Fact]
    public void A_bird_entry_makes_a_live_copy_of_its_template_and_an_entry_without_one_logs_an_error()
    {
        using var host = HeadlessHost.Start();
        var template = GameObject.CreateTemplate("Owl");
        // The id is set on the template, so finding 2 on the copy shows that field values are
        // carried over.
        var bird = template.AddComponent<global::Base.Bird>().Set("_id", 2);
        var withTemplate = new BirdsConfig.Data(2).Set("_birdPrefab", bird);

        var copy = withTemplate.CreateInstance();
        Assert.NotNull(copy);
        Assert.NotSame(bird, copy);
        Assert.Equal(2, copy!.Id);
        Assert.True(copy.GameObject.ActiveInHierarchy);

        // A missing template is reported through the log with the entry's id, and the caller gets
        // null and no exception, so callers have to handle null.
        Assert.Null(new BirdsConfig.Data(5).CreateInstance());
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Bird template is missing for bird 5");
    }
}
