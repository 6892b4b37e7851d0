/*
 * Checks the content catalogue end to end on a headless host: a scene key leads to the pack listed
 * with it, and the scene is built only when that pack has been delivered and passes its check.
 * DeliveredPharaoh prepares the shared setting, one pack with one key whose builder makes a Cage
 * object, so finding Cage shows that the scene was really built. Tests start an operation, run the
 * host's frames, and then read its status, progress or exception.
 */
namespace Velloray.Engine.Tests.DeviceTests;

[Collection(HeadlessCollection.Name)]
public sealed class ContentCatalogTests
{
    private const string Key = "Levels/Pharaoh/Level1";

    /// <summary>
    /// With deliver false the pack is listed in the store but never retrieved, which gives the
    /// not-downloaded case. Its files total 100 bytes, one frame's worth at the fixture's rate of
    /// 100 bytes per frame.
    /// </summary>
    private static DeviceFixture DeliveredPharaoh(bool deliver = true)
    {
        var fixture = new DeviceFixture(() => SceneBuilders.Register(Key, _ => new GameObject("Cage")));
        fixture.AddPack("pharaoh", DeviceFixture.Files(100), keys: Key);
        if (deliver)
            fixture.RunToEnd(Devices.AssetPacks.RetrievePack("pharaoh"));
        return fixture;
    }

    [Fact]
    public void A_level_scene_loads_additively_from_its_delivered_pack_and_its_release_unloads_it()
    {
        using var fixture = DeliveredPharaoh();
        // The list may mix scene keys with pack names and repeat an entry. The pack is already
        // here, so progress ends at 1.
        var dependencies = Devices.Catalog.DownloadDependenciesAsync([Key, "pharaoh", Key]);
        fixture.Host.RunUntil(() => dependencies.IsDone);
        Assert.Equal((CatalogOperationStatus.Succeeded, 1f), (dependencies.Status, dependencies.GetDownloadStatus().Percent));
        dependencies.Release();

        // With activation held back, progress stops at 0.9 and the operation stays unfinished
        // until Activate is called.
        var load = Devices.Catalog.LoadSceneAsync(Key, activateOnLoad: false, priority: 5);
        fixture.Host.RunFor(1);
        Assert.Equal((false, 0.9f), (load.IsDone, load.PercentComplete));
        load.Activate();
        fixture.Host.RunUntil(() => load.IsDone);

        Assert.Equal(CatalogOperationStatus.Succeeded, load.Status);
        Assert.Equal(1f, load.PercentComplete);
        Assert.NotNull(fixture.Host.Find("Cage"));
        Assert.Equal(LoadSceneMode.Additive, load.Load!.Mode);
        Assert.Equal(5, load.Load.Priority);

        // Release starts an unload that needs further frames, so Cage is looked for only once
        // Unload is done.
        load.Release();
        fixture.Host.RunUntil(() => load.Unload!.IsDone);
        Assert.Null(fixture.Host.Find("Cage"));
        Assert.False(load.IsValid);
    }

    [Theory]
    [InlineData(Key, false, "Asset pack is not downloaded: pharaoh")]
    [InlineData("Levels/Nowhere", true, "No content pack holds the key: Levels/Nowhere")]
    public void A_key_whose_pack_is_not_delivered_or_that_no_pack_holds_fails_with_the_reason(string key, bool deliver, string reason)
    {
        using var fixture = DeliveredPharaoh(deliver);
        var load = Devices.Catalog.LoadSceneAsync(key);
        var dependencies = Devices.Catalog.DownloadDependenciesAsync([key]);
        fixture.Host.RunUntil(() => load.IsDone && dependencies.IsDone);

        Assert.Equal(CatalogOperationStatus.Failed, load.Status);
        Assert.Equal(reason, load.OperationException!.Message);
        Assert.Equal(reason, dependencies.OperationException!.Message);
        Assert.Null(fixture.Host.Find("Cage"));
    }

    [Fact]
    public void A_delivered_pack_that_fails_its_check_is_not_used()
    {
        using var fixture = DeliveredPharaoh();
        File.WriteAllText(Path.Combine(Devices.AssetPacks.GetPackPath("pharaoh")!, "extra.txt"), "tampered");
        // The builder is registered again, so a missing Cage comes from the failed check and not
        // from a missing builder.
        fixture.Restart(() => SceneBuilders.Register(Key, _ => new GameObject("Cage")));

        var load = Devices.Catalog.LoadSceneAsync(Key);
        fixture.Host.RunUntil(() => load.IsDone);

        Assert.Equal("Asset pack failed its check: pharaoh", load.OperationException!.Message);
        Assert.Null(fixture.Host.Find("Cage"));
        Assert.False(Devices.AssetPacks.IsPackDownloaded("pharaoh"));
    }

    [Fact]
    public void The_failing_catalogue_fails_every_operation_late()
    {
        using var fixture = DeliveredPharaoh(deliver: false);
        Devices.Use<IContentCatalog>(new FailingContentCatalog { AnswerAfterFrames = 60 });
        var load = Devices.Catalog.LoadSceneAsync(Key);
        // The answer is due after 60 frames: 50 are too few, and 15 more make 65.
        fixture.Host.RunFrames(50);
        Assert.False(load.IsDone);
        fixture.Host.RunFrames(15);
        Assert.IsType<IOException>(load.OperationException);
    }
}
