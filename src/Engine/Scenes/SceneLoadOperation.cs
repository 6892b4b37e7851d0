namespace Velloray.Engine;

/// <summary>
/// A scene load: progress climbs over a few frames and waits at 0.9 while <see cref="AllowSceneActivation"/> is false;
/// activation builds the scene, runs the save-and-load hooks, wakes it and reaches 1.
/// </summary>
public sealed class SceneLoadOperation : SceneOperation
{
    internal SceneLoadOperation(string path, LoadSceneMode mode, Action<Scene>? build, int sequence, int requestFrame)
        : base(path, sequence, requestFrame)
    {
        Mode = mode;
        Build = build;
    }

    public LoadSceneMode Mode { get; }

    /// <summary>While false, the load stops at 0.9 and the scene does not activate. True by default.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal Action<Scene>? Build { get; }

    internal int Steps { get; set; }
}
