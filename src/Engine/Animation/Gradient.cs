namespace Velloray.Engine;

public enum GradientMode { Blend, Fixed }

public readonly record struct GradientColorKey(Color Color, float Time);

public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>Colour keys and alpha keys along 0..1, evaluated by blending neighbouring keys (or holding them).</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public GradientColorKey[] ColorKeys
    {
        get => _colorKeys;
        set => _colorKeys = value.Length == 0 ? [new(Color.White, 0f)] : value.OrderBy(k => k.Time).ToArray();
    }

    public GradientAlphaKey[] AlphaKeys
    {
        get => _alphaKeys;
        set => _alphaKeys = value.Length == 0 ? [new(1f, 0f)] : value.OrderBy(k => k.Time).ToArray();
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    /// <summary>A gradient from one colour to another, alpha included.</summary>
    public static Gradient Between(Color from, Color to)
    {
        var g = new Gradient();
        var opaqueFrom = from.WithAlpha(1f);
        var opaqueTo = to.WithAlpha(1f);
        g.SetKeys([new GradientColorKey(opaqueFrom, 0f), new GradientColorKey(opaqueTo, 1f)], [new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f)]);
        return g;
    }

    public Color Evaluate(float time)
    {
        time = Math.Clamp(time, 0f, 1f);
        var c = EvaluateColor(time);
        return c with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float t)
    {
        var keys = _colorKeys;
        if (t <= keys[0].Time)
            return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
            if (t <= keys[i].Time)
            {
                if (Mode == GradientMode.Fixed)
                    return keys[i].Color;
                var span = keys[i].Time - keys[i - 1].Time;
                var f = span <= 0f ? 1f : (t - keys[i - 1].Time) / span;
                return Color.LerpUnclamped(keys[i - 1].Color, keys[i].Color, f);
            }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        if (t <= keys[0].Time)
            return keys[0].Alpha;
        for (var i = 1; i < keys.Length; i++)
            if (t <= keys[i].Time)
            {
                if (Mode == GradientMode.Fixed)
                    return keys[i].Alpha;
                var span = keys[i].Time - keys[i - 1].Time;
                var f = span <= 0f ? 1f : (t - keys[i - 1].Time) / span;
                return keys[i - 1].Alpha + (keys[i].Alpha - keys[i - 1].Alpha) * f;
            }
        return keys[^1].Alpha;
    }
}
