using System.Globalization;
using Velloray.Engine;

namespace Base;

/// <summary>Size and colour tags of the interface's rich text.</summary>
public static class TextDecorator
{
    public static string TagSize(string text, float size) =>
        "<size=" + size.ToString(CultureInfo.InvariantCulture) + ">" + text + "</size>";

    /// <summary>The colour as six upper-case hexadecimal digits RRGGBB; alpha is not written.</summary>
    public static string TagColor(string text, Color color) =>
        "<color=#" + Hex(color.R) + Hex(color.G) + Hex(color.B) + ">" + text + "</color>";

    public static string TagColor(string text, string hexColor) =>
        "<color=#" + hexColor.Replace("#", string.Empty, StringComparison.Ordinal) + ">" + text + "</color>";

    private static string Hex(float channel)
    {
        var value = (int)Math.Clamp(Math.Round(channel * 255.0, MidpointRounding.ToEven), 0, 255);
        return value.ToString("X2", CultureInfo.InvariantCulture);
    }
}
