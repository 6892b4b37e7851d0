using System.Numerics;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>What the backend needs of a camera: its pose in the engine's world, its projection, its part of the screen and how it clears.</summary>
internal readonly record struct CameraView(
    Vector3 Position,
    Vector3 Forward,
    Vector3 Up,
    float FieldOfView,
    float Near,
    float Far,
    float Aspect,
    bool Orthographic,
    float OrthographicSize,
    RectF PixelRect,
    CameraClearFlags ClearFlags,
    Color BackgroundColor,
    int CullingMask)
{
    /// <summary>The view of an engine camera on a screen of the given size, its rectangle clamped to the screen.</summary>
    public static CameraView From(Camera camera, int screenWidth, int screenHeight)
    {
        var t = camera.Transform;
        var r = camera.Rect;
        var x0 = Math.Clamp(r.X, 0f, 1f);
        var y0 = Math.Clamp(r.Y, 0f, 1f);
        var x1 = Math.Clamp(r.X + r.Width, 0f, 1f);
        var y1 = Math.Clamp(r.Y + r.Height, 0f, 1f);
        var rect = new RectF(x0 * screenWidth, y0 * screenHeight, (x1 - x0) * screenWidth, (y1 - y0) * screenHeight);
        return new CameraView(
            t.Position, t.Forward, t.Up,
            camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane, camera.Aspect,
            camera.Orthographic, camera.OrthographicSize,
            rect, camera.ClearFlags, camera.BackgroundColor, camera.CullingMask);
    }

    public Matrix4x4 ViewMatrix => GlSpace.View(Position, Forward, Up);

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? GlSpace.Orthographic(OrthographicSize, Aspect, Near, Far)
        : GlSpace.Perspective(FieldOfView, Aspect, Near, Far);

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;
}
