namespace Velloray.Engine;

public sealed partial class Camera
{
    /// <summary>
    /// The camera the pointer's collider events and scripted taps are seen through: the one the game names current
    /// (the bird camera while it is on, say) while it is enabled, else <see cref="Main"/>. Set null to go back to
    /// <see cref="Main"/>.
    /// </summary>
    public static Camera? EventCamera
    {
        get => Runtime.Current.Service<EventCameraState>().Camera is { IsDestroyed: false, IsActiveAndEnabled: true } named ? named : Main;
        set => Runtime.Current.Service<EventCameraState>().Camera = value;
    }

    // Per runtime, so a fresh host never inherits the last one's camera.
    private sealed class EventCameraState : IRuntimeService
    {
        public Camera? Camera;

        public void Attach(Runtime runtime) { }
    }
}
