using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using StbTrueTypeSharp;

namespace Velloray.Engine.UI;

/// <summary>
/// A TrueType face read from a font file (a face of a collection picked by index), with the fonts to try when it
/// lacks a character and an optional bold face. Layout reads its metrics; glyph images are drawn into its atlas on demand.
/// </summary>
public sealed unsafe class Font : EngineObject
{
    private readonly byte[] _data;
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly Dictionary<int, int> _glyphIndices = new();
    private readonly Dictionary<int, float> _advances = new();
    private readonly int _unitsPerEm;

    private Font(byte[] pinnedData, int faceIndex, string name)
    {
        _data = pinnedData;
        Name = name;
        FaceIndex = faceIndex;
        _info = new StbTrueType.stbtt_fontinfo();
        var data = (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_data));
        var offset = StbTrueType.stbtt_GetFontOffsetForIndex(data, faceIndex);
        if (offset < 0 || StbTrueType.stbtt_InitFont(_info, data, offset) == 0)
            throw new InvalidDataException($"Font {name} has no readable face {faceIndex}.");
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
        _unitsPerEm = (data[_info.head + 18] << 8) | data[_info.head + 19];
        if (_unitsPerEm <= 0)
            _unitsPerEm = 1000;
        Ascent = ascent / (float)_unitsPerEm;
        Descent = descent / (float)_unitsPerEm;
        LineGap = lineGap / (float)_unitsPerEm;
        Atlas = new GlyphAtlas(this);
    }

    /// <summary>Reads a face from TrueType or collection bytes.</summary>
    public static Font FromBytes(ReadOnlySpan<byte> bytes, int faceIndex = 0, string name = "Font")
    {
        // Glyph data is read through a raw pointer for the font's whole life: keep it where the collector never moves it.
        var pinned = GC.AllocateUninitializedArray<byte>(bytes.Length, pinned: true);
        bytes.CopyTo(pinned);
        return new Font(pinned, faceIndex, name);
    }

    public static Font FromFile(string path, int faceIndex = 0) =>
        FromBytes(File.ReadAllBytes(path), faceIndex, Path.GetFileNameWithoutExtension(path));

    /// <summary>Number of faces in a font file: 1 for a plain TrueType file, more for a collection.</summary>
    public static int FaceCount(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* p = bytes)
            return Math.Max(1, StbTrueType.stbtt_GetNumberOfFonts(p));
    }

    public int FaceIndex { get; }

    /// <summary>Height above the baseline, as a fraction of the font size.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline (negative), as a fraction of the font size.</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Baseline-to-baseline distance, as a fraction of the font size.</summary>
    public float LineHeight => Ascent - Descent + LineGap;

    /// <summary>Fonts tried in order for characters this face lacks.</summary>
    public List<Font> Fallbacks { get; } = new();

    /// <summary>The face used for bold text; without one, bold is drawn by thickening.</summary>
    public Font? BoldVariant { get; set; }

    /// <summary>The glyph images drawn so far, for the window host to upload.</summary>
    public GlyphAtlas Atlas { get; }

    /// <summary>True when this face itself has a glyph for the character.</summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>True when this face or one of its fallbacks has the character.</summary>
    public bool HasCharacter(int codepoint)
    {
        if (HasGlyph(codepoint))
            return true;
        foreach (var f in Fallbacks)
            if (f.HasGlyph(codepoint))
                return true;
        return false;
    }

    internal int GlyphIndex(int codepoint)
    {
        if (_glyphIndices.TryGetValue(codepoint, out var g))
            return g;
        g = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
        _glyphIndices[codepoint] = g;
        return g;
    }

    /// <summary>The advance of a glyph, as a fraction of the font size.</summary>
    internal float Advance(int glyph)
    {
        if (_advances.TryGetValue(glyph, out var a))
            return a;
        int advance, lsb;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &advance, &lsb);
        a = advance / (float)_unitsPerEm;
        _advances[glyph] = a;
        return a;
    }

    /// <summary>
    /// The face and glyph that draw a character: this font (or its bold face), else the first fallback that has it,
    /// else this font's missing-glyph box. <paramref name="syntheticBold"/> tells that bold must be drawn by thickening.
    /// </summary>
    internal (Font Face, int Glyph, bool SyntheticBold) Resolve(int codepoint, bool bold)
    {
        var primary = bold && BoldVariant is not null ? BoldVariant : this;
        var g = primary.GlyphIndex(codepoint);
        if (g != 0)
            return (primary, g, bold && primary == this);
        foreach (var f in Fallbacks)
        {
            var face = bold && f.BoldVariant is not null ? f.BoldVariant : f;
            g = face.GlyphIndex(codepoint);
            if (g != 0)
                return (face, g, bold && face == f);
        }
        return (primary, 0, bold && primary == this);
    }

    internal float ScaleForSize(float pixels) => pixels / _unitsPerEm;

    /// <summary>The glyph's bitmap box at a pixel size, in pixels from the pen position, y down.</summary>
    internal (int X0, int Y0, int X1, int Y1) BitmapBox(int glyph, float pixelSize)
    {
        int x0, y0, x1, y1;
        var s = ScaleForSize(pixelSize);
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, s, s, &x0, &y0, &x1, &y1);
        return (x0, y0, x1, y1);
    }

    /// <summary>Draws a glyph's coverage (one byte a pixel, rows from the top) into the buffer.</summary>
    internal void Rasterize(int glyph, float pixelSize, Span<byte> output, int width, int height)
    {
        fixed (byte* p = output)
            StbTrueType.stbtt_MakeGlyphBitmap(_info, p, width, height, width, ScaleForSize(pixelSize), ScaleForSize(pixelSize), glyph);
    }
}
