using System.Globalization;

namespace Velloray.Engine.UI;

/// <summary>The look of a run of characters: size, colour (none: the label's colour), bold and italic.</summary>
public readonly record struct TextStyle(float Size, Color? Color, bool Bold, bool Italic);

/// <summary>One character to lay out, with the index of its style.</summary>
public readonly record struct StyledChar(int Codepoint, int Style);

/// <summary>
/// Reads the rich-text tags &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt; and &lt;color=#RRGGBB[AA]&gt; (any letter case) with their closing tags.
/// Anything else between angle brackets, and closing tags with nothing open, stay as text.
/// </summary>
public sealed class RichTextParser
{
    private readonly List<float> _sizes = new();
    private readonly List<Color> _colors = new();

    public List<StyledChar> Chars { get; } = new();

    public List<TextStyle> Styles { get; } = new();

    /// <summary>Parses <paramref name="text"/>; without <paramref name="rich"/> every character is text.</summary>
    public void Parse(string text, bool rich, bool upperCase, float baseSize)
    {
        Chars.Clear();
        Styles.Clear();
        _sizes.Clear();
        _colors.Clear();
        int bold = 0, italic = 0;
        Styles.Add(new TextStyle(baseSize, null, false, false));
        var style = 0;
        for (var i = 0; i < text.Length;)
        {
            var c = text[i];
            if (rich && c == '<' && TryTag(text, i, ref bold, ref italic, out var length))
            {
                var next = new TextStyle(_sizes.Count > 0 ? _sizes[^1] : baseSize, _colors.Count > 0 ? _colors[^1] : null, bold > 0, italic > 0);
                if (next != Styles[style])
                {
                    Styles.Add(next);
                    style = Styles.Count - 1;
                }
                i += length;
                continue;
            }
            int codepoint;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                i += 2;
            }
            else
            {
                // Half of a pair (text cut in the middle of an emoji) shows as the replacement mark.
                codepoint = char.IsSurrogate(c) ? 0xFFFD : upperCase ? char.ToUpperInvariant(c) : c;
                i++;
            }
            Chars.Add(new StyledChar(codepoint, style));
        }
    }

    /// <summary>
    /// Changes the letter case of the text between the tags only: a tag cased by a language's rules (Turkish makes
    /// &lt;i&gt; into &lt;İ&gt;) would no longer read as a tag. What counts as a tag is what <see cref="Parse"/> reads as one.
    /// </summary>
    public static string ChangeCase(string text, Func<string, string> change)
    {
        var parser = new RichTextParser();
        var result = new System.Text.StringBuilder(text.Length);
        int bold = 0, italic = 0, run = 0;
        for (var i = 0; i < text.Length;)
        {
            if (text[i] == '<' && parser.TryTag(text, i, ref bold, ref italic, out var length))
            {
                result.Append(change(text[run..i])).Append(text, i, length);
                i += length;
                run = i;
                continue;
            }
            i++;
        }
        return result.Append(change(text[run..])).ToString();
    }

    private bool TryTag(string text, int start, ref int bold, ref int italic, out int length)
    {
        length = 0;
        var end = -1;
        for (var j = start + 1; j < text.Length && j - start < 64; j++)
        {
            if (text[j] == '<')
                return false;
            if (text[j] == '>')
            {
                end = j;
                break;
            }
        }
        if (end < 0)
            return false;
        var body = text.AsSpan(start + 1, end - start - 1).Trim();
        length = end - start + 1;
        if (body.Length == 0)
            return false;
        if (body[0] == '/')
        {
            var name = body[1..].Trim();
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && bold > 0) { bold--; return true; }
            if (name.Equals("i", StringComparison.OrdinalIgnoreCase) && italic > 0) { italic--; return true; }
            if (name.Equals("size", StringComparison.OrdinalIgnoreCase) && _sizes.Count > 0) { _sizes.RemoveAt(_sizes.Count - 1); return true; }
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase) && _colors.Count > 0) { _colors.RemoveAt(_colors.Count - 1); return true; }
            return false;
        }
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
        if (body.Equals("i", StringComparison.OrdinalIgnoreCase)) { italic++; return true; }
        var eq = body.IndexOf('=');
        if (eq <= 0)
            return false;
        var key = body[..eq].Trim();
        var value = body[(eq + 1)..].Trim().Trim('"').Trim('\'');
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
                value = value[..^2];
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0f && size < 10000f)
            {
                _sizes.Add(size);
                return true;
            }
            return false;
        }
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase) && value.Length > 0 && value[0] == '#'
            && Color.TryParseHex(value.ToString(), out var color))
        {
            _colors.Add(color);
            return true;
        }
        return false;
    }
}
