/*
 * Turns styled characters into positioned glyphs and lines for a label's rectangle. Layout copies
 * the source into _chars, may search for a font size, then measures, breaks into lines, handles
 * overflow and finally places glyphs by alignment. Measure runs only the measuring and breaking
 * steps, on the caller's list. Both paths share _info and _lines as scratch state, so a new call
 * overwrites what the last one left there. BreakLines and AddLine read advances from _info, so
 * MeasureChars must run first on the same characters and scale. The y axis points up: lines start
 * near YMax and move down.
 */
using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Draws it beyond the rectangle.</summary>
    Overflow,
    /// <summary>Leaves out the lines that do not fit whole (and, unwrapped, the characters past the right edge).</summary>
    Truncate,
    /// <summary>Cuts the last line that fits and ends it with an ellipsis.</summary>
    Ellipsis,
    /// <summary>Picks the largest whole font size between the minimum and maximum at which the text fits.</summary>
    ShrinkToFit,
}

/// <summary>One laid-out character: its face and glyph, its pen position on the baseline (label space), size and colour.</summary>
public readonly record struct TextGlyph(int Codepoint, Font Face, int GlyphIndex, Vector2 Origin, float Size, float Advance,
    Color Color, bool Bold, bool SyntheticBold, bool Italic, int Line);

/// <summary>One laid-out line: its glyphs, its width without trailing spaces, its baseline and height (label space).</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Width, float Baseline, float Height);

/// <summary>The settings a layout reads.</summary>
internal readonly record struct TextSettings(Font Font, float FontSize, TextAnchor Alignment, bool Wrap, TextOverflow Overflow,
    float MinSize, float MaxSize, float LineSpacing, float CharacterSpacing, Color Color);

/// <summary>Lays styled characters out in a rectangle from the fonts' own metrics: breaking, overflow, alignment.</summary>
internal sealed class TextGenerator
{
    /// <summary>
    /// Used when the label's font has this character; otherwise AddEllipsis writes three full
    /// stops.
    /// </summary>
    private const int Ellipsis = 0x2026;

    /// <summary>
    /// Metrics of one character at the scale last measured. Advance is already in label units, with
    /// character spacing and any synthetic bold widening included.
    /// </summary>
    private readonly struct CharInfo(Font face, int glyph, float advance, bool syntheticBold, float size)
    {
        public readonly Font Face = face;
        public readonly int Glyph = glyph;
        public readonly float Advance = advance;
        public readonly bool SyntheticBold = syntheticBold;
        public readonly float Size = size;
    }

    /// <summary>
    /// A half-open range [Start, End) of character indices. End leaves out the newline that ended
    /// the line but may take in trailing spaces, which Width does not count.
    /// </summary>
    private readonly record struct LineRange(int Start, int End, float Width, float Height, float Ascent);

    /// <summary>
    /// Entry i belongs to character i of the list last measured, so an insertion or removal in
    /// _chars must be repeated here.
    /// </summary>
    private readonly List<CharInfo> _info = new();
    private readonly List<LineRange> _lines = new();
    /// <summary>
    /// A private copy, because AddEllipsis removes and inserts characters and the caller's list
    /// must stay as it was.
    /// </summary>
    private readonly List<StyledChar> _chars = new();

    /// <summary>
    /// Holds no white space and no clipped characters, so an index here is not an index into the
    /// source text; TextLine.FirstGlyph and GlyphCount refer to this list.
    /// </summary>
    public List<TextGlyph> Glyphs { get; } = new();

    public List<TextLine> Lines { get; } = new();

    /// <summary>Width of the widest laid-out line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the laid-out lines.</summary>
    public float Height { get; private set; }

    /// <summary>The font size used (after shrinking to fit).</summary>
    public float FontSizeUsed { get; private set; }

    /// <summary>The size of the text laid out without limits: the widest line unwrapped, and the height wrapped at <paramref name="wrapWidth"/>.</summary>
    public (float Width, float Height) Measure(IReadOnlyList<StyledChar> chars, IReadOnlyList<TextStyle> styles, in TextSettings s, float? wrapWidth)
    {
        // Scale 1 means shrinking to fit is ignored here. Glyphs and Lines keep the result of the
        // last Layout.
        MeasureChars(chars, styles, s, 1f);
        BreakLines(chars, s, wrapWidth ?? float.PositiveInfinity, wrapWidth is not null);
        float w = 0f, h = 0f;
        foreach (var l in _lines)
        {
            w = MathF.Max(w, l.Width);
            h += l.Height;
        }
        return (w, h);
    }

