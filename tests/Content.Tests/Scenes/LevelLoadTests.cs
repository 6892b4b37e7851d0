using Base;
using Game.AssetBundles;
using Game.General;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.Tests.UI;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests.Scenes;

[Collection(HeadlessCollection.Name)]
public sealed class LevelLoadTests
{
    private static string LevelNumberText(LevelScenesFixture f) =>
        f.Manager.Window(WindowType.LoadingLevel).RootObject.Transform.Find("Level loading/Level number")!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void A_plain_level_loads_behind_the_loading_screen_and_leaving_it_brings_back_the_menu_with_its_list()
    {
        using var f = new LevelScenesFixture();
        var loaded = new List<string>();
        GameBase.SceneManager.onLoaded += p => loaded.Add(p + (f.Shows(WindowType.LoadingLevel) ? " behind the screen" : ""));

        f.Load(LevelScenesFixture.Plain);
        Assert.True(LoadingLevelWindow.IsActive);
        f.Host.RunFor(1.5);
        Assert.True(f.Shows(WindowType.LoadingLevel));
        Assert.False(f.Manager.Contains(WindowType.MainMenu));
        Assert.True(f.Host.RunUntil(() => !GameBase.SceneManager.IsBusy));

        Assert.Equal([LevelScenesFixture.Plain + " behind the screen"], loaded);
        Assert.Equal(LevelScenesFixture.Plain, SceneManager.GetActiveScene().Path);
        Assert.False(f.Manager.Contains(WindowType.LoadingLevel));
        Assert.False(LoadingLevelWindow.IsActive);
        Assert.Empty(f.Host.Log.Of(LogLevel.Error));

        f.Unload();
        Assert.True(f.Host.RunUntil(() => !SceneLoaders_fadeUnloaderBusy()));
        Assert.Null(SceneManager.GetSceneByPath(LevelScenesFixture.Plain));
        Assert.True(f.Shows(WindowType.MainMenu));
        Assert.Same(f.Manager.Window(WindowType.Egypt), f.Manager.GetLastOpenWindow());
        Assert.False(f.Shows(WindowType.BlackScreenWindow));
    }

    private static bool SceneLoaders_fadeUnloaderBusy() => Game.Scenes.SceneLoaders.fadeUnloader.IsBusy;

