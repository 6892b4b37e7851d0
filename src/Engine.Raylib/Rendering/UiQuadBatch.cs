using System.Numerics;
using System.Runtime.InteropServices;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>One corner of an interface quad as the GPU takes it: screen position, texture coordinates, colour bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct UiBatchVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public uint Color;

    public UiBatchVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = Pack(color);
    }

    public static uint Pack(Color color) => (uint)(color.R8 | color.G8 << 8 | color.B8 << 16 | color.A8 << 24);
}

/// <summary>
/// The interface's quads, written into one array and drawn with a single upload and one draw per texture run,
/// instead of handing raylib every vertex through its immediate-mode calls. Only a change of state (shader, clip,
/// stencil) or a full array draws what waits: every upload makes a software GL finish what it has queued first.
/// </summary>
internal sealed unsafe class UiQuadBatch : IDisposable
{
    private const int MaxQuads = 4096;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly UiBatchVertex[] _vertices = new UiBatchVertex[MaxQuads * 4];
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    private readonly List<(uint Texture, int First, int Count)> _runs = new();
    private int _quads;

    public UiQuadBatch()
    {
        var indices = new ushort[MaxQuads * 6];
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = (ushort)(v + 2);
            indices[q * 6 + 4] = (ushort)(v + 3);
            indices[q * 6 + 5] = v;
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (UiBatchVertex* data = _vertices)
            _vbo = Rlgl.LoadVertexBuffer(data, _vertices.Length * sizeof(UiBatchVertex), true);
        // raylib's shaders take position, texture coordinates and colour at these attribute slots.
        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, sizeof(UiBatchVertex), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, sizeof(UiBatchVertex), 8);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, sizeof(UiBatchVertex), 16);
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* data = indices)
            _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>True while quads wait to be drawn.</summary>
    public bool Pending => _quads > 0;

    /// <summary>Room for one more quad of this texture; draws what waits first when the array is full.</summary>
    public Span<UiBatchVertex> Next(uint texture, RlShader shader, in Matrix4x4 mvp)
    {
        if (_quads == MaxQuads)
            Flush(shader, mvp);
        if (_runs.Count > 0 && _runs[^1].Texture == texture)
            _runs[^1] = _runs[^1] with { Count = _runs[^1].Count + 1 };
        else
            _runs.Add((texture, _quads, 1));
        return _vertices.AsSpan(_quads++ * 4, 4);
    }

    /// <summary>Draws the waiting quads with the shader, in screen space by <paramref name="mvp"/> (raylib's layout).</summary>
    public void Flush(RlShader shader, in Matrix4x4 mvp)
    {
        if (_quads == 0)
            return;
        Rlgl.EnableShader(shader.Id);
        var locs = shader.Locs;
        Rlgl.SetUniformMatrix(locs[(int)Raylib_cs.ShaderLocationIndex.MatrixMvp], mvp);
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)Raylib_cs.ShaderLocationIndex.ColorDiffuse], &white, (int)RlUniform.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locs[(int)Raylib_cs.ShaderLocationIndex.MapAlbedo], &slot, (int)RlUniform.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(_vao);
        fixed (UiBatchVertex* data = _vertices)
            Rlgl.UpdateVertexBuffer(_vbo, data, _quads * 4 * sizeof(UiBatchVertex), 0);
        foreach (var (texture, first, count) in _runs)
        {
            Rlgl.EnableTexture(texture);
            Rlgl.DrawVertexArrayElements(first * 6, count * 6, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _runs.Clear();
        _quads = 0;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
    }
}