    public void Layout(IReadOnlyList<StyledChar> source, IReadOnlyList<TextStyle> styles, in TextSettings s, RectF rect)
    {
        Glyphs.Clear();
        Lines.Clear();
        _chars.Clear();
        for (var i = 0; i < source.Count; i++)
            _chars.Add(source[i]);
        // Without wrapping only newlines end a line, so the limit is infinite.
        var width = s.Wrap ? rect.Width : float.PositiveInfinity;
        var scale = 1f;
        if (s.Overflow == TextOverflow.ShrinkToFit && s.FontSize > 0f)
        {
            // Largest whole size in [min, max] that fits; the minimum when none does.
            int lo = (int)MathF.Ceiling(Math.Max(1f, s.MinSize)), hi = (int)MathF.Floor(Math.Max(s.MinSize, s.MaxSize)), best = lo;
            // Binary search, relying on smaller text fitting wherever larger text does. With sizes
            // 10 to 20 where 16 is the largest that fits: 15 fits, 18 does not, 16 fits, 17 does
            // not, and best stays 16.
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                if (Fits(styles, s, mid / s.FontSize, rect))
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                    hi = mid - 1;
            }
            // The scale applies to every style's size, so runs keep their proportions: a base of
            // 20 shrunk to 15 gives 0.75, and a run of size 40 becomes 30.
            scale = best / s.FontSize;
        }
        FontSizeUsed = s.FontSize * scale;
        // Measured again even after the search, since the last size tried there need not be the
        // best one.
        MeasureChars(_chars, styles, s, scale);
        BreakLines(_chars, s, width, s.Wrap);

        var visible = _lines.Count;
        if (s.Overflow is TextOverflow.Truncate or TextOverflow.Ellipsis)
        {
            var total = 0f;
            var fit = 0;
            // Counts whole lines from the top. The 0.01 tolerance keeps rounding errors from
            // dropping a line that fits exactly.
            while (fit < _lines.Count && total + _lines[fit].Height <= rect.Height + 0.01f)
                total += _lines[fit++].Height;
            // Ellipsis keeps one line even when the rectangle is too low for it, so some text
            // still shows; Truncate may keep none.
            visible = s.Overflow == TextOverflow.Ellipsis ? Math.Max(fit, Math.Min(1, _lines.Count)) : fit;
            // A line is marked when it is too wide, or when it is the last visible one and more
            // lines follow. This edits _chars, _info and _lines in place, so it must come before
            // glyphs are placed.
            if (s.Overflow == TextOverflow.Ellipsis)
                for (var i = 0; i < visible; i++)
                    if (_lines[i].Width > rect.Width + 0.01f || (i == visible - 1 && visible < _lines.Count))
                        AddEllipsis(i, styles, s, scale, rect.Width);
        }

