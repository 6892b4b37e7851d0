/*
 * Queues scene requests and carries them out later inside the frame loop. Load and Unload only
 * check a request and put it in the pending list; Step, hooked into the frame by Attach, then
 * moves each waiting operation on through the matching Advance overload. A load counts its steps
 * and ends in Activate, which builds and wakes the scene, while an unload does its work in one
 * step. Both take scenes down through UnloadNow, and an operation is marked done before its
 * completion is raised.
 */
namespace Velloray.Engine;

/// <summary>
/// Runs the scene loads and unloads of one runtime, one step per operation per frame, in the Animation phase
/// (after the routines, before awaited continuations), so awaiting code resumes in the frame the operation ends.
/// </summary>
internal sealed class SceneOperationQueue : IRuntimeService
{
    /// <summary>Frame steps a load takes to reach 0.9 before it can activate.</summary>
    private const int LoadSteps = 3;

    /// <summary>
    /// List.Sort is not stable, so equal priorities need the sequence number to keep request order:
    /// priorities 0, 5, 0 with sequences 1, 2, 3 run as 2, 1, 3.
    /// </summary>
    private static readonly Comparison<SceneOperation> ByPriority = static (a, b) =>
        a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<SceneOperation> _pending = new();
    /// <summary>
    /// Step walks this copy because callbacks it triggers may call Load or Unload, which add to the
    /// pending list; changing that list during its own foreach would throw.
    /// </summary>
    private readonly List<SceneOperation> _work = new();
    private Runtime _runtime = null!;
    private int _sequence;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameStep(FrameStep.SceneOperations, Step);
    }

    public SceneLoadOperation Load(string path, LoadSceneMode mode)
    {
        ArgumentNullException.ThrowIfNull(path);
        // The returned flag is not needed: a null builder is what marks the path as unregistered
        // below.
        _runtime.Service<SceneRegistry>().TryGet(path, out var build);
        var operation = new SceneLoadOperation(path, mode, build, ++_sequence, _runtime.Time.FrameCount);
        if (build is null)
        {
            _runtime.Log.Error($"Scene \"{path}\" couldn't be loaded: no scene is registered at this path.");
            operation.MarkDone(failed: true);
            // The operation is already done when the caller receives it, so a Completed handler
            // added later runs at once and an await yields null.
            operation.RaiseCompleted();
            return operation;
        }
        _pending.Add(operation);
        return operation;
    }

    public SceneUnloadOperation? Unload(Scene? scene, string path)
    {
        if (scene is null || !scene.IsLoaded || !_runtime.Scenes.Loaded.Contains(scene))
        {
            _runtime.Log.Warning($"Scene \"{path}\" is not loaded and cannot be unloaded.");
            return null;
        }
        // Repeated requests for one scene share the operation already waiting, so its objects are
        // not queued for destruction twice.
        foreach (var pending in _pending)
            if (pending is SceneUnloadOperation unload && unload.Scene == scene)
                return unload;
        var operation = new SceneUnloadOperation(scene, ++_sequence, _runtime.Time.FrameCount);
        _pending.Add(operation);
        return operation;
    }

    private void Step()
    {
        if (_pending.Count == 0)
            return;
        _work.Clear();
        _work.AddRange(_pending);
        _work.Sort(ByPriority);
        var frame = _runtime.Time.FrameCount;
        foreach (var operation in _work)
        {
            // An operation requested during this frame, even by a routine that ran just before,
            // takes its first step in a later frame.
            if (operation.IsDone || operation.RequestFrame >= frame)
                continue;
            try
            {
                if (operation is SceneLoadOperation load)
                    Advance(load);
                else
                    Advance((SceneUnloadOperation)operation);
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, $"scene operation on {operation.Path}");
                // An exception that arrives after the operation was marked done is only logged;
                // its successful result stands.
                if (!operation.IsDone)
                {
                    operation.MarkDone(failed: true);
                    operation.RaiseCompleted();
                }
            }
        }
        _pending.RemoveAll(static o => o.IsDone);
    }

    private void Advance(SceneLoadOperation operation)
    {
        if (operation.Steps < LoadSteps)
        {
            // Progress goes 0.3, 0.6, 0.9. The check below runs in the same call, so an allowed
            // load activates on its third step, and a held one is checked again each frame.
            operation.Steps++;
            operation.Progress = operation.Steps >= LoadSteps ? 0.9f : operation.Steps * 0.3f;
        }
        if (operation.Steps >= LoadSteps && operation.AllowSceneActivation)
            Activate(operation);
    }

    private void Activate(SceneLoadOperation operation)
    {
        var scenes = _runtime.Scenes;
        // The array copy is needed because UnloadNow removes from the loaded list. The
        // active-scene change is left to SetActive below, which announces old to new in one go.
        if (operation.Mode == LoadSceneMode.Single)
            foreach (var old in scenes.Loaded.ToArray())
                UnloadNow(old);

        var scene = Scene.Create(operation.Path);
        scenes.Add(scene);
        operation.Scene = scene;
        // A builder failure is logged but does not fail the load: the scene still activates with
        // whatever was built.
        if (SceneRegistry.Build(_runtime, scene, operation.Build!) is { } failure)
            _runtime.Log.Exception(failure, $"building scene {operation.Path}");
        // IsLive is false while this flag is set, so it must be cleared before the objects are
        // woken.
        scene.IsBuilding = false;

        if (operation.Mode == LoadSceneMode.Single || scenes.ActiveOrNull is null)
            scenes.SetActive(scene);
        _runtime.Lifecycle.ActivateScene(scene);
        // These roots now belong to the kept scene, so they are woken one by one.
        foreach (var kept in scene.KeptDuringBuild)
            _runtime.Lifecycle.ActivateTree(kept);
        scene.KeptDuringBuild.Clear();

        // Marking done first lets SceneLoaded handlers see progress 1; Completed handlers follow,
        // and awaiting code gets its result last.
        operation.MarkDone(failed: false);
        Raise(SceneLoaded, scene, operation.Mode);
        operation.RaiseCompleted();
    }

    private void Advance(SceneUnloadOperation operation)
    {
        var scene = operation.Scene!;
        // A single-mode load may have unloaded the scene while this request waited; the operation
        // then still succeeds, without a second SceneUnloaded.
        if (scene.IsLoaded)
        {
            UnloadNow(scene);
            _runtime.Scenes.NotifyActiveChanged();
        }
        operation.MarkDone(failed: false);
        operation.RaiseCompleted();
    }

    /// <summary>Takes the scene off the loaded list, destroys its objects (their disable and destroy callbacks run) and announces it.</summary>
    private void UnloadNow(Scene scene)
    {
        // Removal comes first, so destroy callbacks already see the scene as not loaded.
        // Announcing a changed active scene is left to the caller.
        _runtime.Scenes.Remove(scene);
        scene.DestroyAll();
        Raise(SceneUnloaded, scene);
    }

    /// <summary>
    /// Handlers are called one at a time so that one that throws is logged and the rest still run.
    /// </summary>
    private void Raise(Action<Scene, LoadSceneMode>? handlers, Scene scene, LoadSceneMode mode)
    {
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene, LoadSceneMode>)handler)(scene, mode);
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, "SceneLoaded handler");
            }
        }
    }

    private void Raise(Action<Scene>? handlers, Scene scene)
    {
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)handler)(scene);
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, "SceneUnloaded handler");
            }
        }
    }
}
