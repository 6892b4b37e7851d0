namespace Velloray.Engine;

public enum AmbientMode { Flat, Trilight }

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>Ambient light and fog of the running engine; each new runtime starts from the defaults.</summary>
public static class RenderSettings
{
    private static RenderSettingsState State => Runtime.Current.Service<RenderSettingsState>();

    /// <summary>Flat: one ambient colour; trilight: sky, equator and ground colours blended by the surface's facing.</summary>
    public static AmbientMode AmbientMode
    {
        get => State.AmbientMode;
        set => State.AmbientMode = value;
    }

    /// <summary>The flat ambient colour; the same colour as <see cref="AmbientSkyColor"/>.</summary>
    public static Color AmbientLight
    {
        get => State.AmbientSkyColor;
        set => State.AmbientSkyColor = value;
    }

    public static Color AmbientSkyColor
    {
        get => State.AmbientSkyColor;
        set => State.AmbientSkyColor = value;
    }

    public static Color AmbientEquatorColor
    {
        get => State.AmbientEquatorColor;
        set => State.AmbientEquatorColor = value;
    }

    public static Color AmbientGroundColor
    {
        get => State.AmbientGroundColor;
        set => State.AmbientGroundColor = value;
    }

    public static float AmbientIntensity
    {
        get => State.AmbientIntensity;
        set => State.AmbientIntensity = MathF.Max(0f, value);
    }

    public static bool Fog
    {
        get => State.Fog;
        set => State.Fog = value;
    }

    public static FogMode FogMode
    {
        get => State.FogMode;
        set => State.FogMode = value;
    }

    public static Color FogColor
    {
        get => State.FogColor;
        set => State.FogColor = value;
    }

    /// <summary>Density of the exponential fog modes.</summary>
    public static float FogDensity
    {
        get => State.FogDensity;
        set => State.FogDensity = MathF.Max(0f, value);
    }

    /// <summary>Where linear fog begins, in world units from the camera.</summary>
    public static float FogStartDistance
    {
        get => State.FogStartDistance;
        set => State.FogStartDistance = value;
    }

    /// <summary>Where linear fog hides everything, in world units from the camera.</summary>
    public static float FogEndDistance
    {
        get => State.FogEndDistance;
        set => State.FogEndDistance = value;
    }

    /// <summary>How much of a surface at <paramref name="distance"/> from the camera shows through the fog: 1 clear, 0 hidden (1 with fog off).</summary>
    public static float FogVisibility(float distance)
    {
        var s = State;
        if (!s.Fog)
            return 1f;
        distance = MathF.Max(0f, distance);
        return s.FogMode switch
        {
            FogMode.Linear => s.FogEndDistance <= s.FogStartDistance
                ? (distance < s.FogStartDistance ? 1f : 0f)
                : Math.Clamp((s.FogEndDistance - distance) / (s.FogEndDistance - s.FogStartDistance), 0f, 1f),
            FogMode.Exponential => MathF.Exp(-s.FogDensity * distance),
            _ => MathF.Exp(-(s.FogDensity * distance) * (s.FogDensity * distance)),
        };
    }
}

/// <summary>The ambient and fog settings of one runtime.</summary>
public sealed class RenderSettingsState : IRuntimeService
{
    public AmbientMode AmbientMode { get; set; } = AmbientMode.Flat;
    public Color AmbientSkyColor { get; set; } = new(0.212f, 0.227f, 0.259f);
    public Color AmbientEquatorColor { get; set; } = new(0.114f, 0.125f, 0.133f);
    public Color AmbientGroundColor { get; set; } = new(0.047f, 0.043f, 0.035f);
    public float AmbientIntensity { get; set; } = 1f;
    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public float FogDensity { get; set; } = 0.01f;
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 300f;

    public void Attach(Runtime runtime) { }
}
