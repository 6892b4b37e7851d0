namespace Velloray.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }

public enum TextureWrapMode { Repeat, Clamp, Mirror }

/// <summary>An image in memory, RGBA with 8 bits a channel, rows from the bottom up. The window host uploads it once and again after <see cref="Apply"/>.</summary>
public class Texture2D : EngineObject
{
    private Color32[] _pixels;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture has a positive size.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Grows each time the pixels change, so the window host knows to upload them again.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, row by row from the bottom; changes count once <see cref="Apply"/> is called.</summary>
    public Span<Color32> Pixels => _pixels;

    public Color32 GetPixel32(int x, int y) => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public Color GetPixel(int x, int y) => GetPixel32(x, y).ToColor();

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
            _pixels[y * Width + x] = Color32.From(color);
    }

    /// <summary>Bilinear sample at texture coordinates 0..1 (clamped).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var x = Math.Clamp(u, 0f, 1f) * (Width - 1);
        var y = Math.Clamp(v, 0f, 1f) * (Height - 1);
        int x0 = (int)x, y0 = (int)y;
        int x1 = Math.Min(x0 + 1, Width - 1), y1 = Math.Min(y0 + 1, Height - 1);
        float fx = x - x0, fy = y - y0;
        var bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x1, y0), fx);
        var top = Color.LerpUnclamped(GetPixel(x0, y1), GetPixel(x1, y1), fx);
        return Color.LerpUnclamped(bottom, top, fy);
    }

    public void Fill(Color color) => Array.Fill(_pixels, Color32.From(color));

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
        Version++;
    }

    public void Apply() => Version++;
}

/// <summary>A colour of four bytes.</summary>
public record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 From(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public readonly Color ToColor() => Color.FromBytes(R, G, B, A);
}
