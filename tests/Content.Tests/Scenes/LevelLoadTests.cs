/*
 * Drives level loads and unloads through the window manager on a headless host and checks which
 * windows, active scene and current scene path are left. Each test builds its own
 * LevelScenesFixture, which starts with the main menu open and a pack's level list on top. A
 * typical test starts a load or unload, then runs the host until the scene manager or the unloader
 * stops being busy, because the work spreads over many frames. The loaders and unloaders are
 * reached through the static SceneLoaders, so handlers and flags set on them are not held by the
 * fixture.
 */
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
        // Each entry records whether the loading screen was showing when the event fired, so one
        // comparison of the list checks the path, the moment and that it fired once.
        GameBase.SceneManager.onLoaded += p => loaded.Add(p + (f.Shows(WindowType.LoadingLevel) ? " behind the screen" : ""));

        f.Load(LevelScenesFixture.Plain);
        Assert.True(LoadingLevelWindow.IsActive);
        f.Host.RunFor(1.5);
        Assert.True(f.Shows(WindowType.LoadingLevel));
        // The menu has already left the manager while the loading screen still covers the change.
        Assert.False(f.Manager.Contains(WindowType.MainMenu));
        Assert.True(f.Host.RunUntil(() => !GameBase.SceneManager.IsBusy));

        Assert.Equal([LevelScenesFixture.Plain + " behind the screen"], loaded);
        Assert.Equal(LevelScenesFixture.Plain, SceneManager.GetActiveScene().Path);
        // Contains is stricter here than Shows: the window must be gone from the manager, not
        // merely hidden.
        Assert.False(f.Manager.Contains(WindowType.LoadingLevel));
        Assert.False(LoadingLevelWindow.IsActive);
        Assert.Empty(f.Host.Log.Of(LogLevel.Error));

        f.Unload();
        Assert.True(f.Host.RunUntil(() => !SceneLoaders_fadeUnloaderBusy()));
        Assert.Null(SceneManager.GetSceneByPath(LevelScenesFixture.Plain));
        Assert.True(f.Shows(WindowType.MainMenu));
        // Both menu windows are back, and the level list has to be the one on top, as it was
        // before the load.
        Assert.Same(f.Manager.Window(WindowType.Egypt), f.Manager.GetLastOpenWindow());
        Assert.False(f.Shows(WindowType.BlackScreenWindow));
    }

    private static bool SceneLoaders_fadeUnloaderBusy() => Game.Scenes.SceneLoaders.fadeUnloader.IsBusy;

    [Fact]
    public void A_pack_not_on_the_device_is_fetched_through_the_download_window_and_its_level_loaded_from_it()
    {
        // The fixture runs this callback before the host starts, so the pack is in the store by
        // the time the load asks for it.
        using var f = new LevelScenesFixture(store => LevelScenesFixture.Ship(store, "egypt", LevelScenesFixture.Egypt));
        // A leftover entry for another pack; the later check for "egypt" alone shows that loading
        // a new pack drops it from the list.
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
        // The pack step is recognised by its log lines, so their absence shows that it was
        // skipped.
        Assert.False(f.Host.Log.Contains(LogLevel.Info, "AssetsBundlesUtility"));
    }

    [Theory]
    [InlineData("AR")]
    [InlineData("last level")]
    public void Leaving_the_AR_scene_or_the_last_level_of_a_pack_shows_the_main_menu_without_the_list(string left)
    {
        using var f = new LevelScenesFixture();
        // The fixture's pack lists this path as its fourth and last level but registers no builder
        // for it, so the load needs one from here.
        SceneBuilders.Register("Tests/Levels/Last", _ => new GameObject("Last level"));
        f.Load(left == "AR" ? Constants.Scenes.AR_SCENE_PATH : "Tests/Levels/Last");
        Assert.True(f.Host.RunUntil(() => !GameBase.SceneManager.IsBusy));

        // The AR scene leaves through the unloader with the loading screen, the last level through
        // the plain fade; the wait below must watch the same unloader that was started.
        var unloader = left == "AR" ? Game.Scenes.SceneLoaders.sceneUnloaders[Game.Scenes.SceneLoaders.Unloaders.FadeWithPreloader] : Game.Scenes.SceneLoaders.fadeUnloader;
        f.Host.Begin(() =>
        {
            GameBase.SceneManager.UnloadLastScene(unloader);
            return Task.CompletedTask;
        });
        if (left == "AR")
        {
            f.Host.RunFor(0.3);
            Assert.True(LoadingLevelWindow.IsActive);
        }
        Assert.True(f.Host.RunUntil(() => !unloader.IsBusy));

        Assert.Null(GameBase.SceneManager.CurrentScenePath);
        Assert.Same(f.Manager.Window(WindowType.MainMenu), f.Manager.GetLastOpenWindow());
        // Leaving the plain level brings this list back on top of the menu; here the menu must
        // stand alone.
        Assert.False(f.Shows(WindowType.Egypt));
        Assert.False(LoadingLevelWindow.IsActive);
        Assert.False(f.Shows(WindowType.BlackScreenWindow));
    }

    [Fact]
    public void A_failing_handler_of_the_loaded_level_neither_loads_it_twice_nor_sends_the_player_to_the_menu()
    {
        using var f = new LevelScenesFixture();
        Action<string> failing = _ => throw new InvalidOperationException("level start failed");
        // The handler throws after the scene has been built, which must not be taken for a failed
        // load and retried.
        LevelScenesFixture.Loader.onLoaded += failing;

        f.Load(LevelScenesFixture.Plain);
        Assert.True(f.Host.RunUntil(() => !GameBase.SceneManager.IsBusy));
        // The loader is static, so a handler left on it would also throw in later loads.
        LevelScenesFixture.Loader.onLoaded -= failing;

        // A second load would leave two objects of this name; inactive ones are searched too, so a
        // hidden duplicate also fails the check.
        Assert.Single(GameObject.FindObjectsOfType<Transform>(includeInactive: true), t => t.Name == "Plain level");
        Assert.Equal(LevelScenesFixture.Plain, GameBase.SceneManager.CurrentScenePath);
        Assert.False(f.Manager.Contains(WindowType.MainMenu));
        Assert.False(LoadingLevelWindow.IsActive);
        Assert.True(f.Host.Log.Contains(LogLevel.Error, "level start failed"));
    }

    /// <summary>
    /// The first bool is what is seen while the level unloads, the second what remains once the
    /// unloader is idle. Clearing the flag midway leaves the black up, and setting it again on
    /// onUnloaded is still early enough for the black to be taken down.
    /// </summary>
    [Theory]
    [InlineData("kept on", true, false)]
    [InlineData("off before the unload", false, false)]
    [InlineData("off while unloading", true, true)]       // going on to a next level: its loading screen takes over from the black
    [InlineData("off while unloading, on again after", true, false)]
    public void The_level_unload_fades_through_black_as_its_flag_says_when_it_ends(string flag, bool blackShown, bool blackStaysUp)
    {
        using var f = new LevelScenesFixture();
        f.Load(LevelScenesFixture.Plain);
        Assert.True(f.Host.RunUntil(() => !GameBase.SceneManager.IsBusy));
        var unloader = Game.Scenes.SceneLoaders.fadeUnloader;
        // Just one row starts with the flag cleared; the other three start with it set and differ
        // in the handlers added below.
        unloader.UseBlackScreen = flag != "off before the unload";
        Action<string> off = _ => unloader.UseBlackScreen = false, on = _ => unloader.UseBlackScreen = true;
        if (flag.StartsWith("off while", StringComparison.Ordinal))
            unloader.onUnloading += off;
        // The last row matches both conditions, so its flag is cleared during the unload and set
        // again after it.
        if (flag.EndsWith("on again after", StringComparison.Ordinal))
            unloader.onUnloaded += on;
        var sawBlack = false;
        // Added after the handler that clears the flag, so in the "off while" rows this looks when
        // the flag is already false and still expects the black screen.
        unloader.onUnloading += _ => sawBlack = f.Shows(WindowType.BlackScreenWindow);

        f.Unload();
        Assert.True(f.Host.RunUntil(() => !unloader.IsBusy));
        // Removing a handler that was never added does nothing, so both can be removed whichever
        // row ran.
        unloader.onUnloading -= off;
        unloader.onUnloaded -= on;

        Assert.Equal(blackShown, sawBlack);
        Assert.Equal(blackStaysUp, f.Shows(WindowType.BlackScreenWindow));
        Assert.True(f.Shows(WindowType.MainMenu));
    }

    [Fact]
    public void The_loading_screen_names_the_level_or_the_tutorial_and_ignores_a_second_put_up()
    {
        using var f = new LevelScenesFixture();
        LoadingLevelWindow.CurrentPlayingLevel = () => new Game.PackLevelModel(LevelScenesFixture.PackId, 1);

        var up = f.Host.Begin(() => LoadingLevelWindow.SetActiveScreen(true, 0.2f));
        // The second request arrives while the first is still fading in; the first must still
        // complete and no second window may be created.
        f.Host.Begin(() => LoadingLevelWindow.SetActiveScreen(true, 0.2f));
        f.Host.RunFor(0.5);
        Assert.True(up.IsCompletedSuccessfully);
        // The level id is 1 and the caption counts from one, so it reads "2".
        Assert.Equal("2", LevelNumberText(f));
        var spinner = f.Manager.Window(WindowType.LoadingLevel).RootObject.Transform.Find("Level loading/Spinner")!;
        var angle = spinner.LocalEulerAngles.Z;
        f.Host.RunFor(0.25);
        Assert.NotEqual(angle, spinner.LocalEulerAngles.Z);
        Assert.Single(GameObject.FindObjectsOfType<LoadingLevelWindow>(includeInactive: true));

        f.Host.Begin(() => LoadingLevelWindow.SetActiveScreen(false, 0.2f));
        f.Host.RunFor(0.5);
        Assert.False(LoadingLevelWindow.IsActive);
        // Changed while the screen is down, because the caption is checked on the next put up. The
        // current level is still set, so this also shows that the tutorial takes precedence over
        // the number.
        LoadingLevelWindow.IsTutorialLevel = () => true;
        f.Host.Begin(() => LoadingLevelWindow.SetActiveScreen(true, 0.2f));
        f.Host.RunFor(0.5);
        Assert.Equal("T", LevelNumberText(f));
        Assert.Equal("Tutorial", f.Manager.Window(WindowType.LoadingLevel).RootObject.Transform.Find("Level loading/Sub text")!.GameObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The first two cases ask for a pack that is in no store, with and without a network; the
    /// third has its pack but no builder registered for its scene.
    /// </summary>
    public enum Failure { PackUnavailableLeft, Offline, SceneNeverBuilds }

    /// <summary>
    /// A null notice means that the player left by choice and no notice window may appear.
    /// </summary>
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
        // Collects the paths of failed loads; a load that is retried must still report its failure
        // once.
        LevelScenesFixture.Loader.onFailed += failed.Add;

        f.Load(path);
        if (failure != Failure.SceneNeverBuilds)
        {
            // "egypt" is in no store: the download window ends in its error panel, and the player leaves it.
            Assert.True(f.Host.RunUntil(() => f.Shows(WindowType.ResourcesLoading) && Panel(f, "Error").ActiveSelf));
            f.Host.Tap(Panel(f, "../Back button"));
        }
        Assert.True(f.Host.RunUntil(() => !GameBase.SceneManager.IsBusy, timeoutSeconds: 30));
        // The loader is free before the closing windows need be finished, so the fades get extra
        // time before the final state is read.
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
            // The same window serves both notices, so its description has to tell a lost
            // connection from a scene that failed to build.
            Assert.Same(f.Manager.Window(WindowType.NoInternet), f.Manager.GetLastOpenWindow());
            Assert.Equal(notice, f.Manager.Window(WindowType.NoInternet).RootObject.Transform.Find("Card/Description")!.GameObject.GetComponent<Text>()!.Value);
        }
        Assert.False(f.Shows(WindowType.BlackScreenWindow));

        // The loader takes the next request.
        f.Load(LevelScenesFixture.Plain);
        Assert.True(f.Host.RunUntil(() => !GameBase.SceneManager.IsBusy));
        Assert.Equal(LevelScenesFixture.Plain, GameBase.SceneManager.CurrentScenePath);
    }

    /// <summary>
    /// The "../" prefix is only cut off, not followed upwards: "../Back button" and "Error" are
    /// both looked up directly under "Card".
    /// </summary>
    private static GameObject Panel(LevelScenesFixture f, string name)
    {
        var card = f.Manager.Window(WindowType.ResourcesLoading).RootObject.Transform.Find("Card")!;
        return name.StartsWith("../", StringComparison.Ordinal) ? card.Find(name[3..])!.GameObject : card.Find(name)!.GameObject;
    }
}
