/*
 * Holds a colour as four floats and converts it to and from bytes, hexadecimal text, vectors and
 * hue-saturation-value. Arithmetic works on alpha like the other channels and clamps nothing, so
 * values above 1 survive until ToByte limits them. Hexadecimal output goes through the byte
 * properties, and parsing goes back through FromBytes.
 */
using System.Globalization;
using System.Numerics;

namespace Velloray.Engine;

/// <summary>A colour of four floats, normally 0..1 (emission and light colours may go above 1).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    /// <summary>
    /// Not the pure (1, 1, 0): these are the bytes 255, 235 and 4 divided by 255.
    /// </summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Grey => Gray;
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Linear interpolation, with <paramref name="t"/> clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Alpha is subtracted too, so White - Black has alpha 0.
    /// </summary>
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public byte R8 => ToByte(R);
    public byte G8 => ToByte(G);
    public byte B8 => ToByte(B);
    public byte A8 => ToByte(A);

    /// <summary>
    /// Rounds to the nearest byte, with halves going to the even one, then clamps: 0.5 gives 127.5
    /// and so 128, and 2 gives 510 and so 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Six upper-case hexadecimal digits of the red, green and blue bytes.</summary>
    public string ToHexRgb() => string.Create(CultureInfo.InvariantCulture, $"{R8:X2}{G8:X2}{B8:X2}");

    public string ToHexRgba() => string.Create(CultureInfo.InvariantCulture, $"{R8:X2}{G8:X2}{B8:X2}{A8:X2}");

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' optional); false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // A failed parse leaves all four channels at 0, alpha included.
        color = default;
        if (string.IsNullOrEmpty(text))
            return false;
        var s = text[0] == '#' ? text.AsSpan(1) : text.AsSpan();
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        // Six digits get an opaque alpha byte appended, so both lengths unpack alike: FF8000
        // becomes FF8000FF.
        if (s.Length == 6)
            v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>Hue, saturation and value, each 0..1.</summary>
    public static Color FromHsv(float h, float s, float v)
    {
        // Wraps any hue into 0..1 before scaling to six sectors; the added 1 is for negative hues,
        // whose remainder is negative. So -0.25 becomes 0.75 and then 4.5.
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)MathF.Floor(h);
        var f = h - i;
        // One channel is at v, one at p, and the third falls along q or rises along t. Hue 0.25 at
        // full saturation and value gives sector 1, f 0.5 and the colour (0.5, 1, 0).
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public void ToHsv(out float h, out float s, out float v)
    {
        var max = MathF.Max(R, MathF.Max(G, B));
        var min = MathF.Min(R, MathF.Min(G, B));
        var d = max - min;
        v = max;
        // Black has no saturation, and the test keeps it from dividing by zero.
        s = max <= 0f ? 0f : d / max;
        // Greys have no hue and answer 0. Otherwise the largest channel picks the base, 0, 2 or 4
        // sixths, and the other two shift it: (0.5, 1, 0) gives (-0.5 + 2) / 6 = 0.25. The red
        // case can go negative, so it wraps: magenta's -1 becomes 5, a hue of 5/6.
        if (d <= 0f)
            h = 0f;
        else if (max == R)
            h = ((G - B) / d % 6f + 6f) % 6f / 6f;
        else if (max == G)
            h = ((B - R) / d + 2f) / 6f;
        else
            h = ((R - G) / d + 4f) / 6f;
    }

    /// <summary>
    /// The weights add up to 1, so white stays 1; alpha plays no part.
    /// </summary>
    public float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
