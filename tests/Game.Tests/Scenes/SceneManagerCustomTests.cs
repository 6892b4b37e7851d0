/*
 * Checks the stack of additively loaded scenes behind GameBase.SceneManager: what a load pushes,
 * what an unload pops, and which events are raised in what order. Start registers two small scenes
 * that each build one named object, so a loaded scene can be recognised by that object.
 * LoadAndWait and UnloadAndWait send a request through host.Do and then run frames until the
 * loader or unloader is free again. SceneLoaders.baseLoader is one shared instance that serves
 * load after load, so handlers left on it by an earlier request would show up as doubled events.
 */
using Game.General;
using Game.Scenes;

namespace Velloray.Game.Tests.Scenes;

[Collection(HeadlessCollection.Name)]
public sealed class SceneManagerCustomTests
{
    private const string Forest = "Tests/Scenes/Forest";
    private const string Tower = "Tests/Scenes/Tower";

    private static HeadlessHost Start() => HeadlessHost.Start(() =>
    {
        SceneBuilders.Register(Forest, _ => new GameObject("Forest tree"));
        SceneBuilders.Register(Tower, _ => new GameObject("Tower bell"));
    });

    /// <summary>The manager's events, in the order raised, as "event path".</summary>
    private static List<string> Record(SceneManagerCustom manager)
    {
        var seen = new List<string>();
        manager.onRuningLoading += p => seen.Add("running " + p);
        manager.onLoading += p => seen.Add("loading " + p);
        // The top of the stack is read while the event is being raised, so the text shows whether
        // the stack had already changed when subscribers were told.
        manager.onLoaded += p => seen.Add("loaded " + p + " top " + manager.CurrentScenePath);
        manager.onUnloading += p => seen.Add("unloading " + p);
        // CurrentScenePath is null when the stack is empty, which is written as "none".
        manager.onUnloaded += p => seen.Add("unloaded " + p + " top " + (manager.CurrentScenePath ?? "none"));
        return seen;
    }

    /// <summary>
    /// Waits for the loader to be free, not for a scene to appear, so it also returns after a load
    /// that failed.
    /// </summary>
    private static void LoadAndWait(HeadlessHost host, string path, ISceneLoader loader)
    {
        host.Do(() => GameBase.SceneManager.Load(path, loader, LoadSceneMode.Additive));
        Assert.True(host.RunUntil(() => !loader.IsBusy));
    }

    private static void UnloadAndWait(HeadlessHost host)
    {
        // Each unload gets its own unloader, so IsBusy speaks for this request alone.
        var unloader = new FadeSceneUnloader { UseBlackScreen = false };
        host.Do(() => GameBase.SceneManager.UnloadLastScene(unloader));
        Assert.True(host.RunUntil(() => !unloader.IsBusy));
    }

    [Fact]
    public void Loads_stack_up_and_an_unload_takes_the_last_off_before_its_subscribers_hear_of_it()
    {
        using var host = Start();
        var manager = GameBase.SceneManager;
        Assert.False(manager.IsBusy);
        Assert.Null(manager.CurrentScenePath);
        var seen = Record(manager);

        LoadAndWait(host, Forest, SceneLoaders.baseLoader);
        LoadAndWait(host, Tower, SceneLoaders.baseLoader);
        UnloadAndWait(host);

        // The last entry names Forest as the top while Tower's unload is being announced, so Tower
        // had been popped by then.
        Assert.Equal(
        [
            "running " + Forest, "loading " + Forest, "loaded " + Forest + " top " + Forest,
            "running " + Tower, "loading " + Tower, "loaded " + Tower + " top " + Tower,
            "unloading " + Tower, "unloaded " + Tower + " top " + Forest,
        ], seen);
        Assert.Equal(Forest, manager.CurrentScenePath);
        // The scene itself is gone as well as its stack entry, while Forest's object below is
        // untouched.
        Assert.Null(SceneManager.GetSceneByPath(Tower));
        Assert.NotNull(host.Find("Forest tree"));
    }

    [Fact]
    public void The_same_path_loaded_twice_is_on_the_stack_twice_and_one_unload_removes_one()
    {
        using var host = Start();
        var manager = GameBase.SceneManager;

        LoadAndWait(host, Forest, SceneLoaders.baseLoader);
        LoadAndWait(host, Forest, SceneLoaders.baseLoader);
        UnloadAndWait(host);

        // The stack held Forest twice, and paths are not merged: one unload leaves one entry, and
        // a second would be needed to empty it.
        Assert.Equal([Forest], manager.ScenesLoaded);
    }

    [Fact]
    public void A_load_while_the_loader_is_busy_changes_nothing_and_raises_nothing()
    {
        using var host = Start();
        var manager = GameBase.SceneManager;
        var other = new BaseAsyncSceneLoader();
        var seen = new List<string>();
        // Both requests are made inside one callback with no frame between them, so the second
        // arrives while the first is surely still under way.
        host.Do(() =>
        {
            manager.Load(Forest, SceneLoaders.baseLoader, LoadSceneMode.Additive);
            Assert.True(manager.IsBusy);
            // Recording starts after the first load has raised its start events, so an event from
            // the refused request would stand out. Only Forest's "loaded" is still to come.
            seen = Record(manager);
            manager.Load(Tower, other, LoadSceneMode.Additive);
        });
        host.RunUntil(() => !manager.IsBusy);

        // The path stays readable after the load has ended, and the refused request did not
        // overwrite it with Tower.
        Assert.Equal(Forest, manager.LoadingScenePath);
        Assert.False(other.IsBusy);
        Assert.Equal(["loaded " + Forest + " top " + Forest], seen);
        Assert.Null(SceneManager.GetSceneByPath(Tower));
    }

