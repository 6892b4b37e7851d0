using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>
/// A label: text in a font and size, aligned in its rectangle, wrapped or not, with rich-text tags, an overflow rule
/// and an upper-case switch. Layout comes from the font's metrics alone, so it is the same headless and in a window.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    [Serialized] private string _text = string.Empty;
    [Serialized] private Font? _font;
    [Serialized] private float _fontSize = 32f;
    [Serialized] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [Serialized] private bool _wrap = true;
    [Serialized] private TextOverflow _overflow = TextOverflow.Overflow;
    [Serialized] private float _minFontSize = 10f;
    [Serialized] private float _maxFontSize = 72f;
    [Serialized] private float _lineSpacing = 1f;
    [Serialized] private float _characterSpacing;
    [Serialized] private bool _upperCase;
    [Serialized] private bool _richText = true;

    private readonly RichTextParser _parser = new();
    private readonly TextGenerator _generator = new();
    private readonly TextGenerator _measurer = new();
    private readonly List<GlyphQuad> _quads = new();
    private int _version;
    private int _parsedVersion = -1;
    private int _laidOutVersion = -1;
    private Vector2 _laidOutSize = new(float.NaN);
    private int _builtVersion = -1;
    private int _builtAtlasVersion = -1;
    private float _builtPixelScale = float.NaN;
    private int _preferredWidthVersion = -1;
    private float _preferredWidth;
    private int _preferredHeightVersion = -1;
    private float _preferredHeightWidth = float.NaN;
    private float _preferredHeight;

    private Text() { }

    /// <summary>One glyph image placed for drawing: its rectangle in label space, its texture and coordinates, its colour.</summary>
    public readonly record struct GlyphQuad(RectF Rect, Texture2D Texture, Vector2 UvMin, Vector2 UvMax, Color Color, int Codepoint);

    public string Value
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    /// <summary>The font; the shipped default (with its fallbacks) when none is set.</summary>
    public Font? Font
    {
        get => _font ?? FontLibrary.Default;
        set { if (_font != value) { _font = value; Changed(); } }
    }

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0f, value));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; Changed(); } }
    }

    /// <summary>Breaks lines to the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; Changed(); } }
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set { if (_overflow != value) { _overflow = value; Changed(); } }
    }

    /// <summary>The smallest size <see cref="TextOverflow.ShrinkToFit"/> may pick.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set => Set(ref _minFontSize, value);
    }

    /// <summary>The largest size <see cref="TextOverflow.ShrinkToFit"/> may pick.</summary>
    public float MaxFontSize
    {
        get => _maxFontSize;
        set => Set(ref _maxFontSize, value);
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Extra space after each character, in canvas units.</summary>
    public float CharacterSpacing
    {
        get => _characterSpacing;
        set => Set(ref _characterSpacing, value);
    }

    /// <summary>Shows the text in capitals (tags keep their meaning).</summary>
    public bool UpperCase
    {
        get => _upperCase;
        set { if (_upperCase != value) { _upperCase = value; Changed(); } }
    }

    /// <summary>Reads &lt;b&gt;, &lt;i&gt;, &lt;size&gt; and &lt;color&gt; tags.</summary>
    public bool RichText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; Changed(); } }
    }

    /// <summary>The characters after tags are read, in order.</summary>
    public string VisibleText
    {
        get
        {
            Parse();
            var sb = new System.Text.StringBuilder(_parser.Chars.Count);
            foreach (var c in _parser.Chars)
                sb.Append(char.ConvertFromUtf32(c.Codepoint));
            return sb.ToString();
        }
    }

    /// <summary>The styles of the characters of <see cref="VisibleText"/>.</summary>
    public IReadOnlyList<StyledChar> StyledChars
    {
        get
        {
            Parse();
            return _parser.Chars;
        }
    }

    public IReadOnlyList<TextStyle> Styles
    {
        get
        {
            Parse();
            return _parser.Styles;
        }
    }

    /// <summary>The laid-out glyphs for the current rectangle (white space left out).</summary>
    public IReadOnlyList<TextGlyph> Glyphs
    {
        get
        {
            EnsureLayout();
            return _generator.Glyphs;
        }
    }

    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return _generator.Lines;
        }
    }

    public int LineCount => Lines.Count;

    /// <summary>The font size drawn, after shrinking to fit.</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureLayout();
            return _generator.FontSizeUsed;
        }
    }

    /// <summary>Width and height of the laid-out text.</summary>
    public Vector2 RenderedSize
    {
        get
        {
            EnsureLayout();
            return new Vector2(_generator.Width, _generator.Height);
        }
    }

    /// <summary>Width of the text on one line per hard break, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            if (_preferredWidthVersion != _version && Font is { } font)
            {
                Parse();
                _preferredWidth = _measurer.Measure(_parser.Chars, _parser.Styles, Settings(font), null).Width;
                _preferredWidthVersion = _version;
            }
            return Font is null ? 0f : _preferredWidth;
        }
    }

    /// <summary>Height of the text wrapped (when wrapping) at the current width, at <see cref="FontSize"/>.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = RectTransform.Size.X;
            if ((_preferredHeightVersion != _version || _preferredHeightWidth != width) && Font is { } font)
            {
                Parse();
                _preferredHeight = _measurer.Measure(_parser.Chars, _parser.Styles, Settings(font), _wrap ? width : null).Height;
                _preferredHeightVersion = _version;
                _preferredHeightWidth = width;
            }
            return Font is null ? 0f : _preferredHeight;
        }
    }

    public float MinWidth => 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>The glyph images placed in label space, for the current rectangle (images are drawn into the atlas as needed).</summary>
    public IReadOnlyList<GlyphQuad> GlyphQuads
    {
        get
        {
            GetGeometry();
            return _quads;
        }
    }

    /// <summary>The glyph images placed in screen pixels (the bounds of each transformed quad).</summary>
    public void GetScreenGlyphQuads(List<GlyphQuad> results)
    {
        results.Clear();
        GetGeometry();
        var m = Transform.LocalToWorld;
        foreach (var q in _quads)
        {
            var a = Vector2.Transform(q.Rect.Min, m);
            var b = Vector2.Transform(q.Rect.Max, m);
            results.Add(q with { Rect = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)) });
        }
    }

    protected override bool NeedsRebuild() =>
        _builtVersion != _version || _builtAtlasVersion != AtlasGeometryVersion() || _builtPixelScale != PixelScale;

    // Glyph images are drawn at the size they take on screen.
    private float PixelScale => MathF.Max(1e-3f, MathF.Abs(Transform.LossyScale.X));

    protected override void OnPopulateMesh(UiGeometry geometry, RectF rect)
    {
        EnsureLayout();
        // A glyph drawn late in the pass may grow a page and move the coordinates of those placed before it.
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var version = AtlasGeometryVersion();
            geometry.Clear();
            Populate(geometry);
            if (AtlasGeometryVersion() == version)
                break;
        }
        _builtVersion = _version;
        _builtAtlasVersion = AtlasGeometryVersion();
        _builtPixelScale = PixelScale;
    }

    private void Populate(UiGeometry geometry)
    {
        _quads.Clear();
        var pixelScale = PixelScale;
        foreach (var g in _generator.Glyphs)
        {
            var rasterSize = Math.Clamp((int)MathF.Round(g.Size * pixelScale), 1, GlyphAtlas.MaxPixelSize);
            var atlasGlyph = g.Face.Atlas.GetGlyph(g.GlyphIndex, rasterSize);
            if (atlasGlyph.Page < 0)
                continue;
            var texture = g.Face.Atlas.Pages[atlasGlyph.Page];
            var k = g.Size / rasterSize;
            var min = new Vector2(g.Origin.X + atlasGlyph.OffsetX * k, g.Origin.Y - (atlasGlyph.OffsetY + atlasGlyph.Height) * k);
            var max = min + new Vector2(atlasGlyph.Width * k, atlasGlyph.Height * k);
            var uvMin = new Vector2(atlasGlyph.X / (float)texture.Width, atlasGlyph.Y / (float)texture.Height);
            var uvMax = new Vector2((atlasGlyph.X + atlasGlyph.Width) / (float)texture.Width, (atlasGlyph.Y + atlasGlyph.Height) / (float)texture.Height);
            var part = geometry.Part(texture);
            AddGlyph(part, min, max, uvMin, uvMax, g.Color, g.Italic, g.Origin.Y);
            if (g.SyntheticBold)
                AddGlyph(part, min + new Vector2(g.Size * 0.04f, 0f), max + new Vector2(g.Size * 0.04f, 0f), uvMin, uvMax, g.Color, g.Italic, g.Origin.Y);
            _quads.Add(new GlyphQuad(RectF.FromMinMax(min, max), texture, uvMin, uvMax, g.Color, g.Codepoint));
        }
    }

    private static void AddGlyph(UiMeshPart part, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color, bool italic, float baseline)
    {
        if (!italic)
        {
            part.AddQuad(min, max, uvMin, uvMax, color);
            return;
        }
        // Slant about the baseline.
        const float shear = 0.21f;
        float dxBottom = (min.Y - baseline) * shear, dxTop = (max.Y - baseline) * shear;
        var a = new UiVertex(new Vector2(min.X + dxBottom, min.Y), uvMin, color);
        var b = new UiVertex(new Vector2(min.X + dxTop, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        var c = new UiVertex(new Vector2(max.X + dxTop, max.Y), uvMax, color);
        var d = new UiVertex(new Vector2(max.X + dxBottom, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        part.AddTriangle(a, b, c);
        part.AddTriangle(c, d, a);
    }

    private int AtlasGeometryVersion()
    {
        if (Font is not { } f)
            return 0;
        var v = f.Atlas.GeometryVersion + (f.BoldVariant?.Atlas.GeometryVersion ?? 0);
        foreach (var fb in f.Fallbacks)
            v += fb.Atlas.GeometryVersion + (fb.BoldVariant?.Atlas.GeometryVersion ?? 0);
        return v;
    }

    private TextSettings Settings(Font font) =>
        new(font, _fontSize, _alignment, _wrap, _overflow, _minFontSize, _maxFontSize, _lineSpacing, _characterSpacing, Color);

    private void Parse()
    {
        if (_parsedVersion == _version)
            return;
        _parser.Parse(_text, _richText, _upperCase, _fontSize);
        _parsedVersion = _version;
    }

    private void EnsureLayout()
    {
        var size = RectTransform.Size;
        if (_laidOutVersion == _version && _laidOutSize == size)
            return;
        Parse();
        if (Font is { } font)
            _generator.Layout(_parser.Chars, _parser.Styles, Settings(font), RectTransform.Rect);
        else
        {
            _generator.Glyphs.Clear();
            _generator.Lines.Clear();
        }
        _laidOutVersion = _version;
        _laidOutSize = size;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        _version++;
        SetLayoutDirty();
    }

    protected override void OnColorChanged() => _version++;
}
