namespace Velloray.Engine;

/// <summary>A scene unload: in the frame after the request the scene's objects are destroyed and the scene is removed.</summary>
public sealed class SceneUnloadOperation : SceneOperation
{
    internal SceneUnloadOperation(Scene scene, int sequence, int requestFrame) : base(scene.Path, sequence, requestFrame) => Scene = scene;
}
