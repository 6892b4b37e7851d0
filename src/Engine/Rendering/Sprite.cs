using System.Numerics;

namespace Velloray.Engine;

/// <summary>A rectangle of a texture with a pivot and borders for nine-slicing, in texture pixels.</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture2D texture, RectF? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? texture.Name;
    }

    public Texture2D Texture { get; }

    /// <summary>The sprite's part of the texture, in pixels from the bottom left.</summary>
    public RectF Rect { get; }

    /// <summary>The pivot as a fraction of the rectangle.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Slicing borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public Vector2 Size => Rect.Size;

    /// <summary>Texture coordinates (0..1) of the rectangle's lower-left and upper-right corners.</summary>
    public (Vector2 Min, Vector2 Max) Uv => (
        new Vector2(Rect.X / Texture.Width, Rect.Y / Texture.Height),
        new Vector2(Rect.XMax / Texture.Width, Rect.YMax / Texture.Height));
}
