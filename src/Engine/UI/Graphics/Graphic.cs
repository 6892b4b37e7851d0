using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>
/// Base of everything the interface draws: a colour, a material, geometry built in the rectangle's own space, and
/// whether the pointer can hit it. The window host draws the graphics in the order of <see cref="UiSystem.BuildDrawList"/>.
/// </summary>
public abstract class Graphic : Behaviour
{
    internal static readonly int StencilId = Shader.PropertyToID("_Stencil");
    internal static readonly int StencilCompId = Shader.PropertyToID("_StencilComp");
    internal static readonly int StencilOpId = Shader.PropertyToID("_StencilOp");
    internal static readonly int StencilReadMaskId = Shader.PropertyToID("_StencilReadMask");
    internal static readonly int StencilWriteMaskId = Shader.PropertyToID("_StencilWriteMask");
    internal static readonly int ColorMaskId = Shader.PropertyToID("_ColorMask");

    [Serialized] private Color _color = Color.White;
    [Serialized] private bool _raycastTarget = true;
    [Serialized] private Material? _material;

    private readonly UiGeometry _geometry = new();
    private bool _geometryDirty = true;
    private int _builtRectVersion = -1;
    private Vector2 _builtSize = new(float.NaN);
    private Color _tint = Color.White;
    private Color _fadeFrom;
    private Color _fadeTo;
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _fadeIgnoreTimeScale;
    internal bool _fading;
    private Material? _stencilMaterial;
    private (Material? Base, int Version, int Ref, int ReadMask, int Comp) _stencilKey;

    /// <summary>The shared material of interface graphics, drawn with <see cref="Shader.UiDefault"/>.</summary>
    public static Material DefaultMaterial { get; } = new(Shader.UiDefault, "Default UI Material");

    /// <summary>A shared material that draws an image in shades of grey (<see cref="Shader.UiGreyscale"/>).</summary>
    public static Material GreyscaleMaterial { get; } = new(Shader.UiGreyscale, "Greyscale UI Material");

