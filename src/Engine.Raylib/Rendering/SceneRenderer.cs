using Velloray.Engine.UI;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// Draws the running engine's frame: every enabled camera in depth order, each clearing its own rectangle of a screen
/// that starts black and drawing the renderers on the layers it sees, then the interface's canvases over them.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly RenderBackend _backend;
    private readonly SceneLighting _lighting = new();
    private readonly RenderList _list = new();
    private readonly WorldGatherer _world = new();
    private readonly CanvasRenderer _canvases = new();
    private readonly List<Camera> _cameras = new();

    public SceneRenderer(RenderBackend backend) => _backend = backend;

    public void Render(int width, int height)
    {
        _cameras.Clear();
        if (Runtime.HasCurrent)
            SortedCameras();
        _backend.BeginFrame(width, height, clear: !FirstCameraClearsAll());
        try
        {
            if (Runtime.HasCurrent)
                RenderRuntime(Runtime.Current, width, height);
        }
        finally
        {
            _backend.EndFrame();
        }
    }

    private bool FirstCameraClearsAll()
    {
        if (_cameras.Count == 0 || _cameras[0].ClearFlags is not (CameraClearFlags.Skybox or CameraClearFlags.SolidColor))
            return false;
        var r = _cameras[0].Rect;
        return r.X <= 0f && r.Y <= 0f && r.X + r.Width >= 1f && r.Y + r.Height >= 1f;
    }

    private void RenderRuntime(Runtime runtime, int width, int height)
    {
        if (_cameras.Count > 0)
        {
            _world.Gather(runtime.Service<RenderWorld>(), _list, _lighting);
            _backend.RenderShadows(_lighting, _list);
            foreach (var camera in _cameras)
                _backend.RenderCamera(CameraView.From(camera, width, height), _lighting, _list);
            // A software GL rasterises only what has been flushed: the scene is drawn while the interface is built.
            Platform.Gl.Flush();
        }
        // Only a runtime that has an interface draws one; asking for it here would make one.
        if (runtime.TryService<UiSystem>() is { } ui)
            _canvases.Draw(_backend.Canvas, ui.BuildDrawList());
    }

    // Ascending depth; cameras of equal depth keep the order they were enabled in.
    private void SortedCameras()
    {
        _cameras.Clear();
        // By index: a foreach over the list's interface would box its enumerator every frame.
        var enabled = Camera.EnabledList;
        for (var i = 0; i < enabled.Count; i++)
            if (enabled[i] is { IsDestroyed: false, IsActiveAndEnabled: true } camera)
                _cameras.Add(camera);
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }
}
