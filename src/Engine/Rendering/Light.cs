namespace Velloray.Engine;

public enum LightType { Directional, Point, Spot }

public enum LightShadows { None, Hard, Soft }

/// <summary>A light: a direction (the object's forward), a point with a range, or a cone; listed while enabled.</summary>
public sealed class Light : Behaviour
{
    [Serialized] private LightType _type = LightType.Point;
    [Serialized] private Color _color = Color.White;
    [Serialized] private float _intensity = 1f;
    [Serialized] private float _range = 10f;
    [Serialized] private float _spotAngle = 30f;
    [Serialized] private LightShadows _shadows;
    [Serialized] private float _shadowStrength = 1f;

    public LightType Type
    {
        get => _type;
        set => _type = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Intensity
    {
        get => _intensity;
        set => _intensity = MathF.Max(0f, value);
    }

    /// <summary>How far a point or spot light reaches, in world units.</summary>
    public float Range
    {
        get => _range;
        set => _range = MathF.Max(0f, value);
    }

    /// <summary>The full opening angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle
    {
        get => _spotAngle;
        set => _spotAngle = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Shadows of a directional light (the first one with them on casts them), as the quality level allows.</summary>
    public LightShadows Shadows
    {
        get => _shadows;
        set => _shadows = value;
    }

    /// <summary>How dark a shadow is: 0 none, 1 the light is wholly kept out.</summary>
    public float ShadowStrength
    {
        get => _shadowStrength;
        set => _shadowStrength = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The enabled lights of the running engine, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> All => RenderWorld.Current.Lights;

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