    /// <summary>The graphic's colour; the vertices carry it.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            _color = value;
            SetVerticesDirty();
            OnColorChanged();
        }
    }

    /// <summary>Called after <see cref="Color"/> changed.</summary>
    protected virtual void OnColorChanged() { }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>The material set on this graphic, or <see cref="DefaultMaterial"/>.</summary>
    public Material Material
    {
        get => _material ?? DefaultMaterial;
        set => _material = value;
    }

    /// <summary>The texture drawn when the geometry does not say otherwise.</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>The tint laid over the vertex colours by <see cref="CrossFadeColor"/> and <see cref="CrossFadeAlpha"/>.</summary>
    public Color CanvasTint => _tint;

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest enabled canvas above or on this object.</summary>
    public Canvas? Canvas => Canvas.FindNearest(Transform);

    /// <summary>The alpha of the canvas groups above, multiplied.</summary>
    public float InheritedAlpha => CanvasGroup.Evaluate(GameObject).Alpha;

    /// <summary>The alpha the player sees: colour, tint and canvas groups together.</summary>
    public float CombinedAlpha => _color.A * _tint.A * InheritedAlpha;

    /// <summary>
    /// The material the graphic is drawn with: <see cref="Material"/> with the stencil settings of the masks above
    /// (or of the mask on this object). Overrides may change it further.
    /// </summary>
    public virtual Material MaterialForRendering
    {
        get
        {
            var m = Material;
            var components = GameObject._components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Mask mask && mask.MaskEnabled)
                    return mask.GetModifiedMaterial(m);
            return GetModifiedMaterial(m);
        }
    }

    /// <summary>Applies the stencil test of the masks above: inside them, or outside the nearest inverted one.</summary>
    protected virtual Material GetModifiedMaterial(Material baseMaterial)
    {
        var depth = Mask.DepthAbove(Transform, out var innermostInverted);
        if (depth == 0)
            return baseMaterial;
        var readMask = (1 << depth) - 1;
        // Inside every mask: all their bits set. Outside the innermost (inverted) one but inside those above it: its bit clear.
        var reference = innermostInverted && depth > 1 ? readMask >> 1 : readMask;
        var comp = innermostInverted && depth == 1 ? (int)StencilCompare.NotEqual : (int)StencilCompare.Equal;
        var key = (baseMaterial, baseMaterial.Version, reference, readMask, comp);
        if (_stencilMaterial is null || _stencilKey != key)
        {
            _stencilMaterial = new Material(baseMaterial) { Name = baseMaterial.Name + " (stencil)" };
            _stencilMaterial.SetInt(StencilId, reference);
            _stencilMaterial.SetInt(StencilCompId, comp);
            _stencilMaterial.SetInt(StencilOpId, (int)StencilOp.Keep);
            _stencilMaterial.SetInt(StencilReadMaskId, readMask);
            _stencilMaterial.SetInt(StencilWriteMaskId, 0);
            _stencilKey = key;
        }
        return _stencilMaterial;
    }

    /// <summary>True when the screen point is on this graphic (its rectangle; images may refine it).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint);

    /// <summary>The geometry for the current rectangle and settings, rebuilt only when something changed.</summary>
    public UiGeometry GetGeometry()
    {
        var rect = RectTransform;
        if (_geometryDirty || rect.RectVersion != _builtRectVersion || rect.Size != _builtSize || NeedsRebuild())
        {
            _geometry.Clear();
            OnPopulateMesh(_geometry, rect.Rect);
            _geometryDirty = false;
            _builtRectVersion = rect.RectVersion;
            _builtSize = rect.Size;
        }
        return _geometry;
    }

    /// <summary>Fills the geometry for the rectangle (in the graphic's own space, pivot at the origin).</summary>
    protected abstract void OnPopulateMesh(UiGeometry geometry, RectF rect);

    /// <summary>Asks for a rebuild for reasons the graphic tracks itself (a grown glyph atlas).</summary>
    protected virtual bool NeedsRebuild() => false;

    /// <summary>Marks the geometry for a rebuild on the next request.</summary>
    public void SetVerticesDirty() => _geometryDirty = true;

    /// <summary>Marks the layout of the containing groups for a rebuild.</summary>
    public void SetLayoutDirty()
    {
        _geometryDirty = true;
        UiSystem.MarkLayoutChanged();
    }

    /// <summary>Fades <see cref="CanvasTint"/> to a colour over <paramref name="duration"/> seconds (at once when 0).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRgb = true)
    {
        var target = new Color(
            useRgb ? targetColor.R : _tint.R,
            useRgb ? targetColor.G : _tint.G,
            useRgb ? targetColor.B : _tint.B,
            useAlpha ? targetColor.A : _tint.A);
        StartFade(target, duration, ignoreTimeScale);
    }

    /// <summary>Fades the alpha of <see cref="CanvasTint"/> over <paramref name="duration"/> seconds (at once when 0).</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        StartFade(_tint with { A = alpha }, duration, ignoreTimeScale);

    private void StartFade(Color target, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f || !Runtime.HasCurrent)
        {
            _tint = target;
            _fading = false;
            return;
        }
        if (_fading && _fadeTo == target)
            return;
        _fadeFrom = _tint;
        _fadeTo = target;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        _fadeIgnoreTimeScale = ignoreTimeScale;
        if (!_fading)
        {
            _fading = true;
            UiSystem.Current.AddFade(this);
        }
    }

    /// <summary>Advances a running fade; false once it ended.</summary>
    internal bool StepFade(TimeState time)
    {
        if (!_fading || IsDestroyed)
            return _fading = false;
        _fadeElapsed += (float)(_fadeIgnoreTimeScale ? time.UnscaledDeltaTimePrecise : time.DeltaTimePrecise);
        var t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        _tint = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t >= 1f)
            _fading = false;
        return _fading;
    }

    protected internal override void Awake()
    {
        if (Transform is not Velloray.Engine.UI.RectTransform)
            GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        SetVerticesDirty();
        UiSystem.MarkLayoutChanged();
    }

    protected internal override void OnDisable() => UiSystem.MarkLayoutChanged();
}

/// <summary>Stencil comparison functions, as numbers in the "_StencilComp" material property.</summary>
public enum StencilCompare { Disabled = 0, Never = 1, Less = 2, Equal = 3, LessEqual = 4, Greater = 5, NotEqual = 6, GreaterEqual = 7, Always = 8 }

/// <summary>Stencil operations, as numbers in the "_StencilOp" material property.</summary>
public enum StencilOp { Keep = 0, Zero = 1, Replace = 2, IncrementSaturate = 3, DecrementSaturate = 4, Invert = 5, IncrementWrap = 6, DecrementWrap = 7 }
