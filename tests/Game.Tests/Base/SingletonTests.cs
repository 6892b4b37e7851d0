/*
 * Pins how shared instances are made, kept and replaced: persistent objects, scene-bound objects,
 * configuration assets and cached component references. Reading Instance creates or loads the
 * object on first use and returns the same one until it dies or a new host starts. Since this
 * state is static, each test begins with a fresh host and the class shares a collection that rules
 * out parallel runs. Destroy takes effect during a frame, so tests run one before they read
 * Instance again.
 */
using Base;
using Velloray;

namespace Velloray.Game.Tests.Base;

[Collection(HeadlessCollection.Name)]
public sealed class SingletonTests
{
    /// <summary>
    /// Two unrelated configuration types are needed so that one can be registered under the other's
    /// path.
    /// </summary>
    public sealed class SampleConfig : AbstractConfig<SampleConfig>;

    public sealed class OtherConfig : AbstractConfig<OtherConfig>;

    private sealed class Marker : Engine.Behaviour;

    public sealed class SceneService : GameObjectInstance<SceneService>;

    [Fact]
    public void The_first_read_makes_one_kept_object_named_after_the_type_and_later_reads_return_it()
    {
        using var host = HeadlessHost.Start();
        var first = GameFuncs.Instance;

        Assert.Equal("_GameFuncs", first.Name);
        // The object is in the runtime's kept scene, not in the active one, which is what
        // separates it from a scene-bound instance.
        Assert.Same(host.Runtime.Scenes.Kept, first.GameObject.Scene);
        Assert.Same(first, GameFuncs.Instance);
        Assert.Single(GameObject.FindObjectsOfType<GameFuncs>());
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_by_a_fresh_one_on_the_next_read()
    {
        using var host = HeadlessHost.Start();
        var first = GameFuncs.Instance;
        EngineObject.Destroy(first.GameObject);
        // Destruction is deferred, so a frame must pass before the old instance counts as dead.
        host.RunFrames(1);

        var second = GameFuncs.Instance;
        Assert.NotSame(first, second);
        Assert.Equal("_GameFuncs", second.Name);
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void A_copy_placed_in_a_scene_is_ignored_and_left_alone()
    {
        using var host = HeadlessHost.Start();
        var placed = new GameObject("Placed").AddComponent<GameFuncs>();

        // Instance does not search the scene for an existing component. It makes its own, so two
        // live copies remain, and the placed one is not destroyed as a duplicate.
        Assert.NotSame(placed, GameFuncs.Instance);
        host.RunFrames(1);
        Assert.True(placed.IsAlive());
        Assert.Equal(2, GameObject.FindObjectsOfType<GameFuncs>().Length);
    }

    [Fact]
    public void Each_new_host_starts_without_the_instance_of_the_last()
    {
        GameFuncs old;
        // The first host is disposed before the second starts, and the static reference must not
        // carry over.
        using (HeadlessHost.Start())
            old = GameFuncs.Instance;
        using var host = HeadlessHost.Start();
        Assert.NotSame(old, GameFuncs.Instance);
    }

    [Fact]
    public void A_scene_bound_instance_lives_in_the_active_scene_and_is_made_again_after_it_dies()
    {
        using var host = HeadlessHost.Start();
        var first = SceneService.Instance;
        Assert.Equal("_SceneService", first.Name);
        // Compare the kept scene used by GameFuncs: this object belongs to the active scene.
        Assert.Same(host.Runtime.Scenes.ActiveScene, first.GameObject.Scene);

        EngineObject.Destroy(first.GameObject);
        host.RunFrames(1);
        Assert.NotSame(first, SceneService.Instance);
    }

    [Fact]
    public void A_configuration_asset_loads_from_its_data_set_path_once_and_stays()
    {
        using var host = HeadlessHost.Start();
        var asset = new SampleConfig();
        Resources.Register("DataSets/SampleConfig", asset);

        Assert.Equal("SampleConfig", SampleConfig.AssetName);
        Assert.Same(asset, SampleConfig.Instance);
        // Replacing the registered asset after the first read has no effect, because the loaded
        // one is cached.
        Resources.Register("DataSets/SampleConfig", new SampleConfig());
        Assert.Same(asset, SampleConfig.Instance);
    }

    [Fact]
    public void A_missing_or_wrong_asset_gives_null_logs_its_path_and_is_tried_again_on_the_next_read()
    {
        using var host = HeadlessHost.Start();
        // The path exists but holds another type, which must count as missing and not cause a cast
        // failure.
        Resources.Register("DataSets/SampleConfig", new OtherConfig());

        Assert.Null(SampleConfig.Instance);
        var error = Assert.Single(host.Log.Of(LogLevel.Error));
        Assert.Contains("DataSets/SampleConfig", error.Message);

        var asset = new SampleConfig();
        Resources.Register("DataSets/SampleConfig", asset);
        Assert.Same(asset, SampleConfig.Instance);
        // Still one entry: the successful retry adds no error.
        Assert.Single(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void Assets_load_by_path_and_type_without_caching()
    {
        using var host = HeadlessHost.Start();
        var asset = new SampleConfig();
        Resources.Register("Some/Asset", asset);

        Assert.Same(asset, AssetsResourcesHelper.LoadScriptableObject<SampleConfig>("Some/Asset"));
        Assert.Null(AssetsResourcesHelper.LoadScriptableObject<OtherConfig>("Some/Asset"));
        // Unlike Instance on a configuration, this helper is given the path by its caller. A wrong
        // type and an unknown path both give null.
        Assert.Null(AssetsResourcesHelper.LoadScriptableObject<SampleConfig>("Missing"));
    }

    [Fact]
    public void A_cached_component_is_found_on_its_owner_above_it_or_added()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("Parent");
        var parentMarker = parent.AddComponent<Marker>();
        var owner = new GameObject("Owner", parent.Transform).AddComponent<Marker>();
        var orphan = new GameObject("Orphan").AddComponent<Marker>();
        var cache = new CachedComponent<Marker>();

        cache.TryInitFromParent(owner);
        // The owner has a Marker too, but the search starts above it and finds the parent's.
        Assert.Same(parentMarker, cache.Component);

        cache.TryInitFromParent(orphan);
        // With no parent to search, the earlier result stays in place.
        Assert.Same(parentMarker, cache.Component);

        cache.TryInitAdd(owner);
        Assert.Same(owner, cache.Component);
        // An existing component is reused, so the owner still has one Marker.
        Assert.Single(owner.GetComponents<Marker>());

        var bare = new GameObject("Bare");
        cache.TryInit(bare.Transform);
        // A plain TryInit that finds nothing clears the cached value, whereas the failed parent
        // search above left it alone.
        Assert.Null(cache.Component);
        cache.TryInitAdd(bare.Transform);
        Assert.Same(bare.GetComponent<Marker>(), cache.Component);
    }
}
