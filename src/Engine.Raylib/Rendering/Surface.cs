using System.Numerics;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// How a mesh's surface looks: colour, main texture with its offset and scale, emission, blending, whether lights
/// reach it, its queue among transparent surfaces (lower first), whether its back faces show too, and the maps that
/// shade its emission and bend its normals.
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
    bool TwoSided = false,
    Texture2D? EmissionMap = null,
    Texture2D? NormalMap = null,
    bool ReceivesShadows = false)
{
    private static readonly int OpacityId = Shader.PropertyToID("Opacity");
    private static readonly int EmissionMapId = Shader.PropertyToID("_EmissionMap");
    private static readonly int BumpMapId = Shader.PropertyToID("_BumpMap");
    private const string NormalMapKeyword = "_NORMALMAP";

    /// <summary>A plain colour, blended when its alpha is below 1.</summary>
    public static Surface Plain(Color color, bool lit = true) => new(color, null, Vector2.Zero, Vector2.One, Color.Black, color.A < 1f, lit);

    /// <summary>
    /// The surface an engine material describes. Emission (and its map) counts only with the "_EMISSION" keyword on,
    /// the normal map "_BumpMap" only with "_NORMALMAP"; an "Opacity" float, as the fading effects drive it, scales the
    /// alpha and blends the surface while below 1.
    /// </summary>
    public static Surface From(Material material)
    {
        var color = material.Color;
        var transparent = material.IsTransparent;
        if (material.HasProperty(OpacityId))
        {
            var opacity = Math.Clamp(material.GetFloat(OpacityId), 0f, 1f);
            color = color with { A = color.A * opacity };
            transparent |= opacity < 1f;
        }
        var emission = material.EffectiveEmission;
        return new Surface(
            color,
            material.MainTexture,
            material.MainTextureOffset,
            material.MainTextureScale,
            emission,
            transparent,
            !ReferenceEquals(material.Shader, Shader.Unlit),
            material.RenderQueue,
            EmissionMap: emission != Color.Black ? material.GetTexture(EmissionMapId) : null,
            NormalMap: material.IsKeywordEnabled(NormalMapKeyword) ? material.GetTexture(BumpMapId) : null);
    }
}
