namespace Velloray.Engine;

/// <summary>Registers scene builders with the running engine: a builder creates a scene's objects as the editor saved them.</summary>
public static class SceneBuilders
{
    private static SceneRegistry Registry => Runtime.Current.Service<SceneRegistry>();

    /// <summary>Registers the builder of a scene path such as "Scenes/Levels/Level 1"; a later registration replaces it.</summary>
    public static void Register(string path, Action<Scene> build) => Registry.Register(path, build);

    public static bool IsRegistered(string path) => Registry.Contains(path);
}
