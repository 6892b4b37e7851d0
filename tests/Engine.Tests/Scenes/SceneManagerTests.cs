/*
 * Checks loading, activating and unloading of scenes, the order of events and lifecycle calls, and
 * which objects survive. Scenes are builder functions registered under a path while the host
 * starts; a load request is carried on by the frames that follow and runs the builder when it
 * activates. Tests therefore start a load, run frames until it is done, and then inspect
 * SceneManager. Recorder components write to the shared Calls list, which has to be emptied before
 * the stretch a test compares.
 */
using System.Collections;

namespace Velloray.Engine.Tests.Scenes;

[Collection(HeadlessCollection.Name)]
public sealed class SceneManagerTests
{
    /// <summary>
    /// Static so that recorders made by builders or by cloning can reach it. It outlives a single
    /// test, and the shared collection keeps these tests from running in parallel and mixing their
    /// entries.
    /// </summary>
    private static readonly List<string> Calls = new();

    /// <summary>
    /// Prefixes each call with the object's name at that moment, so a clone is told apart from its
    /// template.
    /// </summary>
    public sealed class Recorder : Behaviour, ISerializationCallbackReceiver
    {
        public void OnBeforeSerialize() => Calls.Add(Name + ".before");
        public void OnAfterDeserialize() => Calls.Add(Name + ".after");
        protected internal override void Awake() => Calls.Add(Name + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Name + ".OnEnable");
        protected internal override void OnDisable() => Calls.Add(Name + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Name + ".OnDestroy");
    }

    /// <summary>Registers scenes "A", "B" and "C", each holding one object named after the scene with a recorder.</summary>
    private static void RegisterScenes()
    {
        // Runs while the host starts, before a first scene loads, so that scene's own wake calls
        // are in the list afterwards.
        Calls.Clear();
        foreach (var path in new[] { "Scenes/A", "Scenes/B", "Scenes/C" })
            SceneBuilders.Register(path, _ => new GameObject(Scene.NameOf(path)).AddComponent<Recorder>());
    }

    [Fact]
    public void Progress_climbs_over_frames_and_waits_at_nine_tenths_until_activation_is_allowed()
    {
        using var host = HeadlessHost.Start(RegisterScenes);
        var load = SceneManager.LoadSceneAsync("Scenes/A");
        load.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.RunFrames(1);
            progress.Add(load.Progress);
        }

        // Progress grows by 0.3 a frame and then holds at 0.9. The builder has not run by then, so
        // neither the scene nor its object can be found.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(load.IsDone);
        Assert.Null(SceneManager.GetSceneByPath("Scenes/A"));
        Assert.Null(host.Find("A"));

        load.AllowSceneActivation = true;
        // One frame is enough once activation is allowed: it builds the scene, wakes its objects
        // and completes the operation.
        host.RunFrames(1);

