using System.Numerics;
using Velloray.Engine.Raylib.Platform;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// Draws neutral render data through raylib: camera passes of lit meshes, camera-facing strips and quads, and the 2D
/// interface layer (<see cref="Canvas"/>). It owns the GPU copies of meshes and textures. Needs an open window.
/// </summary>
internal sealed unsafe class RenderBackend : IDisposable
{
    private readonly LitShader _lit;
    // Made on the first frame with a shadow: a scene without one never compiles its shader.
    private ShadowMap? _shadowMap;
    private bool _shadowReady;
    private RlMaterial _material;
    private RlMaterial _instancedMaterial;
    private readonly Dictionary<InstanceKey, InstanceGroup> _groupIndex = new();
    private readonly List<InstanceGroup> _groups = new();
    private readonly Stack<InstanceGroup> _groupPool = new();
    private Matrix4x4[] _instances = new Matrix4x4[64];
    private readonly List<TransparentDraw> _transparent = new();
    private readonly List<(float Distance, int Index)> _opaque = new();
    private Matrix4x4 _screenProjection;
    private Matrix4x4 _screenModelView;

    public RenderBackend()
    {
        _lit = new LitShader();
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
        _instancedMaterial = Rl.LoadMaterialDefault();
        _instancedMaterial.Shader = _lit.InstancedShader;
        Canvas = new Canvas2D(this);
    }

    public MeshCache Meshes { get; } = new();

    public TextureCache Textures { get; } = new();

    public Canvas2D Canvas { get; }

    /// <summary>Screen size in pixels of the frame being drawn.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>True while nothing has written the stencil since it was last cleared this frame.</summary>
    internal bool StencilClean { get; set; }

    /// <summary>
    /// Starts a frame on a black screen; <paramref name="clear"/> false leaves the clearing to a first camera that
    /// covers the whole screen anyway (a software GL pays for every full-screen clear).
    /// </summary>
    public void BeginFrame(int width, int height, bool clear = true)
    {
        Width = width;
        Height = height;
        Rlgl.DrawRenderBatchActive();
        _screenProjection = Rlgl.GetMatrixProjection();
        _screenModelView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(0, 0, width, height);
        StencilClean = clear;
        if (clear)
            ClearAll(Color.Black);
    }

    /// <summary>Colour, depth and stencil in one clear, which costs a software GL no more than the first two.</summary>
    private static void ClearAll(Color color)
    {
        Rlgl.ClearColor(color.R8, color.G8, color.B8, 255);
        Gl.ClearStencil(0);
        Gl.Clear(Gl.ColorBufferBit | Gl.DepthBufferBit | Gl.StencilBufferBit);
    }

