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
}
