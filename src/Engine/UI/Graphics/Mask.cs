namespace Velloray.Engine.UI;

/// <summary>
/// Limits the children to the shape of the graphic on this object (through the stencil), or with
/// <see cref="Inverted"/> to everything outside it. Hit testing follows the same shape.
/// </summary>
public sealed class Mask : Behaviour
{
    [Serialized] private bool _showMaskGraphic = true;
    [Serialized] private bool _inverted;

    private Material? _maskMaterial;
    private Material? _unmaskMaterial;
    private (Material? Base, int Version, int Depth, bool Show) _maskKey;

    private Mask() { }

    /// <summary>Whether the mask's own graphic is drawn, or only limits its children.</summary>
    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set => _showMaskGraphic = value;
    }

    /// <summary>Children are drawn (and hit) only outside the mask graphic, as a cut-out.</summary>
    public bool Inverted
    {
        get => _inverted;
        set => _inverted = value;
    }

    public Graphic? Graphic => GetComponent<Graphic>();

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True while the mask takes effect: enabled, on an active object, with an enabled graphic.</summary>
    public bool MaskEnabled => IsActiveAndEnabled && Graphic is { IsActiveAndEnabled: true };

    /// <summary>Number of enabled masks on the parents of <paramref name="transform"/>, and whether the nearest is inverted.</summary>
    internal static int DepthAbove(Transform transform, out bool innermostInverted)
    {
        innermostInverted = false;
        var depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.GameObject._components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Mask m && m.MaskEnabled)
                {
                    if (depth == 0)
                        innermostInverted = m._inverted;
                    depth++;
                    break;
                }
        }
        return depth;
    }

    /// <summary>The material of the mask graphic: it writes this mask's stencil bit inside the masks above.</summary>
    internal Material GetModifiedMaterial(Material baseMaterial)
    {
        var depth = DepthAbove(Transform, out _);
        var key = (baseMaterial, baseMaterial.Version, depth, _showMaskGraphic);
        if (_maskMaterial is null || _maskKey != key)
        {
            var bit = 1 << depth;
            _maskMaterial = Stencil(baseMaterial, depth == 0 ? 1 : bit | (bit - 1), depth == 0 ? StencilCompare.Always : StencilCompare.Equal,
                StencilOp.Replace, depth == 0 ? 255 : bit - 1, depth == 0 ? 255 : bit | (bit - 1), _showMaskGraphic ? 15 : 0, " (mask)");
            _unmaskMaterial = Stencil(baseMaterial, depth == 0 ? 1 : bit - 1, depth == 0 ? StencilCompare.Always : StencilCompare.Equal,
                depth == 0 ? StencilOp.Zero : StencilOp.Replace, depth == 0 ? 255 : bit - 1, depth == 0 ? 255 : bit | (bit - 1), 0, " (unmask)");
            _maskKey = key;
        }
        return _maskMaterial;
    }

    /// <summary>The material that clears this mask's stencil bit again after its children are drawn.</summary>
    internal Material UnmaskMaterial(Material baseMaterial)
    {
        GetModifiedMaterial(baseMaterial);
        return _unmaskMaterial!;
    }

    private static Material Stencil(Material source, int reference, StencilCompare comp, StencilOp op, int readMask, int writeMask, int colorMask, string suffix)
    {
        var m = new Material(source) { Name = source.Name + suffix };
        m.SetInt(Graphic.StencilId, reference);
        m.SetInt(Graphic.StencilCompId, (int)comp);
        m.SetInt(Graphic.StencilOpId, (int)op);
        m.SetInt(Graphic.StencilReadMaskId, readMask);
        m.SetInt(Graphic.StencilWriteMaskId, writeMask);
        m.SetInt(Graphic.ColorMaskId, colorMask);
        return m;
    }

    protected internal override void OnEnable() => UiSystem.MarkLayoutChanged();

    protected internal override void OnDisable() => UiSystem.MarkLayoutChanged();
}

/// <summary>Clips the children to this object's rectangle (axis-aligned on screen), for drawing and for hit testing.</summary>
public sealed class RectMask2D : Behaviour
{
    private RectMask2D() { }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The clipping rectangle in screen pixels.</summary>
    public RectF ClipRect => RectTransform.WorldRect;
}