    /// <summary>Flushes raylib's batch and frees GPU copies that were destroyed or went unused.</summary>
    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        RestoreScreenState();
        Meshes.EndFrame();
        Textures.EndFrame();
    }

    /// <summary>Draws this frame's shadow map, when the lighting has a shadow, before the cameras that use it.</summary>
    public void RenderShadows(SceneLighting lighting, RenderList list)
    {
        _shadowReady = lighting.Shadow is { } shadow && (_shadowMap ??= new ShadowMap()).Render(shadow, list, Meshes);
        if (_shadowReady)
            RestoreScreenState();
    }

    /// <summary>One camera: clears its rectangle, draws opaque meshes, then everything transparent back to front.</summary>
    public void RenderCamera(in CameraView view, SceneLighting lighting, RenderList list)
    {
        var (x, y, w, h) = PixelBox(view.PixelRect);
        if (w <= 0 || h <= 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Clear(view, x, y, w, h);

        var viewMatrix = view.ViewMatrix;
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(view.ProjectionMatrix));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(viewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullFaceForEngineMeshes);
        _lit.SetScene(lighting, view.Position, _shadowReady ? _shadowMap : null);

        _transparent.Clear();
        _opaque.Clear();
        for (var i = 0; i < list.Meshes.Count; i++)
        {
            var draw = list.Meshes[i];
            if (!view.Draws(draw.Layer))
                continue;
            var distance = Vector3.DistanceSquared(draw.LocalToWorld.Translation, view.Position);
            if (draw.Surface.Transparent)
                _transparent.Add(new TransparentDraw(draw.SortingOrder, draw.Surface.Queue, distance, _transparent.Count, 0, i));
            else
                _opaque.Add((distance, i));
        }
        // Nearest first, so the depth test spares the shading of what is hidden behind; copies of one mesh with one
        // surface go together in one instanced draw, placed by their nearest copy.
        _opaque.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Index.CompareTo(b.Index));
        GroupOpaque(list);
        foreach (var group in _groups)
            DrawGroup(group);
        ReleaseGroups();
        for (var i = 0; i < list.Strips.Count; i++)
            if (view.Draws(list.Strips[i].Layer) && list.Strips[i].Points.Length >= 2)
                _transparent.Add(new TransparentDraw(list.Strips[i].SortingOrder, TransparentQueue,
                    Vector3.DistanceSquared(Middle(list.Strips[i].Points.Span), view.Position), _transparent.Count, 1, i));
        for (var i = 0; i < list.Billboards.Count; i++)
        {
            var batch = list.Billboards[i];
            if (view.Draws(batch.Layer) && batch.Quads.Length > 0)
                _transparent.Add(new TransparentDraw(batch.SortingOrder, TransparentQueue,
                    Vector3.DistanceSquared(batch.SortPosition ?? Centre(batch.Quads.Span), view.Position), _transparent.Count, 2, i));
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(TransparentDraw.Compare);
            Rlgl.DisableDepthMask();
            var right = new Vector3(viewMatrix.M11, viewMatrix.M21, viewMatrix.M31);
            var up = new Vector3(viewMatrix.M12, viewMatrix.M22, viewMatrix.M32);
            foreach (var t in _transparent)
            {
                var index = t.Index;
                switch (t.Kind)
                {
                    case 0:
                        EndBatched();
                        DrawMesh(list.Meshes[index]);
                        break;
                    case 1:
                        DrawStrip(list.Strips[index], view.Position);
                        break;
                    default:
                        DrawBillboards(list.Billboards[index], right, up);
                        break;
                }
            }
            EndBatched();
            Rlgl.EnableDepthMask();
        }
        RestoreScreenState();
    }

    public void Dispose()
    {
        Canvas.Dispose();
        _shadowMap?.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        _lit.Dispose();
        // The material's shader is ours and its textures are the cache's: free only the map array raylib allocated.
        Rl.MemFree(_material.Maps);
        Rl.MemFree(_instancedMaterial.Maps);
    }

    /// <summary>Screen state every pass leaves behind: raylib's own matrices and winding, the whole screen, no depth test, no scissor.</summary>
    internal void RestoreScreenState()
    {
        Rlgl.SetMatrixProjection(_screenProjection);
        Rlgl.SetMatrixModelView(_screenModelView);
        Rlgl.Viewport(0, 0, Width, Height);
        Rlgl.SetCullFace(GlSpace.CullFaceRaylibDefault);
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
    }

    internal static (int X, int Y, int W, int H) PixelBox(RectF rect)
    {
        var x0 = (int)MathF.Round(rect.X);
        var y0 = (int)MathF.Round(rect.Y);
        var x1 = (int)MathF.Round(rect.X + rect.Width);
        var y1 = (int)MathF.Round(rect.Y + rect.Height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private void Clear(in CameraView view, int x, int y, int w, int h)
    {
        if (view.ClearFlags == CameraClearFlags.Nothing)
            return;
        // glClear ignores the viewport; the scissor keeps it inside the camera's rectangle.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (view.ClearFlags == CameraClearFlags.Depth)
        {
            Gl.Clear(Gl.DepthBufferBit);
        }
        else
        {
            // No sky is drawn: a skybox camera clears to its background colour, always opaque.
            ClearAll(view.BackgroundColor);
            StencilClean |= x <= 0 && y <= 0 && x + w >= Width && y + h >= Height;
        }
        Rlgl.DisableScissorTest();
    }

    private void DrawMesh(in MeshDraw draw)
    {
        if (Meshes.Get(draw.Mesh) is not { } mesh)
            return;
        _lit.SetSurface(draw.Surface);
        SetMaps(_material, draw.Surface);
        if (draw.Surface.TwoSided)
            Rlgl.DisableBackfaceCulling();
        Rl.DrawMesh(mesh, _material, GlSpace.ToRaylib(draw.LocalToWorld));
        if (draw.Surface.TwoSided)
            Rlgl.EnableBackfaceCulling();
    }

    private void GroupOpaque(RenderList list)
    {
        foreach (var (_, index) in _opaque)
        {
            var draw = list.Meshes[index];
            var key = new InstanceKey(draw.Mesh.Key, draw.Mesh.Part, draw.Mesh.Version, draw.Surface);
            if (!_groupIndex.TryGetValue(key, out var group))
            {
                group = _groupPool.Count > 0 ? _groupPool.Pop() : new InstanceGroup();
                group.First = draw;
                _groupIndex[key] = group;
                _groups.Add(group);
            }
            group.Transforms.Add(draw.LocalToWorld);
        }
    }

    private void ReleaseGroups()
    {
        foreach (var group in _groups)
        {
            group.Transforms.Clear();
            group.First = default;
            _groupPool.Push(group);
        }
        _groups.Clear();
        _groupIndex.Clear();
    }

    private void DrawGroup(InstanceGroup group)
    {
        var draw = group.First;
        if (Meshes.Get(draw.Mesh) is not { } mesh)
            return;
        var count = group.Transforms.Count;
        if (draw.Surface.TwoSided)
            Rlgl.DisableBackfaceCulling();
        if (count == 1)
        {
            _lit.SetSurface(draw.Surface);
            SetMaps(_material, draw.Surface);
            Rl.DrawMesh(mesh, _material, GlSpace.ToRaylib(draw.LocalToWorld));
        }
        else
        {
            if (_instances.Length < count)
                _instances = new Matrix4x4[Math.Max(count, _instances.Length * 2)];
            for (var i = 0; i < count; i++)
                _instances[i] = GlSpace.ToRaylib(group.Transforms[i]);
            _lit.SetSurface(draw.Surface, instanced: true);
            SetMaps(_instancedMaterial, draw.Surface);
            fixed (Matrix4x4* transforms = _instances)
                Rl.DrawMeshInstanced(mesh, _instancedMaterial, transforms, count);
        }
        if (draw.Surface.TwoSided)
            Rlgl.EnableBackfaceCulling();
    }


    /// <summary>The surface's textures on raylib's material: main, and normal and emission maps only when it has them.</summary>
    private void SetMaps(RlMaterial material, in Surface surface)
    {
        material.Maps[0].Texture = Textures.Get(surface.MainTexture);
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Normal].Texture = surface.NormalMap is { } normal ? Textures.Get(normal) : default;
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Emission].Texture = surface.EmissionMap is { } glow ? Textures.Get(glow) : default;
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Brdf].Texture = _shadowReady && surface.ReceivesShadows ? _shadowMap!.Depth : default;
    }

    private readonly record struct InstanceKey(object Mesh, int Part, int Version, Surface Surface);

    /// <summary>Opaque copies of one mesh with one surface: the first (nearest) draw and every copy's placement.</summary>
    private sealed class InstanceGroup
    {
        public MeshDraw First;
        public readonly List<Matrix4x4> Transforms = new();
    }

    private const int TransparentQueue = 3000;

    /// <summary>
    /// One blended draw waiting for its turn: by sorting order, then queue, then farthest first; ties keep the order
    /// they were given in.
    /// </summary>
    private readonly record struct TransparentDraw(int SortingOrder, int Queue, float Distance, int Order, int Kind, int Index)
    {
        public static readonly Comparison<TransparentDraw> Compare = static (a, b) =>
            a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue)
            : a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance)
            : a.Order.CompareTo(b.Order);
    }

    // Strips and camera-facing quads go through raylib's batch: one run of them in the back-to-front order shares
    // draws until a mesh or a change of blending comes between.
    private bool _batchOpen;
    private bool _batchAdditive;

    private void BeginBatched(bool additive)
    {
        if (!_batchOpen)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            _batchOpen = true;
            _batchAdditive = false;
        }
        if (additive == _batchAdditive)
            return;
        if (additive)
            Rl.BeginBlendMode(RlBlendMode.Additive);
        else
            Rl.EndBlendMode();
        _batchAdditive = additive;
    }

    private void EndBatched()
    {
        if (!_batchOpen)
            return;
        Rlgl.DrawRenderBatchActive();
        if (_batchAdditive)
            Rl.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        _batchOpen = false;
        _batchAdditive = false;
    }

    private void DrawStrip(in StripDraw strip, Vector3 eye)
    {
        var points = strip.Points.Span;
        var widths = strip.Widths.Span;
        var colors = strip.Colors.Span;
        BeginBatched(strip.Additive);
        var texture = Textures.Get(strip.Texture).Id;
        Vector3 prevLeft = default, prevRight = default;
        for (var i = 0; i < points.Length; i++)
        {
            var along = i == 0 ? points[1] - points[0]
                : i == points.Length - 1 ? points[i] - points[i - 1]
                : points[i + 1] - points[i - 1];
            var side = Vector3.Cross(along, eye - points[i]);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitY;
            var half = side * (Pick(widths, i, 1f) * 0.5f);
            var left = points[i] + half;
            var rightPoint = points[i] - half;
            if (i > 0)
            {
                var u0 = (i - 1) / (float)(points.Length - 1);
                var u1 = i / (float)(points.Length - 1);
                BeginQuad(texture);
                Vertex(prevLeft, new Vector2(u0, 1f), Pick(colors, i - 1, Color.White));
                Vertex(prevRight, new Vector2(u0, 0f), Pick(colors, i - 1, Color.White));
                Vertex(rightPoint, new Vector2(u1, 0f), Pick(colors, i, Color.White));
                Vertex(left, new Vector2(u1, 1f), Pick(colors, i, Color.White));
                Rlgl.End();
            }
            prevLeft = left;
            prevRight = rightPoint;
        }
        Rlgl.SetTexture(0);
    }

    private void DrawBillboards(in BillboardBatch batch, Vector3 right, Vector3 up)
    {
        BeginBatched(batch.Additive);
        var texture = Textures.Get(batch.Texture).Id;
        foreach (var q in batch.Quads.Span)
        {
            var angle = q.Rotation * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(angle);
            var r = (right * cos + up * sin) * (q.Size.X * 0.5f);
            var u = (up * cos - right * sin) * (q.Size.Y * 0.5f);
            BeginQuad(texture);
            Vertex(q.Position - r - u, new Vector2(q.Uv.XMin, q.Uv.YMin), q.Color);
            Vertex(q.Position + r - u, new Vector2(q.Uv.XMax, q.Uv.YMin), q.Color);
            Vertex(q.Position + r + u, new Vector2(q.Uv.XMax, q.Uv.YMax), q.Color);
            Vertex(q.Position - r + u, new Vector2(q.Uv.XMin, q.Uv.YMax), q.Color);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    internal const int DrawModeQuads = 0x0007;

    /// <summary>Starts one quad of raylib's batch, flushing the batch first when it is full.</summary>
    internal static void BeginQuad(uint texture)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawModeQuads);
    }

    private static void Vertex(Vector3 p, Vector2 uv, Color c)
    {
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static T Pick<T>(ReadOnlySpan<T> values, int index, T fallback) =>
        values.Length == 0 ? fallback : values[Math.Min(index, values.Length - 1)];

    private static Vector3 Middle(ReadOnlySpan<Vector3> points) => (points[0] + points[^1]) * 0.5f;

    private static Vector3 Centre(ReadOnlySpan<Billboard> quads)
    {
        var sum = Vector3.Zero;
        foreach (var q in quads)
            sum += q.Position;
        return sum / quads.Length;
    }
}
