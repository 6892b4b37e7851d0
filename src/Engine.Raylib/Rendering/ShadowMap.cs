using System.Numerics;
using Velloray.Engine.Raylib.Platform;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// The depth of the shadow-casting meshes as the shadowed directional light sees them, drawn once a frame before the
/// cameras into a depth texture the lit shader compares against. The light's box is fitted round the casters.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private RlMaterial _material;
    private uint _framebuffer;
    private RlTexture _depth;

    public ShadowMap()
    {
        _material = Rl.LoadMaterialDefault();
        _material.Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
    }

    /// <summary>The depth texture of the last frame's shadow, or none.</summary>
    public RlTexture Depth => _depth;

    /// <summary>World to the light's clip space, as the lit shader reads it (raylib's layout).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public float TexelSize => _depth.Width > 0 ? 1f / _depth.Width : 0f;

    public bool Render(in ShadowSettings shadow, RenderList list, MeshCache meshes)
    {
        if (!Ensure(shadow.Resolution))
            return false;
        var box = shadow.Casters;
        var radius = MathF.Max(box.Extents.Length(), 0.01f);
        var direction = Vector3.Normalize(shadow.Direction);
        var up = MathF.Abs(Vector3.Dot(direction, Vector3.UnitY)) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = GlSpace.View(box.Center - direction * (radius + 1f), direction, up);
        var projection = GlSpace.Orthographic(radius, 1f, 0.01f, 2f * radius + 2f);
        LightViewProjection = GlSpace.ToRaylib(view * projection);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, _depth.Width, _depth.Height);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Gl.Clear(Gl.DepthBufferBit);
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view));
        // Both faces cast: open meshes (a quad, a leaf) still throw a shadow.
        Rlgl.DisableBackfaceCulling();
        var draws = list.Meshes;
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            if (draw.CastsShadow && meshes.Get(draw.Mesh) is { } mesh)
                Rl.DrawMesh(mesh, _material, GlSpace.ToRaylib(draw.LocalToWorld));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
        return true;
    }

    private bool Ensure(int resolution)
    {
        resolution = Math.Clamp(resolution, 64, 4096);
        if (_framebuffer != 0 && _depth.Width == resolution)
            return true;
        Release();
        _framebuffer = Rlgl.LoadFramebuffer();
        var id = Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rlgl.FramebufferAttach(_framebuffer, id, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        _depth = new RlTexture { Id = id, Width = resolution, Height = resolution, Mipmaps = 1, Format = RlPixelFormat.UncompressedR32 };
        if (Rlgl.FramebufferComplete(_framebuffer))
            return true;
        Log.Warning("The shadow map could not be made; shadows are off.");
        Release();
        return false;
    }

    private void Release()
    {
        if (_framebuffer != 0)
            Rlgl.UnloadFramebuffer(_framebuffer);
        if (_depth.Id != 0)
            Rlgl.UnloadTexture(_depth.Id);
        _framebuffer = 0;
        _depth = default;
    }

    public void Dispose()
    {
        Release();
        Rl.UnloadShader(_material.Shader);
        Rl.MemFree(_material.Maps);
    }
}
