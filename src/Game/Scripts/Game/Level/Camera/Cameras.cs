using Velloray.Engine;

namespace Game.Level;

public static class Cameras
{
    /// <summary>The first enabled camera, or null.</summary>
    public static Camera? GetMainActiveCamera() => Camera.AllCameras.FirstOrDefault(c => c.IsActiveAndEnabled);
}