    [Fact]
    public void The_base_loader_raises_its_start_events_inside_the_call_and_reports_progress_before_the_scene()
    {
        using var host = Start();
        var loader = SceneLoaders.baseLoader;
        var seen = new List<string>();
        loader.onRuningLoading += _ => seen.Add("running");
        loader.onLoading += _ => seen.Add("loading");
        loader.onProgress += _ => seen.Add("progress");
        loader.onLoaded += _ => seen.Add("loaded busy " + loader.IsBusy);

        host.Do(() =>
        {
            GameBase.SceneManager.Load(Forest, loader, LoadSceneMode.Additive);
            // Checked before the callback returns, with no frame run since the call, so these
            // three events are raised synchronously. A subscriber has to be attached before Load
            // or it misses them.
            Assert.Equal(["running", "loading", "progress"], seen);
        });
        host.RunUntil(() => !loader.IsBusy);

        // IsBusy falls only after the onLoaded handlers have run, so a handler that looks at it
        // still sees the loader as busy.
        Assert.Equal("loaded busy True", seen[^1]);
        // One report came inside the call and at least one more while frames ran. The exact number
        // is left open.
        Assert.True(seen.Count(s => s == "progress") >= 2);
        Assert.False(loader.IsBusy);
    }

    [Fact]
    public void Each_request_through_a_shared_strategy_is_relayed_once_even_after_a_load_that_failed()
    {
        using var host = Start();
        var manager = GameBase.SceneManager;
        var seen = Record(manager);

        // A path nobody registered: the loader frees itself without a scene, and its relay of onLoaded leaves with it.
        LoadAndWait(host, "Tests/Scenes/Nowhere", SceneLoaders.baseLoader);
        LoadAndWait(host, Forest, SceneLoaders.baseLoader);
        LoadAndWait(host, Tower, SceneLoaders.baseLoader);
        UnloadAndWait(host);
        UnloadAndWait(host);

        // A relay left on the shared loader by an earlier request would make this count 2 or more.
        Assert.Equal(1, seen.Count(s => s.StartsWith("loaded " + Forest, StringComparison.Ordinal)));
        Assert.Equal(1, seen.Count(s => s.StartsWith("loaded " + Tower, StringComparison.Ordinal)));
        Assert.Equal(2, seen.Count(s => s.StartsWith("unloading", StringComparison.Ordinal)));
        Assert.Equal(2, seen.Count(s => s.StartsWith("unloaded", StringComparison.Ordinal)));
        Assert.DoesNotContain(seen, s => s.StartsWith("loaded Tests/Scenes/Nowhere", StringComparison.Ordinal));
        // Two loads succeeded and two unloads followed, so an entry left here would have to come
        // from the failed load.
        Assert.Empty(manager.ScenesLoaded);
    }

    [Fact]
    public void The_scene_component_loads_the_AR_scene_with_its_loader_and_has_no_base_unloader()
    {
        // Load on the component takes no path, so the AR scene is registered under the constant
        // path at which the component is expected to arrive.
        using var host = HeadlessHost.Start(() => SceneBuilders.Register(Constants.Scenes.AR_SCENE_PATH, _ => new GameObject("AR root")));
        var mono = new GameObject("AR button").AddComponent<SceneLoaderMono>().Set("_loader", SceneLoaders.Loaders.Base).Set("_unloader", SceneLoaders.Unloaders.Base);

        host.Do(mono.Load);
        host.RunUntil(() => !GameBase.SceneManager.IsBusy);

        Assert.Equal(Constants.Scenes.AR_SCENE_PATH, GameBase.SceneManager.CurrentScenePath);
        Assert.NotNull(host.Find("AR root"));
        // The load is additive: the scene the host began with is still there beside the AR scene.
        Assert.Equal(2, SceneManager.SceneCount);
        // The Base unloader has no entry in the lookup, so the call throws before anything is
        // popped. The next check shows that the AR scene is still on top.
        Assert.Throws<KeyNotFoundException>(() => host.Do(mono.UnloadLastScene));
        Assert.Equal(Constants.Scenes.AR_SCENE_PATH, GameBase.SceneManager.CurrentScenePath);
    }

    [Fact]
    public void Constants_name_the_AR_scene_and_the_window_mode_switch_comes_back_to_where_it_was()
    {
        using var host = HeadlessHost.Start();
        Assert.True(Constants.Scenes.TryGetSceneType(Constants.Scenes.scenes[Constants.Scenes.Types.AR].path, out var ar));
        Assert.Equal(Constants.Scenes.Types.AR, ar);
        // A failed lookup still leaves AR in the out value, the same as a successful one, so
        // callers must go by the returned bool.
        Assert.False(Constants.Scenes.TryGetSceneType(Forest, out var level));
        Assert.Equal(Constants.Scenes.Types.AR, level);
        Assert.True(GameBase.PAD);

        // The starting mode is read, not assumed, so the test holds whichever mode is set. The
        // second switch also puts the mode back.
        var first = GameBase.WindowMode;
        GameBase.SwitchWindowMode();
        Assert.NotEqual(first, GameBase.WindowMode);
        Assert.Equal(GameBase.WindowMode == WindowMode.FullScreen, Screen.FullScreen);
        GameBase.SwitchWindowMode();
        Assert.Equal(first, GameBase.WindowMode);
    }
}
