using System.Globalization;
using Velloray.Engine;

namespace Base;

public static class ColorUtility
{
    /// <summary>Each channel drawn between the two colours' channels, red, green, blue, then alpha.</summary>
    public static Color Random(Color from, Color to)
    {
        var r = Rng.Range(from.R, to.R);
        var g = Rng.Range(from.G, to.G);
        var b = Rng.Range(from.B, to.B);
        var a = Rng.Range(from.A, to.A);
        return new Color(r, g, b, a);
    }

    /// <summary>Each channel moved by the fraction <paramref name="step"/> of its distance, never past the target.</summary>
    public static Color Toward(Color fromColor, Color toColor, float step) => new(
        Toward(fromColor.R, toColor.R, step),
        Toward(fromColor.G, toColor.G, step),
        Toward(fromColor.B, toColor.B, step),
        Toward(fromColor.A, toColor.A, step));

    private static float Toward(float from, float to, float step) =>
        Math.Clamp(from + (to - from) * step, MathF.Min(from, to), MathF.Max(from, to));

    /// <summary>Reads "RRGGBB" or "RRGGBBAA", with or without a leading "#"; six digits are opaque.</summary>
    public static Color ToColor(string hexColor)
    {
        if (hexColor.StartsWith('#'))
            hexColor = hexColor[1..];
        if (hexColor.Length == 6)
            hexColor += "FF";
        var v = uint.Parse(hexColor, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        return new Color((v >> 24) / 255f, ((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }
}
