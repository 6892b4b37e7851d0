namespace Velloray.Engine.UI;

/// <summary>Where one glyph image lies in an atlas page, and how it sits against the pen position.</summary>
public readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY);

/// <summary>
/// Glyph images of one font, drawn on first use into texture pages (white, coverage in alpha). A page grows taller
/// until it reaches its limit, then a new page starts. <see cref="Version"/> grows on every change.
/// </summary>
public sealed class GlyphAtlas
{
    private const int PageWidth = 1024;
    private const int FirstHeight = 256;
    private const int MaxHeight = 2048;
    private const int Padding = 1;

    /// <summary>The largest pixel size a glyph image is drawn at; larger text scales that image up.</summary>
    public const int MaxPixelSize = 512;

    private readonly Font _font;
    private readonly List<Texture2D> _pages = new();
    private readonly Dictionary<(int Glyph, int Size), AtlasGlyph> _glyphs = new();
    private byte[] _scratch = new byte[64 * 64];
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    internal GlyphAtlas(Font font) => _font = font;

    public IReadOnlyList<Texture2D> Pages => _pages;

    /// <summary>Grows whenever a glyph is added or a page grows.</summary>
    public int Version { get; private set; }

    /// <summary>Grows when a page grows, which moves the texture coordinates of the glyphs already on it.</summary>
    public int GeometryVersion { get; private set; }

    public int GlyphCount => _glyphs.Count;

    /// <summary>The image of a glyph at a whole pixel size, drawn now when it is new.</summary>
    public AtlasGlyph GetGlyph(int glyph, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 1, MaxPixelSize);
        if (_glyphs.TryGetValue((glyph, pixelSize), out var found))
            return found;
        var (x0, y0, x1, y1) = _font.BitmapBox(glyph, pixelSize);
        int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
        if (w == 0 || h == 0)
        {
            found = new AtlasGlyph(-1, 0, 0, 0, 0, x0, y0);
            _glyphs[(glyph, pixelSize)] = found;
            return found;
        }
        var (page, px, py) = Allocate(w + Padding * 2, h + Padding * 2);
        if (_scratch.Length < w * h)
            _scratch = new byte[Math.Max(w * h, _scratch.Length * 2)];
        var span = _scratch.AsSpan(0, w * h);
        span.Clear();
        _font.Rasterize(glyph, pixelSize, span, w, h);
        var texture = _pages[page];
        var pixels = texture.Pixels;
        var tw = texture.Width;
        // The rasteriser writes rows from the top; textures keep rows from the bottom.
        for (var row = 0; row < h; row++)
        {
            var ty = py + Padding + (h - 1 - row);
            for (var col = 0; col < w; col++)
                pixels[ty * tw + px + Padding + col] = new Color32(255, 255, 255, span[row * w + col]);
        }
        texture.Apply();
        found = new AtlasGlyph(page, px + Padding, py + Padding, w, h, x0, y0);
        _glyphs[(glyph, pixelSize)] = found;
        Version++;
        return found;
    }

    private (int Page, int X, int Y) Allocate(int w, int h)
    {
        if (w > PageWidth || h > MaxHeight)
            throw new InvalidOperationException("A glyph larger than an atlas page.");
        if (_pages.Count == 0)
            AddPage();
        if (_shelfX + w > PageWidth)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        var page = _pages[^1];
        while (_shelfY + h > page.Height)
        {
            if (page.Height < MaxHeight)
            {
                Grow(page);
                continue;
            }
            AddPage();
            page = _pages[^1];
        }
        var x = _shelfX;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return (_pages.Count - 1, x, _shelfY);
    }

    private void AddPage()
    {
        var t = new Texture2D(PageWidth, FirstHeight, $"{_font.Name} glyphs {_pages.Count}") { FilterMode = FilterMode.Bilinear };
        t.Fill(new Color(1f, 1f, 1f, 0f));
        t.Apply();
        _pages.Add(t);
        _shelfX = _shelfY = _shelfHeight = 0;
        Version++;
    }

    private void Grow(Texture2D page)
    {
        var old = page.Pixels.ToArray();
        var oldHeight = page.Height;
        page.Resize(page.Width, oldHeight * 2);
        var pixels = page.Pixels;
        pixels.Fill(new Color32(255, 255, 255, 0));
        old.CopyTo(pixels);
        page.Apply();
        Version++;
        GeometryVersion++;
    }
}
