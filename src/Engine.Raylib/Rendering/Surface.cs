using System.Numerics;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// How a mesh's surface looks: colour, main texture with its offset and scale, emission, blending, whether lights
/// reach it, its queue among transparent surfaces (lower first) and whether its back faces show too.
/// </summary>
internal readonly record struct Surface(
    Color Color,
    Texture2D? MainTexture,
    Vector2 TextureOffset,
    Vector2 TextureScale,
    Color Emission,
    bool Transparent,
    bool Lit,
    int Queue = 2000,
    bool TwoSided = false)
{
    /// <summary>A plain colour, blended when its alpha is below 1.</summary>
    public static Surface Plain(Color color, bool lit = true) => new(color, null, Vector2.Zero, Vector2.One, Color.Black, color.A < 1f, lit);

    /// <summary>The surface an engine material describes; emission counts only with its "_EMISSION" keyword on.</summary>
    public static Surface From(Material material) => new(
        material.Color,
        material.MainTexture,
        material.MainTextureOffset,
        material.MainTextureScale,
        material.EffectiveEmission,
        material.IsTransparent,
        !ReferenceEquals(material.Shader, Shader.Unlit),
        material.RenderQueue);
}
