using StbImageSharp;

namespace Velloray.Engine.UI;

/// <summary>Reads PNG (and other common image) files into textures and sprites.</summary>
public static class ImageLoader
{
    /// <summary>Decodes image bytes into an RGBA texture, rows from the bottom as textures keep them.</summary>
    public static Texture2D LoadTexture(byte[] bytes, string name = "Image")
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Image {name} could not be read: {e.Message}", e);
        }
        var texture = new Texture2D(image.Width, image.Height, name);
        var pixels = texture.Pixels;
        var data = image.Data;
        for (var y = 0; y < image.Height; y++)
        {
            var src = (image.Height - 1 - y) * image.Width * 4;
            var dst = y * image.Width;
            for (var x = 0; x < image.Width; x++, src += 4)
                pixels[dst + x] = new Color32(data[src], data[src + 1], data[src + 2], data[src + 3]);
        }
        texture.Apply();
        return texture;
    }

    public static Texture2D LoadTextureFile(string path) => LoadTexture(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>A sprite over the whole decoded image, with slicing borders (left, bottom, right, top) when given.</summary>
    public static Sprite LoadSprite(byte[] bytes, string name = "Image", System.Numerics.Vector4 border = default, float pixelsPerUnit = 100f) =>
        new(LoadTexture(bytes, name), pixelsPerUnit: pixelsPerUnit, border: border, name: name);
}