        // Only visible lines count, so dropped lines do not push the block off its vertical
        // alignment.
        var height = 0f;
        for (var i = 0; i < visible; i++)
            height += _lines[i].Height;
        // The anchor's number is read as row times 3 plus column: 5 gives row 1 and column 2,
        // middle right.
        var row = (int)s.Alignment / 3;
        var column = (int)s.Alignment % 3;
        // Top edge of the first line. For a rectangle from 0 to 100 and text 40 high, this is 100,
        // 70 or 40 for top, middle and bottom.
        var cursor = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - height) * 0.5f,
            _ => rect.YMin + height,
        };
        Width = 0f;
        for (var li = 0; li < visible; li++)
        {
            var line = _lines[li];
            var baseline = cursor - line.Ascent;
            var x = column switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            var first = Glyphs.Count;
            for (var i = line.Start; i < line.End; i++)
            {
                var c = _chars[i];
                var info = _info[i];
                if (!IsWhiteSpace(c.Codepoint))
                {
                    // x still advances past a clipped character below, so the ones after it keep
                    // their true positions instead of sliding into the gap.
                    var clipped = s.Overflow == TextOverflow.Truncate && !s.Wrap && x + info.Advance > rect.XMax + 0.01f;
                    if (!clipped)
                    {
                        var style = styles[c.Style];
                        // A style's own colour replaces the label's, but the alphas multiply, so
                        // fading the label fades coloured runs too.
                        var color = style.Color is { } sc ? sc with { A = sc.A * s.Color.A } : s.Color;
                        Glyphs.Add(new TextGlyph(c.Codepoint, info.Face, info.Glyph, new Vector2(x, baseline), info.Size, info.Advance,
                            color, style.Bold, info.SyntheticBold, style.Italic, li));
                    }
                }
                x += info.Advance;
            }
            Lines.Add(new TextLine(first, Glyphs.Count - first, line.Width, baseline, line.Height));
            Width = MathF.Max(Width, line.Width);
            cursor -= line.Height;
        }
        Height = height;
    }

    /// <summary>
    /// Overwrites _info and _lines with the tried size. The width test matters for wrapped text as
    /// well, as a single character can be wider than the rectangle.
    /// </summary>
    private bool Fits(IReadOnlyList<TextStyle> styles, in TextSettings s, float scale, RectF rect)
    {
        MeasureChars(_chars, styles, s, scale);
        BreakLines(_chars, s, s.Wrap ? rect.Width : float.PositiveInfinity, s.Wrap);
        var h = 0f;
        foreach (var l in _lines)
        {
            if (l.Width > rect.Width + 0.01f)
                return false;
            h += l.Height;
        }
        return h <= rect.Height + 0.01f;
    }

    private void MeasureChars(IReadOnlyList<StyledChar> chars, IReadOnlyList<TextStyle> styles, in TextSettings s, float scale)
    {
        _info.Clear();
        for (var i = 0; i < chars.Count; i++)
            _info.Add(Info(chars[i], styles[chars[i].Style], s, scale));
    }

    private static CharInfo Info(StyledChar c, TextStyle style, in TextSettings s, float scale)
    {
        var size = style.Size * scale;
        // Line ends take no width but keep their size, from which AddLine gets the height of a
        // blank line.
        if (c.Codepoint is '\n' or '\r')
            return new CharInfo(s.Font, 0, 0f, false, size);
        var (face, glyph, synthetic) = s.Font.Resolve(c.Codepoint == '\t' ? ' ' : c.Codepoint, style.Bold);
        // A tab is measured as four spaces, with character spacing added once. The spacing scales
        // with the text, so shrunk text keeps its look.
        var advance = face.Advance(glyph) * size * (c.Codepoint == '\t' ? 4f : 1f) + s.CharacterSpacing * scale;
        if (synthetic)
            advance += size * 0.04f;
        return new CharInfo(face, glyph, advance, synthetic, size);
    }

    /// <summary>
    /// Greedy breaking: each line takes characters until the next visible one would pass the width,
    /// then goes back to the latest allowed break, or splits the word if there is none.
    /// </summary>
    private void BreakLines(IReadOnlyList<StyledChar> chars, in TextSettings s, float width, bool wrap)
    {
        _lines.Clear();
        var n = chars.Count;
        var start = 0;
        var x = 0f;
        // Index of the character that would start the next line, or -1 when the current line has
        // no break yet.
        var lastBreak = -1;
        for (var i = 0; i < n; i++)
        {
            var cp = chars[i].Codepoint;
            if (cp == '\n')
            {
                AddLine(chars, start, i, s);
                start = i + 1;
                x = 0f;
                lastBreak = -1;
                continue;
            }
            var advance = _info[i].Advance;
            // White space does not cause a wrap; it hangs past the edge. Requiring i > start
            // leaves at least one character on a line, however narrow the width.
            if (wrap && i > start && !IsWhiteSpace(cp) && x + advance > width + 0.01f)
            {
                if (lastBreak > start)
                {
                    AddLine(chars, start, lastBreak, s);
                    start = lastBreak;
                    while (start < i && IsWhiteSpace(chars[start].Codepoint))
                        start++;
                }
                else
                {
                    AddLine(chars, start, i, s);
                    start = i;
                }
                // Characters after the break move to the new line, so their width is added up
                // again. At width 10 and advance 1, "aaa bbbbbbb" overflows at the seventh b; the
                // new line starts at index 4 with x = 6.
                x = 0f;
                for (var j = start; j < i; j++)
                    x += _info[j].Advance;
                lastBreak = -1;
            }
            x += advance;
            if (IsWhiteSpace(cp))
                lastBreak = i + 1;
            else if (i + 1 < n && CanBreakBetween(cp, chars[i + 1].Codepoint))
                lastBreak = i + 1;
        }
        // Runs even with nothing left, so empty text gives one line and a final newline gives a
        // blank last line.
        AddLine(chars, start, n, s);
    }

    private void AddLine(IReadOnlyList<StyledChar> chars, int start, int end, in TextSettings s)
    {
        var contentEnd = end;
        while (contentEnd > start && IsWhiteSpace(chars[contentEnd - 1].Codepoint))
            contentEnd--;
        var w = 0f;
        for (var i = start; i < contentEnd; i++)
            w += _info[i].Advance;
        var size = 0f;
        // Trailing spaces count here, unlike for the width, and the largest size on the line sets
        // its height.
        for (var i = start; i < end; i++)
            size = MathF.Max(size, _info[i].Size);
        // A blank line takes the size of the newline that ends it, or of the last character when
        // it is at the end of the text.
        if (size <= 0f)
            size = start < _info.Count ? _info[start].Size : (_info.Count > 0 ? _info[^1].Size : s.FontSize);
        if (size <= 0f)
            size = s.FontSize;
        // Line spacing changes the height but not the ascent, so extra space falls below the
        // baseline. The label's own font sets both, even for characters resolved to another face.
        _lines.Add(new LineRange(start, end, w, s.Font.LineHeight * size * s.LineSpacing, s.Font.Ascent * size));
    }

    /// <summary>
    /// Cuts a line from its end until the mark fits within maxWidth, then splices the mark in. If
    /// the mark alone is too wide, the line becomes just the mark.
    /// </summary>
    private void AddEllipsis(int lineIndex, IReadOnlyList<TextStyle> styles, in TextSettings s, float scale, float maxWidth)
    {
        var line = _lines[lineIndex];
        var lastStyle = line.End > line.Start ? _chars[Math.Min(line.End, _chars.Count) - 1].Style : 0;
        var dot = s.Font.HasCharacter(Ellipsis) ? Ellipsis : '.';
        var mark = new StyledChar(dot, lastStyle);
        var markInfo = Info(mark, styles[lastStyle], s, scale);
        var markWidth = markInfo.Advance * (dot == '.' ? 3 : 1);
        var end = line.End;
        while (end > line.Start && (_chars[end - 1].Codepoint == '\n' || IsWhiteSpace(_chars[end - 1].Codepoint)))
            end--;
        var w = 0f;
        for (var i = line.Start; i < end; i++)
            w += _info[i].Advance;
        while (end > line.Start && w + markWidth > maxWidth + 0.01f)
        {
            end--;
            w -= _info[end].Advance;
        }
        // Cutting may have exposed a space; dropping it puts the mark right after a word.
        while (end > line.Start && IsWhiteSpace(_chars[end - 1].Codepoint))
        {
            end--;
            w -= _info[end].Advance;
        }
        // Replace the cut part of the line with the mark; later lines keep their indices after a shift.
        var removed = line.End - end;
        var count = dot == '.' ? 3 : 1;
        _chars.RemoveRange(end, removed);
        _info.RemoveRange(end, removed);
        for (var k = 0; k < count; k++)
        {
            _chars.Insert(end + k, mark);
            _info.Insert(end + k, markInfo);
        }
        // If three characters are cut and one mark goes in, the shift is -2, and a following line
        // that began at 9 now begins at 7.
        var shift = count - removed;
        _lines[lineIndex] = line with { End = end + count, Width = w + markWidth };
        for (var i = lineIndex + 1; i < _lines.Count; i++)
            _lines[i] = _lines[i] with { Start = _lines[i].Start + shift, End = _lines[i].End + shift };
    }

    /// <summary>
    /// The no-break space is not listed, so it is kept at line ends and gives no break.
    /// </summary>
    internal static bool IsWhiteSpace(int cp) => cp is ' ' or '\t' or '\n' or '\r' or 0x3000 or 0x2002 or 0x2003 or 0x2009;

    /// <summary>Ideographs, kana, Hangul syllables and full-width forms: lines may break between any two.</summary>
    internal static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    // Closing punctuation and small kana do not start a line; opening brackets do not end one.
    private static bool CannotStartLine(int cp) => cp switch
    {
        '、' or '。' or '，' or '．' or '・' or '：' or '；' or '？' or '！' or 'ー' or '」' or '』' or '）' or '】' or '〕' or '〉' or '》'
            or '〙' or '〗' or '〟' or '’' or '”' or '々' or '…' or '‥' or 'ゝ' or 'ゞ' or 'ヽ' or 'ヾ'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ'
            or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ'
            or ',' or '.' or '!' or '?' or ';' or ':' or ')' or ']' or '}' or '%' or '］' or '｝' or '～' => true,
        _ => false,
    };

    private static bool CannotEndLine(int cp) => cp is '「' or '『' or '（' or '【' or '〔' or '〈' or '《' or '〘' or '〖' or '〝'
        or '‘' or '“' or '(' or '[' or '{' or '［' or '｛';

    /// <summary>
    /// At least one side must be CJK, so Latin words stay whole. A space as b is refused because
    /// BreakLines sets the break after the space instead.
    /// </summary>
    private static bool CanBreakBetween(int a, int b) =>
        (IsCjk(a) || IsCjk(b)) && !IsWhiteSpace(b) && !CannotStartLine(b) && !CannotEndLine(a);
}
