using System.Numerics;
using Velloray.Engine.Raylib.Platform;
using Velloray.Engine.UI;

namespace Velloray.Engine.Raylib.Rendering;

internal enum UiShading { Normal, Greyscale }

/// <summary>
/// A stencil test and write as GL takes them: comparison function, reference, read and write masks, the operation on
/// pass, and whether colour is written at all. <see cref="Shape"/> draws only the opaque pixels (for mask shapes).
/// </summary>
internal readonly record struct StencilState(int Function, int Reference, int ReadMask, int WriteMask, int PassOperation, bool ColorWrite, bool Shape)
{
    /// <summary>No stencil test, colour on.</summary>
    public static StencilState Off => new(0, 0, 0xFF, 0xFF, Gl.Keep, true, false);

    public bool Tests => Function != 0;
}

/// <summary>A quad on the screen: corners in pixels (origin bottom left) from the bottom left round to the bottom right, texture coordinates (0..1, v up) and colour.</summary>
internal struct Quad2D
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color Color;

    public static Quad2D Rect(RectF rect, Color color) => Rect(rect, new RectF(0f, 0f, 1f, 1f), color);

    public static Quad2D Rect(RectF rect, RectF uv, Color color) => new()
    {
        P0 = new Vector2(rect.XMin, rect.YMin),
        P1 = new Vector2(rect.XMin, rect.YMax),
        P2 = new Vector2(rect.XMax, rect.YMax),
        P3 = new Vector2(rect.XMax, rect.YMin),
        Uv0 = new Vector2(uv.XMin, uv.YMin),
        Uv1 = new Vector2(uv.XMin, uv.YMax),
        Uv2 = new Vector2(uv.XMax, uv.YMax),
        Uv3 = new Vector2(uv.XMax, uv.YMin),
        Color = color,
    };
}

