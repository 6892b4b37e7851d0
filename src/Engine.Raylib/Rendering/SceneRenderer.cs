namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// Draws the running engine's frame: every enabled camera in depth order, each clearing its own rectangle of a screen
/// that starts black. The lists a camera draws are gathered here from the engine's renderers.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly RenderBackend _backend;
    private readonly SceneLighting _lighting = new();
    private readonly RenderList _list = new();

    public SceneRenderer(RenderBackend backend) => _backend = backend;

    public void Render(int width, int height)
    {
        _backend.BeginFrame(width, height);
        foreach (var camera in Camera.AllCameras)
        {
            if (!camera.IsActiveAndEnabled)
                continue;
            _list.Clear();
            _backend.RenderCamera(CameraView.From(camera, width, height), _lighting, _list);
        }
        _backend.EndFrame();
    }
}
