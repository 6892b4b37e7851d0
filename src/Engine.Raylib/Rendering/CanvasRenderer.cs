using Velloray.Engine.Raylib.Platform;
using Velloray.Engine.UI;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// Draws the interface's draw list over the cameras' picture, in its order: each graphic's triangles with their
/// textures (glyph atlas pages for text), tinted by the fade tint and the canvas groups' alpha, clipped by rectangle
/// masks and tested against the stencil as its material says (masks write their shape there and clear it again).
/// </summary>
internal sealed class CanvasRenderer
{
    private static readonly int StencilCompId = Graphic.StencilCompId;
    private static readonly int StencilId = Graphic.StencilId;
    private static readonly int StencilOpId = Graphic.StencilOpId;
    private static readonly int StencilReadMaskId = Graphic.StencilReadMaskId;
    private static readonly int StencilWriteMaskId = Graphic.StencilWriteMaskId;
    private static readonly int ColorMaskId = Graphic.ColorMaskId;
    private static readonly int EffectAmountId = Shader.PropertyToID("_EffectAmount");

    public void Draw(Canvas2D canvas, IReadOnlyList<UiDrawItem> items)
    {
        if (items.Count == 0)
            return;
        canvas.Begin();
        try
        {
            for (var i = 0; i < items.Count; i++)
                DrawItem(canvas, items[i]);
        }
        finally
        {
            canvas.End();
        }
    }

    private static void DrawItem(Canvas2D canvas, in UiDrawItem item)
    {
        var graphic = item.Graphic;
        if (graphic is null || graphic.IsDestroyed)
            return;
        var geometry = graphic.GetGeometry();
        if (geometry.PartCount == 0)
            return;
        var material = item.Material ?? graphic.Material;
        canvas.SetClip(item.HasClip ? item.ClipRect : null);
        canvas.SetStencil(Stencil(material, item.Kind != UiDrawKind.Graphic));
        var tint = item.Tint * material.Color;
        var shading = ReferenceEquals(material.Shader, Shader.UiGreyscale) ? UiShading.Greyscale : UiShading.Normal;
        // The greyscale material greys fully unless its "_EffectAmount" says how far (the end window fades it out).
        var grey = material.HasProperty(EffectAmountId) ? material.GetFloat(EffectAmountId) : 1f;
        var toScreen = item.LocalToWorld;
        for (var p = 0; p < geometry.PartCount; p++)
        {
            var part = geometry[p];
            canvas.DrawTriangles(part.Vertices, part.Indices, toScreen, tint, part.Texture, shading, grey);
        }
    }

    /// <summary>The stencil test and write a material asks for; no test when it names none.</summary>
    internal static StencilState Stencil(Material material, bool maskShape)
    {
        var colorWrite = !material.HasProperty(ColorMaskId) || material.GetInt(ColorMaskId) != 0;
        var compare = material.HasProperty(StencilCompId) ? material.GetInt(StencilCompId) : (int)StencilCompare.Disabled;
        if (compare is <= (int)StencilCompare.Disabled or > (int)StencilCompare.Always)
            return StencilState.Off with { ColorWrite = colorWrite, Shape = maskShape };
        return new StencilState(
            GlCompare(compare),
            material.GetInt(StencilId),
            material.HasProperty(StencilReadMaskId) ? material.GetInt(StencilReadMaskId) & 0xFF : 0xFF,
            material.HasProperty(StencilWriteMaskId) ? material.GetInt(StencilWriteMaskId) & 0xFF : 0xFF,
            GlOperation(material.HasProperty(StencilOpId) ? material.GetInt(StencilOpId) : (int)StencilOp.Keep),
            colorWrite,
            maskShape);
    }

    // Never (1) to Always (8) are GL's comparison functions in the same order.
    private static int GlCompare(int compare) => 0x0200 + compare - 1;

    private static int GlOperation(int op) => (StencilOp)op switch
    {
        StencilOp.Zero => Gl.Zero,
        StencilOp.Replace => Gl.Replace,
        StencilOp.IncrementSaturate => Gl.Incr,
        StencilOp.DecrementSaturate => Gl.Decr,
        StencilOp.Invert => Gl.Invert,
        StencilOp.IncrementWrap => Gl.IncrWrap,
        StencilOp.DecrementWrap => Gl.DecrWrap,
        _ => Gl.Keep,
    };
}
