/*
 * Covers the helpers beneath the downloaders: the keys of a pack, the marks for loaded bundles,
 * download sizes and loading. Two sources decide whether a pack counts as loaded, a mark set
 * during this run and the pack's presence on the device, and the tests separate them by unloading
 * marks after a real download. Sizes and errors come back through callbacks while the headless
 * host steps frames.
 */
using Base;
using Game.AssetBundles;
using Velloray.Game.Tests.Configs;
using Velloray.Game.Tests.Scenes;
using Velloray.Tests.Support;

namespace Velloray.Game.Tests.AssetBundles;

[Collection(HeadlessCollection.Name)]
public sealed class ContentPackTests
{
    private static HeadlessHost Start(PackStore store) => HeadlessHost.Start(() =>
    {
        store.Use();
        // The packs cover the cases for keys: egypt has a repeated path, steam has only a level
        // without a path, and no level refers to a pack named unused.
        TestConfigs.Register(TestConfigs.Packs(
            TestConfigs.Pack(1, levels: [TestConfigs.Level(0, "a", "egypt"), TestConfigs.Level(1, "a", "egypt"), TestConfigs.Level(2, "b", "egypt")]),
            TestConfigs.Pack(2, levels: [TestConfigs.Level(0, "", "steam"), TestConfigs.Level(1, "c", "other")])));
    });

    [Theory]
    [InlineData("egypt", "a,b")]
    [InlineData("steam", "steam")]     // its only level has no scene path: the pack's name stands in
    [InlineData("unused", "unused")]
    [InlineData("", "")]
    public void The_keys_of_a_pack_are_its_levels_distinct_scene_paths(string pack, string keys)
    {
        using var store = new PackStore();
        using var host = Start(store);

        Assert.Equal(keys, string.Join(",", ContentPackUtility.GetKeys(pack)));
    }

    [Fact]
    public void Marks_count_as_loaded_as_does_a_pack_on_the_device_and_removing_one_costs_a_frame()
    {
        using var store = new PackStore();
        store.AddPack("egypt", 50, "a", "b");
        using var host = Start(store);
        var downloader = new BundleDownloader("egypt");
        var done = false;
        downloader.onDownloaded += _ => done = true;
        host.Do(downloader.Run);
        Assert.True(host.RunUntil(() => done));
        // ToArray hands over a snapshot, so removing marks cannot alter the list being worked
        // through.
        host.Do(() => AssetsBundlesUtility.UnloadAssetBundlesAsync(AssetsBundlesUtility.LoadedBundles.ToArray()));

        // On the device, never marked in this run.
        host.RunFrames(1);
        Assert.Empty(AssetsBundlesUtility.LoadedBundles);
        // Unloading removes the mark only; the downloaded files remain and keep the pack loaded.
        Assert.True(AssetsBundlesUtility.IsLoaded("egypt"));

        AssetsBundlesUtility.TryAddLoadedAssetBundle("");
        AssetsBundlesUtility.TryAddLoadedAssetBundle("nile");
        AssetsBundlesUtility.TryAddLoadedAssetBundle("nile");
        // The empty name and the second nile leave no entry, so marking is idempotent and ignores
        // empty names.
        Assert.Equal(["nile"], AssetsBundlesUtility.LoadedBundles);
        Assert.True(AssetsBundlesUtility.IsLoaded("nile"));
        Assert.False(AssetsBundlesUtility.IsLoaded("steam"));

        host.Log.Clear();
        Task? unload = null;
        host.Do(() => unload = AssetsBundlesUtility.UnloadAssetBundlesAsync(["ghost", "nile"]));
        // Still pending when the call returns: removing the nile mark needs a frame to pass.
        Assert.False(unload!.IsCompleted);
        host.RunFrames(2);
        Assert.True(unload.IsCompleted);
        Assert.Empty(AssetsBundlesUtility.LoadedBundles);
        // The first message lists the names as requested, while only nile, which had a mark, gets
        // an end message; ghost is skipped without an error.
        Assert.Equal(["AssetsBundlesUtility UnloadAssetBundles() ghost,nile", "AssetsBundlesUtility UnloadAssetBundle() End Unloading marker: nile"],
            host.Log.Of(LogLevel.Info).Select(e => e.Message));
    }

    [Fact]
    public void The_size_of_a_pack_on_the_device_is_0_at_once_and_a_missing_pack_cannot_be_loaded()
    {
        using var store = new PackStore();
        store.AddPack("egypt", 50, "a", "b");
        using var host = Start(store);
        var downloader = new BundleDownloader("egypt");
        long? size = null;
        host.Do(() => downloader.GetDownloadSize(s => size = s, null));
        // For a pack not yet on the device the store answers later, never within the call itself.
        Assert.Null(size);
        host.RunUntil(() => size is not null);
        Assert.Equal(50, size);

        var done = false;
        downloader.onDownloaded += _ => done = true;
        host.Do(downloader.Run);
        host.RunUntil(() => done);
        // Clearing the 50 from the first query makes sure that the 0 below comes from the new one.
        size = null;
        host.Do(() =>
        {
            GameFuncs.Instance.StartRoutine(ContentPackUtility.GetDownloadSizeCoroutine("egypt", s => size = s, null));
            // Asserted inside the same host action, before any frame can pass, to show that the
            // callback runs while the routine is being started.
            Assert.Equal(0, size);
        });

        Task? load = null;
        host.Do(() => load = AssetsBundlesUtility.LoadBundleAsync("steam"));
        // The task has already failed when the call returns, and Task.Exception wraps the cause in
        // an AggregateException, hence InnerException.
        Assert.Equal("Asset pack is not downloaded: steam", Assert.IsType<InvalidOperationException>(load!.Exception!.InnerException).Message);
        host.Do(() => load = AssetsBundlesUtility.LoadBundleAsync("egypt"));
        host.RunFor(0.2);
        Assert.True(load!.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_store_error_on_the_size_is_logged_and_handed_on()
    {
        using var store = new PackStore();
        using var host = Start(store);
        Devices.Use<IAssetPackStore>(new FailingAssetPackStore(AssetPackErrorCode.PackUnavailable));
        AssetPackErrorCode? error = null;

        // The size callback may be null; the error still reaches the other callback.
        host.Do(() => new BundleDownloader("egypt").GetDownloadSize(null, e => error = e));
        host.RunUntil(() => error is not null);

        Assert.Equal(AssetPackErrorCode.PackUnavailable, error);
        Assert.True(host.Log.Contains(LogLevel.Error, "ContentPackUtility GetDownloadSize failed for asset pack: egypt. PackUnavailable"));
    }
}
