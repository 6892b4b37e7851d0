using System.Numerics;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// A mesh placed in the world with its surface, on a layer. <see cref="SortingOrder"/> orders transparent things
/// before their distance does (higher is drawn later).
/// </summary>
internal readonly record struct MeshDraw(MeshRef Mesh, Matrix4x4 LocalToWorld, Surface Surface, int Layer = 0, int SortingOrder = 0, bool CastsShadow = false);

/// <summary>
/// A strip through world points that turns its face to the camera (a line renderer). <see cref="Widths"/> and
/// <see cref="Colors"/> hold one entry for the whole strip or one per point; the texture runs along the strip.
/// </summary>
internal readonly record struct StripDraw(
    ReadOnlyMemory<Vector3> Points,
    ReadOnlyMemory<float> Widths,
    ReadOnlyMemory<Color> Colors,
    Texture2D? Texture = null,
    bool Additive = false,
    int Layer = 0,
    int SortingOrder = 0);

/// <summary>One camera-facing quad: its centre, size in world units, turn about the view axis in degrees, colour and part of the texture (0..1, bottom left origin).</summary>
internal readonly record struct Billboard(Vector3 Position, Vector2 Size, float Rotation, Color Color, RectF Uv);

/// <summary>Camera-facing quads that share a texture and blending (a particle system), sorted as one.</summary>
internal readonly record struct BillboardBatch(
    ReadOnlyMemory<Billboard> Quads,
    Texture2D? Texture = null,
    bool Additive = false,
    int Layer = 0,
    Vector3? SortPosition = null,
    int SortingOrder = 0);

/// <summary>Everything one camera pass draws. The lists are refilled every frame; their memory is kept.</summary>
internal sealed class RenderList
{
    public List<MeshDraw> Meshes { get; } = new();

    public List<StripDraw> Strips { get; } = new();

    public List<BillboardBatch> Billboards { get; } = new();

    public void Clear()
    {
        Meshes.Clear();
        Strips.Clear();
        Billboards.Clear();
    }
}
