namespace Velloray.Engine.Raylib.Tests.Support;

/// <summary>A frame read back from the screen or a PNG, addressed like the engine's screen: origin at the bottom left.</summary>
internal sealed unsafe class Pixels
{
    private readonly Color32[] _data;

    private Pixels(int width, int height, Color32[] data)
    {
        Width = width;
        Height = height;
        _data = data;
    }

    public int Width { get; }

    public int Height { get; }

    public Color32 At(int x, int y) => _data[y * Width + x];

    public Color32 At(float fx, float fy) => At((int)(fx * (Width - 1)), (int)(fy * (Height - 1)));

    public static float Brightness(Color32 c) => (c.R + c.G + c.B) / 3f;

    /// <summary>The mean position, in pixels, of every other pixel that passes the test; fails when none does.</summary>
    public (float X, float Y) Centroid(Func<Color32, bool> test)
    {
        double sx = 0, sy = 0;
        var n = 0;
        for (var y = 0; y < Height; y += 2)
            for (var x = 0; x < Width; x += 2)
                if (test(At(x, y)))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
        Assert.True(n > 0, "nothing was drawn");
        return ((float)(sx / n), (float)(sy / n));
    }

    /// <summary>Reads an image whose rows run from the top, as raylib's images do.</summary>
    public static Pixels FromImage(RlImage image)
    {
        var colors = Rl.LoadImageColors(image);
        try
        {
            var data = new Color32[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var c = colors[(image.Height - 1 - y) * image.Width + x];
                    data[y * image.Width + x] = new Color32(c.R, c.G, c.B, c.A);
                }
            return new Pixels(image.Width, image.Height, data);
        }
        finally
        {
            Rl.UnloadImageColors(colors);
        }
    }

    public static Pixels FromFile(string path)
    {
        var image = Rl.LoadImage(path);
        Assert.True(image.Width > 0, "Not an image: " + path);
        try
        {
            return FromImage(image);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
