using System.Numerics;

namespace Velloray.Engine;

/// <summary>Draws a sprite in the object's XY plane, facing -Z, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    [Serialized] private Sprite? _sprite;
    [Serialized] private Color _color = Color.White;
    [Serialized] private bool _flipX;
    [Serialized] private bool _flipY;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Mirrors the sprite left to right about its pivot.</summary>
    public bool FlipX
    {
        get => _flipX;
        set => _flipX = value;
    }

    /// <summary>Mirrors the sprite top to bottom about its pivot.</summary>
    public bool FlipY
    {
        get => _flipY;
        set => _flipY = value;
    }

    /// <summary>The sprite's rectangle in the object's own units (pixels over pixels per unit), flips applied.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            if (_sprite is not { } s)
                return (Vector2.Zero, Vector2.Zero);
            var size = s.Size / s.PixelsPerUnit;
            var pivot = new Vector2(_flipX ? 1f - s.Pivot.X : s.Pivot.X, _flipY ? 1f - s.Pivot.Y : s.Pivot.Y);
            var min = -pivot * size;
            return (min, min + size);
        }
    }

    protected override Bounds ComputeWorldBounds()
    {
        var (min, max) = LocalRect;
        return Bounds.FromMinMax(new Vector3(min, 0f), new Vector3(max, 0f)).Transformed(Transform.LocalToWorld);
    }
}
