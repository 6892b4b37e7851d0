/*
 * Maps a time in 0..1 to a colour, looking up colour and alpha in separate key lists. Evaluate
 * clamps the time, gets two key indices and a fraction from Segment for each list, and
 * interpolates between those keys. Segment relies on the property setters, which keep each list
 * non-empty and in time order. Mode governs both lists alike.
 */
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
        // Sorting makes a new array, and keys with equal times keep the order given. An empty
        // array becomes one white key, since Segment reads keys[0] unchecked.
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
        // Replaces whatever alpha the colour keys carried, so only the alpha keys decide
        // transparency.
        return c with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float t)
    {
        var (from, to, f) = Segment(_colorKeys, static k => k.Time, t);
        return Color.LerpUnclamped(_colorKeys[from].Color, _colorKeys[to].Color, f);
    }

    private float EvaluateAlpha(float t)
    {
        var (from, to, f) = Segment(_alphaKeys, static k => k.Time, t);
        return _alphaKeys[from].Alpha + (_alphaKeys[to].Alpha - _alphaKeys[from].Alpha) * f;
    }

    // The two keys to blend at t and how far between them t lies; one key twice where the gradient holds a key.
    private (int From, int To, float Fraction) Segment<TKey>(TKey[] keys, Func<TKey, float> timeOf, float t)
    {
        if (t <= timeOf(keys[0]))
            return (0, 0, 0f);
        for (var i = 1; i < keys.Length; i++)
        {
            var time = timeOf(keys[i]);
            if (t > time)
                continue;
            // Fixed takes the key at or after t, not the one before: with keys at 0, 0.5 and 1, t
            // = 0.3 gives the key at 0.5.
            if (Mode == GradientMode.Fixed)
                return (i, i, 0f);
            var span = time - timeOf(keys[i - 1]);
            // Keys at 0.2 and 0.6 with t = 0.3 give 0.1 / 0.4 = 0.25.
            return (i - 1, i, span <= 0f ? 1f : (t - timeOf(keys[i - 1])) / span);
        }
        return (keys.Length - 1, keys.Length - 1, 0f);
    }
}
