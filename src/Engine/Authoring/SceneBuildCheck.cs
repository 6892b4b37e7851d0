namespace Velloray.Engine.Authoring;

/// <summary>
/// Builds registered scenes apart from the game, so that authoring faults (a designer field that does not exist, a
/// template that is missing) show without loading or playing the scene. For content checks and test fixtures.
/// </summary>
public static class SceneBuildCheck
{
    /// <summary>
    /// Runs the builder of a registered scene, and the editor's save and load, into a scene that is never loaded or
    /// woken, then destroys what it made. The exception the build threw, or null; an unknown path is a failure too.
    /// </summary>
    public static Exception? TryBuild(string path)
    {
        var runtime = Runtime.Current;
        if (!runtime.Service<SceneRegistry>().TryGet(path, out var build))
            return new KeyNotFoundException($"No scene builder is registered for \"{path}\".");
        var scene = Scene.Create(path);
        try
        {
            return SceneRegistry.Build(runtime, scene, build);
        }
        finally
        {
            foreach (var kept in scene.KeptDuringBuild)
                kept.DestroyNow();
            scene.DestroyAll();
        }
    }
}
