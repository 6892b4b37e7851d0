using System.Diagnostics.CodeAnalysis;

namespace Velloray.Engine;

/// <summary>The scene builders of one runtime, by scene path; Content fills it when a runtime starts.</summary>
public sealed class SceneRegistry : IRuntimeService
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    public void Attach(Runtime runtime) { }

    /// <summary>The registered paths, in no particular order.</summary>
    public IReadOnlyCollection<string> Paths => _builders.Keys;

    /// <summary>Registers the builder of a scene path; a later registration replaces it.</summary>
    public void Register(string path, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        _builders[path] = build;
    }

    public bool Contains(string path) => _builders.ContainsKey(path);

    public bool TryGet(string path, [MaybeNullWhen(false)] out Action<Scene> build) => _builders.TryGetValue(path, out build);

    /// <summary>
    /// Runs a builder into a scene, new objects going there, then the editor's save and load on what it made. The
    /// scene is left building, so nothing in it has woken yet; the exception the builder threw, or null.
    /// </summary>
    internal static Exception? Build(Runtime runtime, Scene scene, Action<Scene> build)
    {
        var scenes = runtime.Scenes;
        scene.IsBuilding = true;
        var outer = scenes.Building;
        scenes.Building = scene;
        Exception? failure = null;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            failure = e;
        }
        finally
        {
            scenes.Building = outer;
        }
        SerializationHooks.SaveAndLoad(scene);
        return failure;
    }
}
