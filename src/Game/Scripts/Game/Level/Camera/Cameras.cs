using Velloray.Engine;

namespace Game.Level;

public static class Cameras
{
    /// <summary>The first enabled camera in the engine's camera order (lowest depth, then first enabled), or null.</summary>
    public static Camera? GetMainActiveCamera() => Camera.AllCameras.FirstOrDefault(c => c.IsActiveAndEnabled);
}
