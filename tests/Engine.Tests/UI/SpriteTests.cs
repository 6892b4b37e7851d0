/*
 * Checks the drawn sprite shapes and the PNG loader by reading single pixels back. The PNG input
 * is built in memory: Png writes the signature, header, pixel data and end mark, Chunk frames each
 * part with its length and checksum, and WriteBig and Crc supply the byte order and checksum the
 * format demands. GetPixel32 counts rows from the bottom, so row 0 is the lowest one, and the
 * gradient and loader checks depend on that.
 */
using System.IO.Compression;
using System.Numerics;
using Velloray.Engine.UI;

namespace Velloray.Engine.Tests.UI;

public sealed class SpriteTests
{
    [Fact]
    public void Drawn_sprites_are_opaque_inside_clear_outside_and_sliceable()
    {
        var rect = SpriteFactory.RoundedRect(64, 48, 12, Color.White, 3, Color.Black);
        Assert.Equal(0, rect.Texture.GetPixel32(0, 0).A);
        Assert.Equal(255, rect.Texture.GetPixel32(32, 24).A);
        Assert.Equal(255, rect.Texture.GetPixel32(32, 24).R);
        // Row 1 lies inside the 3-pixel black outline, while the centre checked above lies in the
        // white fill.
        Assert.Equal(0, rect.Texture.GetPixel32(32, 1).R);
        // A corner radius of 12 gives a slice border of 13 on each side, so stretching leaves the
        // rounded corners alone.
        Assert.Equal(new Vector4(13, 13, 13, 13), rect.Border);

        var ring = SpriteFactory.Ring(64, 8, Color.White);
        Assert.Equal(0, ring.Texture.GetPixel32(32, 32).A);
        // This pixel is 28 from the centre, inside the band from 24 to 32 that a thickness of 8
        // leaves.
        Assert.Equal(255, ring.Texture.GetPixel32(32, 4).A);

        foreach (var shape in Enum.GetValues<SpriteFactory.IconShape>())
        {
            var icon = SpriteFactory.Icon(shape, 64);
            var opaque = 0;
            foreach (var p in icon.Texture.Pixels)
                opaque += p.A > 128 ? 1 : 0;
            // The bounds are 102 and 2048 of 4096 pixels, which rules out both a blank icon and a
            // mostly filled square.
            Assert.InRange(opaque, 64 * 64 / 40, 64 * 64 / 2);
            Assert.Equal(0, icon.Texture.GetPixel32(0, 63).A);
        }
        var gradient = SpriteFactory.Gradient(4, 16, Color.Black, Color.White);
        Assert.True(gradient.Texture.GetPixel32(0, 15).R > 250 && gradient.Texture.GetPixel32(0, 0).R < 5);
    }

    [Fact]
    public void A_png_loads_with_its_first_row_at_the_top()
    {
        // 2 x 2: top row red, green; bottom row blue, half-transparent white.
        var png = Png(2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128]);
        var texture = ImageLoader.LoadTexture(png, "Test");
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel32(0, 1));
        Assert.Equal(new Color32(0, 255, 0, 255), texture.GetPixel32(1, 1));
        Assert.Equal(new Color32(0, 0, 255, 255), texture.GetPixel32(0, 0));
        Assert.Equal(new Color32(255, 255, 255, 128), texture.GetPixel32(1, 0));
    }

    [Fact]
    public void Bytes_that_are_not_a_png_are_refused_as_invalid_data() =>
        Assert.Throws<InvalidDataException>(() => ImageLoader.LoadTexture([1, 2, 3]));

    private static byte[] Png(int width, int height, byte[] rgba)
    {
        using var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        WriteBig(header, 0, width);
        WriteBig(header, 4, height);
        // Eight bits a channel, and below it colour type 6, which is RGBA. The last three bytes
        // stay 0: standard compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(output, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, because closing it writes the final
        // block and checksum; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (var y = 0; y < height; y++)
            {
                // Each row starts with its filter type; 0 means the bytes are stored unchanged.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBig(length, 0, data.Length);
        s.Write(length);
        // The checksum covers the type and the data but not the length, so these two are joined
        // first.
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        var crc = new byte[4];
        WriteBig(crc, 0, (int)Crc(body));
        s.Write(crc);
    }

    private static void WriteBig(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint Crc(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