    [Fact]
    public void A_pack_not_on_the_device_is_fetched_through_the_download_window_and_its_level_loaded_from_it()
    {
        using var f = new LevelScenesFixture(store => LevelScenesFixture.Ship(store, "egypt", LevelScenesFixture.Egypt));
        AssetsBundlesUtility.TryAddLoadedAssetBundle("old");

        f.Load(LevelScenesFixture.Egypt);
        Assert.True(f.Host.RunUntil(() => f.Shows(WindowType.ResourcesLoading)));
        Assert.True(f.Host.RunUntil(() => !GameBase.SceneManager.IsBusy, timeoutSeconds: 30));

        Assert.Equal(LevelScenesFixture.Egypt, SceneManager.GetActiveScene().Path);
        Assert.NotNull(f.Host.Find("Egypt level"));
        Assert.Equal(["egypt"], AssetsBundlesUtility.LoadedBundles);
        Assert.True(Devices.AssetPacks.IsPackDownloaded("egypt"));
        Assert.False(f.Shows(WindowType.ResourcesLoading));
        Assert.False(LoadingLevelWindow.IsActive);
        Assert.Equal(LevelScenesFixture.Egypt, GameBase.SceneManager.CurrentScenePath);
        Assert.Empty(f.Host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void The_AR_scene_loads_with_its_caption_and_no_pack_step()
    {
        using var f = new LevelScenesFixture();

        f.Load(Constants.Scenes.AR_SCENE_PATH);
        f.Host.RunFor(1);
        Assert.Equal("AR", LevelNumberText(f));
        Assert.True(f.Host.RunUntil(() => !GameBase.SceneManager.IsBusy));

        Assert.NotNull(f.Host.Find("AR level"));
        Assert.False(f.Manager.Contains(WindowType.ResourcesLoading));
        Assert.False(f.Host.Log.Contains(LogLevel.Info, "AssetsBundlesUtility"));
    }

    public enum Failure { PackUnavailableLeft, Offline, SceneNeverBuilds }

    [Theory]
    [InlineData(Failure.PackUnavailableLeft, null)]
    [InlineData(Failure.Offline, "Your device is not connected to the internet. Check the connection and try again.")]
    [InlineData(Failure.SceneNeverBuilds, "The level could not be loaded. Please try again.")]
    public void A_load_that_cannot_finish_ends_in_the_menu_with_the_reason_and_a_free_loader(Failure failure, string? notice)
    {
        using var f = new LevelScenesFixture(store => LevelScenesFixture.Ship(store, "broken", LevelScenesFixture.Broken));
        var path = failure == Failure.SceneNeverBuilds ? LevelScenesFixture.Broken : LevelScenesFixture.Egypt;
        if (failure == Failure.Offline)
            f.Store.Device.Reachability = NetworkReachability.NotReachable;
        var failed = new List<string>();
        LevelScenesFixture.Loader.onFailed += failed.Add;

        f.Load(path);
        if (failure != Failure.SceneNeverBuilds)
        {
            // "egypt" is in no store: the download window ends in its error panel, and the player leaves it.
            Assert.True(f.Host.RunUntil(() => f.Shows(WindowType.ResourcesLoading) && Panel(f, "Error").ActiveSelf));
            f.Host.Tap(Panel(f, "../Back button"));
        }
        Assert.True(f.Host.RunUntil(() => !GameBase.SceneManager.IsBusy, timeoutSeconds: 30));
        f.Host.RunFor(1.5);

        Assert.Equal([path], failed);
        if (failure == Failure.SceneNeverBuilds)
        {
            // Retried once, after making sure of the pack; the second failure ends the load.
            Assert.Equal(2, f.Host.Log.Of(LogLevel.Info).Count(e => e.Message == "Try loading scene: " + path));
            Assert.Single(f.Host.Log.Of(LogLevel.Error), e => e.Message.StartsWith("Error loading scene: ", StringComparison.Ordinal));
        }
        Assert.False(LoadingLevelWindow.IsActive);
        Assert.False(f.Manager.Contains(WindowType.LoadingLevel));
        Assert.False(f.Manager.Contains(WindowType.HUD));
        Assert.True(f.Shows(WindowType.MainMenu));
        Assert.True(f.Shows(WindowType.Egypt));
        Assert.Null(GameBase.SceneManager.CurrentScenePath);
        Assert.Equal(notice is not null, f.Shows(WindowType.NoInternet));
        if (notice is not null)
        {
            Assert.Same(f.Manager.Window(WindowType.NoInternet), f.Manager.GetLastOpenWindow());
            Assert.Equal(notice, f.Manager.Window(WindowType.NoInternet).RootObject.Transform.Find("Card/Description")!.GameObject.GetComponent<Text>()!.Value);
        }
        Assert.False(f.Shows(WindowType.BlackScreenWindow));

        // The loader takes the next request.
        f.Load(LevelScenesFixture.Plain);
        Assert.True(f.Host.RunUntil(() => !GameBase.SceneManager.IsBusy));
        Assert.Equal(LevelScenesFixture.Plain, GameBase.SceneManager.CurrentScenePath);
    }

    private static GameObject Panel(LevelScenesFixture f, string name)
    {
        var card = f.Manager.Window(WindowType.ResourcesLoading).RootObject.Transform.Find("Card")!;
        return name.StartsWith("../", StringComparison.Ordinal) ? card.Find(name[3..])!.GameObject : card.Find(name)!.GameObject;
    }
}