        Assert.True(load.IsDone);
        Assert.False(load.Failed);
        Assert.Equal(1f, load.Progress);
        Assert.Same(SceneManager.GetSceneByPath("Scenes/A"), load.Scene);
        Assert.Equal("A", load.Scene!.Name);
        Assert.NotNull(host.Find("A"));
    }

    [Fact]
    public void Objects_made_while_a_scene_builds_go_into_it_and_wake_only_after_the_save_and_load_hooks()
    {
        using var host = HeadlessHost.Start(() =>
        {
            // Made during host start, outside the scene, so the builder only has to clone it.
            var template = GameObject.CreateTemplate("Template");
            template.AddComponent<Recorder>();
            Resources.Register("Template", template);
            SceneBuilders.Register("Built", scene =>
            {
                Calls.Add("building " + scene.IsBuilding);
                var first = new GameObject("First");
                first.AddComponent<Recorder>();
                // The copy gets its load hook inside Instantiate, but its Awake has to wait for
                // the build to end.
                var copy = EngineObject.Instantiate(Resources.Load<GameObject>("Template")!);
                Calls.Add("copy in the building scene " + (copy.Scene == scene));
                Calls.Add("built");
            });
        });
        Calls.Clear();

        var load = SceneManager.LoadSceneAsync("Built");
        host.RunUntil(() => load.IsDone);

        // When the builder returns, the save hooks run over all new objects, then the load hooks,
        // and only then does each object get Awake and OnEnable. The copy thus sees its load hook
        // twice, once from cloning and once here.
        Assert.Equal(
        [
            "building True", "Template(Clone).after", "copy in the building scene True", "built",
            "First.before", "Template(Clone).before", "First.after", "Template(Clone).after",
            "First.Awake", "First.OnEnable", "Template(Clone).Awake", "Template(Clone).OnEnable",
        ], Calls.Where(c => !c.StartsWith("Template.")));
        // Drops the template's own calls; the dot keeps those of "Template(Clone)".
        Assert.False(load.Scene!.IsBuilding);
        Assert.Equal(["First", "Template(Clone)"], load.Scene.GetRootGameObjects().Select(g => g.Name));
    }

    /// <summary>
    /// Plain data, not an engine object: it gets its hooks only by being reached through a
    /// component's fields.
    /// </summary>
    public sealed class Table : ISerializationCallbackReceiver
    {
        public string Name = "";
        public List<Table> Rows = new();
        public void OnBeforeSerialize() => Calls.Add(Name + ".before");
        public void OnAfterDeserialize() => Calls.Add(Name + ".after");
    }

    public sealed class TableHolder : Behaviour, ISerializationCallbackReceiver
    {
        [Serialized] public Table Table = new() { Name = "table" };
        /// <summary>
        /// Private and without the attribute, so the hooks pass it by and "hidden" is never logged.
        /// </summary>
        private Table _notDesigner = new() { Name = "hidden" };
        public void OnBeforeSerialize() => Calls.Add("holder.before");
        public void OnAfterDeserialize() => Calls.Add("holder.after");
        public Table NotDesigner => _notDesigner;
    }

    [Fact]
    public void Plain_data_in_designer_fields_gets_the_save_hooks_after_its_holder_and_the_load_hooks_before_it()
    {
        using var host = HeadlessHost.Start(() => SceneBuilders.Register("Tables", _ =>
        {
            var holder = new GameObject("Holder").AddComponent<TableHolder>();
            holder.Table.Rows.Add(new Table { Name = "row" });
            // The table contains itself, so the walk has to remember what it has visited or it
            // would not end.
            holder.Table.Rows.Add(holder.Table);
        }));
        // Needed because this test does not go through RegisterScenes, which would empty the list.
        Calls.Clear();

        var load = SceneManager.LoadSceneAsync("Tables");
        host.RunUntil(() => load.IsDone);

        // Save hooks run from the outside in and load hooks from the inside out, so a holder can
        // rely on its data being restored when its own load hook runs. The cycle adds no repeated
        // calls.
        Assert.Equal(["holder.before", "table.before", "row.before", "row.after", "table.after", "holder.after"], Calls);
    }

    [Fact]
    public void An_additive_load_keeps_the_active_scene_and_a_single_load_replaces_every_loaded_scene()
    {
        // Returns with scene A already loaded and active.
        using var host = HeadlessHost.Start("Scenes/A", RegisterScenes);
        var a = SceneManager.GetActiveScene();

        var b = SceneManager.LoadSceneAsync("Scenes/B", LoadSceneMode.Additive);
        host.RunUntil(() => b.IsDone);

        Assert.Equal(2, SceneManager.SceneCount);
        // An additive load leaves the active scene alone; making B active takes the explicit call
        // below.
        Assert.Same(a, SceneManager.GetActiveScene());
        Assert.Same(b.Scene, SceneManager.GetSceneAt(1));
        Assert.Same(b.Scene, SceneManager.GetSceneByName("B"));
        Assert.True(SceneManager.SetActiveScene(b.Scene!));
        Assert.Same(b.Scene, SceneManager.GetActiveScene());

        // Taken before the load, as the object can no longer be looked up once it is destroyed.
        var aObject = host.Find("A")!;
        Calls.Clear();
        // Without a mode the load is a single one, which replaces A and B.
        var c = SceneManager.LoadSceneAsync("Scenes/C");
        host.RunUntil(() => c.IsDone);

        Assert.Equal(["Scenes/C"], Enumerable.Range(0, SceneManager.SceneCount).Select(i => SceneManager.GetSceneAt(i).Path));
        Assert.Same(c.Scene, SceneManager.GetActiveScene());
        Assert.False(aObject.IsAlive());
        Assert.False(a.IsLoaded);
        // Scenes are torn down in the order they were loaded, each object being disabled before it
        // is destroyed. C's own wake calls are left out of the comparison.
        Assert.Equal(["A.OnDisable", "A.OnDestroy", "B.OnDisable", "B.OnDestroy"], Calls.Where(c => !c.StartsWith("C.")));
        // A scene that is no longer loaded is refused with false, not with an exception.
        Assert.False(SceneManager.SetActiveScene(a));
    }

    [Fact]
    public void Unloading_destroys_the_scene_objects_in_the_next_frame_and_removes_the_scene()
    {
        using var host = HeadlessHost.Start("Scenes/A", RegisterScenes);
        var b = SceneManager.LoadSceneAsync("Scenes/B", LoadSceneMode.Additive);
        host.RunUntil(() => b.IsDone);
        var bObject = host.Find("B")!;
        Calls.Clear();

        var unload = SceneManager.UnloadSceneAsync("Scenes/B")!;
        // Asking again while the unload is pending returns the same operation, whether the scene
        // is named by path or by reference.
        Assert.Same(unload, SceneManager.UnloadSceneAsync(b.Scene!));
        // The request only marks the scene; its objects live on until the next frame runs.
        Assert.True(bObject.IsAlive());
        host.RunFrames(1);

        Assert.True(unload.IsDone);
        Assert.False(bObject.IsAlive());
        Assert.Equal(["B.OnDisable", "B.OnDestroy"], Calls);
        Assert.Null(SceneManager.GetSceneByPath("Scenes/B"));
        Assert.Equal(1, SceneManager.SceneCount);
    }

    [Fact]
    public void Unloading_a_scene_that_is_not_loaded_gives_no_operation_and_a_warning()
    {
        using var host = HeadlessHost.Start("Scenes/A", RegisterScenes);

        Assert.Null(SceneManager.UnloadSceneAsync("Scenes/B"));
        // The scene that holds kept objects cannot be unloaded.
        Assert.Null(SceneManager.UnloadSceneAsync(host.Runtime.Scenes.Kept));

        Assert.True(host.Log.Contains(LogLevel.Warning, "\"Scenes/B\""));
        // Only A is counted, so the scene for kept objects is not part of SceneCount.
        Assert.Equal(1, SceneManager.SceneCount);
    }

    [Fact]
    public void Objects_kept_with_dont_destroy_on_load_survive_a_single_load()
    {
        using var host = HeadlessHost.Start("Scenes/A", RegisterScenes);
        var kept = new GameObject("Kept");
        var keptRecorder = kept.AddComponent<Recorder>();
        new GameObject("Kept child", kept.Transform);
        // Moves the object and its children into the kept scene, out of reach of the single load
        // below.
        GameObject.DontDestroyOnLoad(kept);
        var notKept = new GameObject("Not kept");

        var b = SceneManager.LoadSceneAsync("Scenes/B");
        host.RunUntil(() => b.IsDone);

        Assert.True(kept.IsAlive());
        Assert.True(keptRecorder.IsActiveAndEnabled);
        Assert.Same(host.Runtime.Scenes.Kept, kept.Scene);
        Assert.NotNull(host.Find("Kept child"));
        Assert.False(notKept.IsAlive());
    }

    [Fact]
    public void An_object_a_builder_keeps_or_unparents_wakes_when_the_build_ends()
    {
        using var host = HeadlessHost.Start("Scenes/A", () =>
        {
            RegisterScenes();
            SceneBuilders.Register("Scenes/Keeper", scene =>
            {
                var kept = new GameObject("Kept by builder");
                kept.AddComponent<Recorder>();
                // Leaves the scene under construction before it has woken, so waking that scene's
                // objects alone would miss it.
                GameObject.DontDestroyOnLoad(kept);
                var parent = new GameObject("Parent");
                var loose = new GameObject("Loose", parent.Transform);
                // Losing its parent makes it a root of the scene being built, not of A, which is
                // the active one.
                loose.Transform.SetParent(null);
            });
        });
        var load = SceneManager.LoadSceneAsync("Scenes/Keeper", LoadSceneMode.Additive);
        host.RunUntil(() => load.IsDone);

        Assert.Contains("Kept by builder.Awake", Calls);
        Assert.Same(host.Runtime.Scenes.Kept, host.Find("Kept by builder")!.Scene);
        Assert.Same(load.Scene, host.Find("Loose")!.Scene);
    }

    [Fact]
    public void Scene_events_come_in_order_unloaded_then_active_changed_then_loaded_then_completed()
    {
        using var host = HeadlessHost.Start("Scenes/A", RegisterScenes);
        var events = new List<string>();
        // Subscribed after the host has started, so the load of A is not in the list.
        SceneManager.SceneLoaded += (scene, mode) => events.Add($"loaded {scene.Name} {mode}");
        SceneManager.SceneUnloaded += scene => events.Add("unloaded " + scene.Name);
        SceneManager.ActiveSceneChanged += (previous, next) => events.Add($"active {previous.Name} -> {next.Name}");

        var b = SceneManager.LoadSceneAsync("Scenes/B", LoadSceneMode.Additive);
        b.Completed += op => events.Add("completed " + op.Scene!.Name);
        host.RunUntil(() => b.IsDone);
        SceneManager.SetActiveScene(b.Scene!);
        var c = SceneManager.LoadSceneAsync("Scenes/C");
        c.Completed += op => events.Add("completed " + op.Scene!.Name);
        host.RunUntil(() => c.IsDone);
        SceneManager.UnloadSceneAsync("Scenes/C");
        host.RunFrames(1);

        // The additive load of B raises no active change. The single load unloads both old scenes
        // first, then switches from B, whose name can still be read, and reports completion last.
        // Unloading C, the last scene, raises no active change either.
        Assert.Equal(
        [
            "loaded B Additive", "completed B",
            "active A -> B",
            "unloaded A", "unloaded B", "active B -> C", "loaded C Single", "completed C",
            "unloaded C",
        ], events);
        var late = new List<string>();
        // A handler added to a finished operation is called at once, so subscribing late loses
        // nothing.
        c.Completed += _ => late.Add("late");
        Assert.Equal(["late"], late);
    }

    [Fact]
    public async Task An_unknown_path_logs_an_error_naming_it_and_fails_the_operation()
    {
        using var host = HeadlessHost.Start("Scenes/A", RegisterScenes);

        var load = SceneManager.LoadSceneAsync("Scenes/Missing");

        // An unknown path fails inside the call itself, before a frame has run.
        Assert.True(load.IsDone);
        Assert.True(load.Failed);
        Assert.Null(load.Scene);
        // The task succeeds even though the load failed, so awaiting gives null and does not
        // throw. Callers have to look at Failed or at the scene.
        Assert.True(load.Task.IsCompletedSuccessfully);
        Assert.Null(await load);
        Assert.True(host.Log.Contains(LogLevel.Error, "\"Scenes/Missing\""));
        host.RunFrames(5);
        // The failed load leaves the running scene in place.
        Assert.Equal("Scenes/A", SceneManager.GetActiveScene().Path);
    }

    public sealed class Loader : Behaviour
    {
        public readonly List<string> Steps = new();

        public IEnumerator LoadB()
        {
            var load = SceneManager.LoadSceneAsync("Scenes/B", LoadSceneMode.Additive);
            Steps.Add("started");
            // The operation itself serves as the wait: the routine resumes once the load is done.
            yield return load;
            Steps.Add("resumed " + load.IsDone);
        }
    }

    [Fact]
    public void A_routine_can_wait_for_a_load_and_code_can_await_it()
    {
        using var host = HeadlessHost.Start("Scenes/A", RegisterScenes);
        var loader = new GameObject("Loader").AddComponent<Loader>();
        loader.StartRoutine(loader.LoadB());
        // The second entry is written only after the resume, so the count marks the end of the
        // routine.
        host.RunUntil(() => loader.Steps.Count == 2);
        Assert.Equal(["started", "resumed True"], loader.Steps);

        // Started on the main thread, as game code is, so the await resumes there.
        Scene? awaited = null;
        Task? task = null;
        async Task LoadC() => awaited = await SceneManager.LoadSceneAsync("Scenes/C", LoadSceneMode.Additive);
        // Queues the start for a later frame, so task is still null at first and the condition
        // below has to allow for that.
        MainThreadContext.Instance.Post(_ => task = LoadC(), null);
        // The scene is assigned before the task completes, so it can be read once this returns.
        host.RunUntil(() => task is { IsCompleted: true });
        Assert.Equal("C", awaited?.Name);
    }

    [Fact]
    public void Loads_ready_in_the_same_frame_activate_by_priority()
    {
        using var host = HeadlessHost.Start("Scenes/A", RegisterScenes);
        var order = new List<string>();
        SceneManager.SceneLoaded += (scene, _) => order.Add(scene.Name);

        SceneManager.LoadSceneAsync("Scenes/B", LoadSceneMode.Additive);
        // Requested second but with the higher priority, so C overtakes B.
        SceneManager.LoadSceneAsync("Scenes/C", LoadSceneMode.Additive).Priority = 10;
        // Both loads need three frames to get ready and activate within the third.
        host.RunFrames(3);

        Assert.Equal(["C", "B"], order);
    }

    [Fact]
    public void Starting_a_host_on_a_first_scene_registers_content_and_runs_until_the_scene_is_loaded()
    {
        using var host = HeadlessHost.Start("Scenes/A", RegisterScenes);

        // No frame is run here: Start has already run as many as the first load needed.
        Assert.Equal("Scenes/A", SceneManager.GetActiveScene().Path);
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.True(host.Find<Recorder>()!.IsActiveAndEnabled);
    }
}
