using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>What one entry of the draw list asks of the window host.</summary>
public enum UiDrawKind
{
    /// <summary>Draw the graphic's geometry with its material (stencil test included in the material).</summary>
    Graphic,
    /// <summary>Draw a mask's graphic: it writes the mask's stencil bit (and shows only when the mask shows its graphic).</summary>
    MaskBegin,
    /// <summary>Draw the mask's geometry again without colour to clear its stencil bit, after its children.</summary>
    MaskEnd,
}

/// <summary>One entry of the interface's draw list, in drawing order (later entries lie on top).</summary>
public readonly record struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    public Graphic Graphic { get; init; }

    /// <summary>The canvas whose sorting order places this entry (a root canvas or a nested one with its own sorting).</summary>
    public Canvas Canvas { get; init; }

    /// <summary>The material to draw with; its "_Stencil", "_StencilComp", "_StencilOp", "_StencilReadMask",
    /// "_StencilWriteMask" and "_ColorMask" integers carry the mask settings.</summary>
    public Material Material { get; init; }

    /// <summary>The canvas groups' combined alpha.</summary>
    public float GroupAlpha { get; init; }

    /// <summary>True when a rectangular clip applies (<see cref="ClipRect"/>, screen pixels).</summary>
    public bool HasClip { get; init; }

    public RectF ClipRect { get; init; }

    /// <summary>Number of masks this entry lies inside (for a mask's own entries: the masks above it).</summary>
    public int StencilDepth { get; init; }

    /// <summary>The colour laid over the vertex colours: the graphic's fade tint with the groups' alpha.</summary>
    public Color Tint => Graphic.CanvasTint with { A = Graphic.CanvasTint.A * GroupAlpha };

    /// <summary>Turns geometry positions (the graphic's rectangle space) into screen pixels.</summary>
    public Matrix4x4 LocalToWorld => Graphic.Transform.LocalToWorld;

    internal bool BlocksRaycasts { get; init; }

    internal int MaskNode { get; init; }
}