/// <summary>
/// The interface layer: textured, coloured quads in screen pixels (origin bottom left), nine-sliced images, text glyphs
/// from an atlas, a greyscale variant, scissor clipping and stencil masks (normal and inverted, nested).
/// Drawn between <see cref="Begin"/> and <see cref="End"/>, after the cameras.
/// </summary>
internal sealed unsafe class Canvas2D : IDisposable
{
    private const string GreyscaleSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float amount;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(g), clamp(amount, 0.0, 1.0)), c.a);
        }
        """;

    // Mask shapes mark the stencil only where they are not see-through.
    private const string MaskSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < 0.01) discard;
            finalColor = c;
        }
        """;

    private sealed class Mask
    {
        public readonly List<Quad2D> Shape = new();
        public Texture2D? Texture;
        public bool Inverted;
        public int Level;
    }

    private readonly RenderBackend _backend;
    private readonly UiQuadBatch _batch = new();
    private readonly RlShader _default;
    private Matrix4x4 _screen;
    private readonly RlShader _greyscale;
    private readonly int _greyAmountLocation;
    private float _greyAmount = 1f;
    private readonly RlShader _mask;
    private readonly Stack<RectF> _scissors = new();
    private readonly Stack<Mask> _masks = new();
    private readonly Stack<Mask> _maskPool = new();
    private UiShading _shading;
    private bool _maskShader;
    private bool _drawing;
    private StencilState _stencil = StencilState.Off;
    private RectF? _clip;

    public Canvas2D(RenderBackend backend)
    {
        _backend = backend;
        _default = new RlShader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _greyscale = LoadFragment(GreyscaleSource);
        _greyAmountLocation = Rl.GetShaderLocation(_greyscale, "amount");
        Rl.SetShaderValue(_greyscale, _greyAmountLocation, _greyAmount, RlUniform.Float);
        _mask = LoadFragment(MaskSource);
    }

    public int MaskDepth => _masks.Count;

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, _backend.Width, _backend.Height);
        _screen = GlSpace.ToRaylib(GlSpace.ScreenPixels(_backend.Width, _backend.Height));
        Rlgl.SetMatrixProjection(_screen);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        if (!_backend.StencilClean)
        {
            Gl.ClearStencil(0);
            Gl.Clear(Gl.StencilBufferBit);
        }
        // Masks may write it from here on.
        _backend.StencilClean = false;
        _shading = UiShading.Normal;
        _maskShader = false;
        _stencil = StencilState.Off;
        _clip = null;
        _drawing = true;
    }

    public void End()
    {
        if (!_drawing)
            return;
        while (_masks.Count > 0)
            PopStencilMask();
        while (_scissors.Count > 0)
            PopScissor();
        SetClip(null);
        SetStencil(StencilState.Off);
        Flush();
        SetShader(UiShading.Normal, mask: false);
        Gl.Disable(Gl.StencilTest);
        Rlgl.EnableBackfaceCulling();
        _backend.RestoreScreenState();
        _drawing = false;
    }

    public void DrawQuad(in Quad2D quad, Texture2D? texture = null, UiShading shading = UiShading.Normal)
    {
        SetShader(shading, _maskShader);
        Emit(quad, texture);
    }

    public void DrawRect(RectF rect, Color color, Texture2D? texture = null, RectF? uv = null, UiShading shading = UiShading.Normal) =>
        DrawQuad(Quad2D.Rect(rect, uv ?? new RectF(0f, 0f, 1f, 1f), color), texture, shading);

    /// <summary>
    /// A nine-sliced image: the corners keep their size, the edges stretch one way and the centre both. The sprite's
    /// rectangle and borders (left, bottom, right, top) are in texture pixels; <paramref name="borderScale"/> turns
    /// them into screen pixels. Borders wider than the rectangle shrink to fit.
    /// </summary>
    public void DrawNineSlice(RectF rect, Texture2D texture, RectF spritePixels, Vector4 border, float borderScale, Color color,
        UiShading shading = UiShading.Normal, bool fillCenter = true)
    {
        float l = border.X * borderScale, b = border.Y * borderScale, r = border.Z * borderScale, t = border.W * borderScale;
        if (l + r > rect.Width && l + r > 0f)
        {
            var k = rect.Width / (l + r);
            l *= k;
            r *= k;
        }
        if (b + t > rect.Height && b + t > 0f)
        {
            var k = rect.Height / (b + t);
            b *= k;
            t *= k;
        }
        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + b, rect.YMax - t, rect.YMax };
        float tw = texture.Width, th = texture.Height;
        Span<float> us = stackalloc float[]
        {
            spritePixels.XMin / tw, (spritePixels.XMin + border.X) / tw, (spritePixels.XMax - border.Z) / tw, spritePixels.XMax / tw,
        };
        Span<float> vs = stackalloc float[]
        {
            spritePixels.YMin / th, (spritePixels.YMin + border.Y) / th, (spritePixels.YMax - border.W) / th, spritePixels.YMax / th,
        };
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter)
                    continue;
                var cell = RectF.FromMinMax(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]));
                if (cell.Width <= 0f || cell.Height <= 0f)
                    continue;
                var uv = RectF.FromMinMax(new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]));
                DrawQuad(Quad2D.Rect(cell, uv, color), texture, shading);
            }
    }

    /// <summary>
    /// Triangles in some space that <paramref name="toScreen"/> turns into screen pixels, each vertex colour multiplied
    /// by <paramref name="tint"/>. No winding is assumed: nothing is culled here.
    /// </summary>
    public void DrawTriangles(List<UiVertex> vertices, List<int> indices, in Matrix4x4 toScreen, Color tint, Texture2D? texture, UiShading shading = UiShading.Normal, float greyAmount = 1f)
    {
        if (indices.Count < 3)
            return;
        SetShader(shading, _stencil.Shape);
        if (shading == UiShading.Greyscale)
            SetGreyAmount(greyAmount);
        var id = _backend.Textures.Get(texture).Id;
        var shader = CurrentShader;
        var corners = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices);
        var order = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices);
        var tinted = new ColorCache(tint);
        // The batch draws quads: a triangle goes as a quad with its last corner twice, and the two triangles of a
        // rectangle (a b c, c d a) as one quad.
        var i = 0;
        while (i + 2 < order.Length)
        {
            int a = order[i], b = order[i + 1], c = order[i + 2];
            var d = c;
            var step = 3;
            if (i + 5 < order.Length && order[i + 3] == c && order[i + 5] == a)
            {
                d = order[i + 4];
                step = 6;
            }
            var quad = _batch.Next(id, shader, _screen);
            quad[0] = Vertex(corners[a], toScreen, ref tinted);
            quad[1] = Vertex(corners[b], toScreen, ref tinted);
            quad[2] = Vertex(corners[c], toScreen, ref tinted);
            quad[3] = Vertex(corners[d], toScreen, ref tinted);
            i += step;
        }
    }

    // The interface lies in the screen's plane: only the 2D part of the transform counts.
    private static UiBatchVertex Vertex(in UiVertex v, in Matrix4x4 m, ref ColorCache tinted) => new()
    {
        Position = new Vector2(v.Position.X * m.M11 + v.Position.Y * m.M21 + m.M41, v.Position.X * m.M12 + v.Position.Y * m.M22 + m.M42),
        Uv = v.Uv,
        Color = tinted.Packed(v.Color),
    };

    /// <summary>The packed bytes of a vertex colour times the tint, worked out again only when the colour changes.</summary>
    private struct ColorCache(Color tint)
    {
        private Color _last = new(float.NaN, 0f, 0f, 0f);
        private uint _packed;

        public uint Packed(Color color)
        {
            if (color != _last)
            {
                _last = color;
                _packed = UiBatchVertex.Pack(color * tint);
            }
            return _packed;
        }
    }

    /// <summary>Clips what follows to a rectangle in screen pixels, or not at all (null). Not for use inside <see cref="PushScissor"/>.</summary>
    public void SetClip(RectF? rect)
    {
        if (rect == _clip)
            return;
        Flush();
        _clip = rect;
        if (rect is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var (x, y, w, h) = RenderBackend.PixelBox(r);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, Math.Max(w, 0), Math.Max(h, 0));
    }

    /// <summary>
    /// Sets the stencil test and write for what follows, as the interface's materials spell them out. Not for use
    /// inside <see cref="PushStencilMask"/>, which keeps its own stencil levels.
    /// </summary>
    public void SetStencil(in StencilState state)
    {
        if (state == _stencil)
            return;
        Flush();
        _stencil = state;
        if (!state.Tests)
        {
            Gl.Disable(Gl.StencilTest);
            // The write mask also limits clearing: leave it whole for the next frame's clear.
            Gl.StencilMask(0xFF);
        }
        else
        {
            Gl.Enable(Gl.StencilTest);
            Gl.StencilFunc(state.Function, state.Reference, (uint)state.ReadMask);
            Gl.StencilOp(Gl.Keep, Gl.Keep, state.PassOperation);
            Gl.StencilMask((uint)state.WriteMask);
        }
        var c = state.ColorWrite ? (byte)1 : (byte)0;
        Gl.ColorMask(c, c, c, c);
    }

    /// <summary>Clips what follows to a rectangle in screen pixels, inside the clip already in force.</summary>
    public void PushScissor(RectF rect)
    {
        if (_scissors.Count > 0)
            rect = Intersect(_scissors.Peek(), rect);
        _scissors.Push(rect);
        ApplyScissor();
    }

    public void PopScissor()
    {
        if (_scissors.Count == 0)
            return;
        _scissors.Pop();
        ApplyScissor();
    }

    /// <summary>
    /// Starts a mask: the shape's opaque pixels (inside any outer mask) become where what follows may draw, or, when
    /// <paramref name="inverted"/>, where it may not. The shape is drawn visibly too when <paramref name="showShape"/>.
    /// </summary>
    public void PushStencilMask(ReadOnlySpan<Quad2D> shape, Texture2D? texture, bool showShape, bool inverted)
    {
        var mask = _maskPool.Count > 0 ? _maskPool.Pop() : new Mask();
        mask.Shape.Clear();
        foreach (var q in shape)
            mask.Shape.Add(q);
        mask.Texture = texture;
        mask.Inverted = inverted;
        mask.Level = _masks.Count;

        Flush();
        Gl.Enable(Gl.StencilTest);
        Gl.StencilMask(0xFF);
        Gl.StencilFunc(Gl.Equal, mask.Level, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Incr);
        if (!showShape)
            Gl.ColorMask(0, 0, 0, 0);
        DrawShape(mask);
        Gl.ColorMask(1, 1, 1, 1);
        _masks.Push(mask);
        ApplyStencilTest();
    }

    /// <summary>Ends the innermost mask: its shape is taken out of the stencil again.</summary>
    public void PopStencilMask()
    {
        if (_masks.Count == 0)
            return;
        var mask = _masks.Pop();
        Flush();
        Gl.StencilFunc(Gl.Equal, mask.Level + 1, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Decr);
        Gl.ColorMask(0, 0, 0, 0);
        DrawShape(mask);
        Gl.ColorMask(1, 1, 1, 1);
        mask.Texture = null;
        _maskPool.Push(mask);
        ApplyStencilTest();
    }

    public void Dispose()
    {
        _batch.Dispose();
        Rl.UnloadShader(_greyscale);
        Rl.UnloadShader(_mask);
    }

    private void DrawShape(Mask mask)
    {
        SetShader(UiShading.Normal, mask: true);
        foreach (var q in mask.Shape)
            Emit(q, mask.Texture);
        Flush();
        SetShader(UiShading.Normal, mask: false);
    }

    private void ApplyStencilTest()
    {
        Flush();
        if (_masks.Count == 0)
        {
            Gl.Disable(Gl.StencilTest);
            return;
        }
        var top = _masks.Peek();
        Gl.StencilFunc(Gl.Equal, top.Inverted ? top.Level : top.Level + 1, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
    }

    private void ApplyScissor()
    {
        Flush();
        if (_scissors.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var (x, y, w, h) = RenderBackend.PixelBox(_scissors.Peek());
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, Math.Max(w, 0), Math.Max(h, 0));
    }

    private void SetShader(UiShading shading, bool mask)
    {
        if (shading == _shading && mask == _maskShader)
            return;
        Flush();
        _shading = shading;
        _maskShader = mask;
    }

    private RlShader CurrentShader => _maskShader ? _mask : _shading == UiShading.Greyscale ? _greyscale : _default;

    /// <summary>How far the greyscale shading greys what follows, 0 (full colour) to 1.</summary>
    private void SetGreyAmount(float amount)
    {
        if (amount == _greyAmount)
            return;
        Flush();
        _greyAmount = amount;
        Rl.SetShaderValue(_greyscale, _greyAmountLocation, amount, RlUniform.Float);
    }

    private void Emit(in Quad2D q, Texture2D? texture)
    {
        var quad = _batch.Next(_backend.Textures.Get(texture).Id, CurrentShader, _screen);
        quad[0] = new UiBatchVertex(q.P0, q.Uv0, q.Color);
        quad[1] = new UiBatchVertex(q.P1, q.Uv1, q.Color);
        quad[2] = new UiBatchVertex(q.P2, q.Uv2, q.Color);
        quad[3] = new UiBatchVertex(q.P3, q.Uv3, q.Color);
    }

    private void Flush() => _batch.Flush(CurrentShader, _screen);

    private static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(Vector2.Min(a.Max, b.Max), min);
        return RectF.FromMinMax(min, max);
    }

    private static RlShader LoadFragment(string source)
    {
        var shader = Rl.LoadShaderFromMemory(null, source);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("An interface shader did not compile.");
        return shader;
    }
}
