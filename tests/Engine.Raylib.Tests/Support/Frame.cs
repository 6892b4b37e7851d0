using Velloray.Engine.Raylib.Rendering;

namespace Velloray.Engine.Raylib.Tests.Support;

/// <summary>Draws one frame into the shared window through the backend and reads it back.</summary>
internal static class Frame
{
    public static Pixels Draw(RenderBackend backend, Action<RenderBackend> draw)
    {
        Rl.BeginDrawing();
        try
        {
            backend.BeginFrame(Rl.GetRenderWidth(), Rl.GetRenderHeight());
            draw(backend);
            backend.EndFrame();
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            try
            {
                return Pixels.FromImage(image);
            }
            finally
            {
                Rl.UnloadImage(image);
            }
        }
        finally
        {
            Rl.EndDrawing();
        }
    }

    /// <summary>One camera pass over the whole screen.</summary>
    public static Pixels Camera(RenderBackend backend, CameraView view, SceneLighting lighting, RenderList list) =>
        Draw(backend, b => b.RenderCamera(view, lighting, list));
}
