using System.Numerics;

namespace Velloray.Engine.Raylib.Rendering;

internal enum AmbientKind { Flat, Trilight }

internal enum FogKind { None, Linear, Exponential, ExponentialSquared }

/// <summary>A light from one direction; <see cref="Direction"/> is where its light travels.</summary>
internal readonly record struct DirectionalLight(Vector3 Direction, Color Color, float Intensity, bool CastsShadows = false);

/// <summary>The shadow map of the one shadowed directional light: its direction, the box it must cover, texels a side, softness and darkness.</summary>
internal readonly record struct ShadowSettings(Vector3 Direction, Bounds Casters, int Resolution, bool Soft, float Strength);

/// <summary>
/// A light from a point, fading to nothing at <see cref="Range"/>; a spot light shines only inside its cone along
/// <see cref="Direction"/>, <see cref="SpotAngle"/> degrees wide (0: all round).
/// </summary>
internal readonly record struct PointLight(Vector3 Position, Color Color, float Intensity, float Range, Vector3 Direction = default, float SpotAngle = 0f);

internal readonly record struct FogSettings(FogKind Kind, Color Color, float Density, float Start, float End)
{
    public static FogSettings None => new(FogKind.None, Color.Black, 0f, 0f, 0f);
}

/// <summary>The lights, ambient light and fog a camera pass draws with. The lit shader takes up to four directional and eight point lights.</summary>
internal sealed class SceneLighting
{
    public const int MaxDirectional = 4;
    public const int MaxPoint = 8;

    public List<DirectionalLight> Directional { get; } = new();

    public List<PointLight> Points { get; } = new();

    public AmbientKind Ambient { get; set; } = AmbientKind.Flat;

    /// <summary>The flat ambient colour.</summary>
    public Color AmbientColor { get; set; } = Color.Black;

    public Color AmbientSky { get; set; } = Color.Black;

    public Color AmbientEquator { get; set; } = Color.Black;

    public Color AmbientGround { get; set; } = Color.Black;

    public FogSettings Fog { get; set; } = FogSettings.None;

    /// <summary>The shadow to draw this frame, or none.</summary>
    public ShadowSettings? Shadow { get; set; }

    public void Clear()
    {
        Shadow = null;
        Directional.Clear();
        Points.Clear();
        Ambient = AmbientKind.Flat;
        AmbientColor = AmbientSky = AmbientEquator = AmbientGround = Color.Black;
        Fog = FogSettings.None;
    }
}
