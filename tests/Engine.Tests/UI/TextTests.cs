/*
 * Exercises text layout, styling and glyph drawing with the shipped fonts on a headless host. Each
 * test starts its own host, builds a label with Label, changes its properties and reads the
 * outcome from Lines, Glyphs, GlyphQuads or VisibleText; a changed property shows in the next read
 * without a layout call in between. LinesOf turns placed glyphs back into strings so that line
 * breaks can be compared. Labels start at font size 32, and many expected numbers are multiples of
 * it.
 */
using System.Numerics;
using System.Text;
using Velloray.Engine.UI;

namespace Velloray.Engine.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class TextTests
{
    /// <summary>
    /// Each row pairs a language code, used only in the failure message, with a sentence whose
    /// characters are looked up one by one. A character added here must be found through
    /// FontLibrary.Default, or the test for that language fails.
    /// </summary>
    public static TheoryData<string, string> Sentences => new()
    {
        { "en_UK", "The quick brown fox jumps over the lazy dog — colour, £5, “quotes” & 100%!" },
        { "zh_CN", "快速的棕色狐狸跳过了懒狗。点击开始游戏！设置、声音和语言。" },
        { "zh_TW", "敏捷的棕色狐狸跳過了懶狗。點擊開始遊戲！設定、聲音與語言。" },
        { "fr_FR", "Voix ambiguë d'un cœur qui, au zéphyr, préfère les jattes de kiwis. Ça, c'est l'été à Noël ! Œuvre, « où », île, dû." },
        { "de_DE", "Falsches Üben von Xylophonmusik quält jeden größeren Zwerg. Äpfel, Öl und Straße „so“." },
        { "it_IT", "Quel vituperabile xenofobo zelante assaggia il whisky ed esclama: alleluja! Perché è già così? Più tardi, città." },
        { "ja_JP", "いろはにほへと　ちりぬるを。カタカナとひらがな、漢字も表示します！「設定」を開く…" },
        { "ko_KR", "다람쥐 헌 쳇바퀴에 타고파. 게임을 시작하려면 누르세요! 설정, 소리, 언어." },
        { "ru_RU", "Съешь же ещё этих мягких французских булок, да выпей чаю. Ёжик, «щука» и Юла!" },
        { "es_ES", "¿Quién? El veloz murciélago hindú comía feliz cardillo y kiwi. ¡La cigüeña tocaba el saxofón! Año, niño." },
        { "uk_UA", "Чуєш їх, доцю, га? Кумедна ж ти, прощайся без ґольфів! Єнот, Ґанок, Їжак, Іван." },
        { "id_ID", "Muharjo seorang xenofobia universal yang takut pada warga jazirah, contohnya Qatar. Mulai permainan!" },
        { "pl_PL", "Pchnąć w tę łódź jeża lub ośm skrzyń fig. Zażółć gęślą jaźń; Ćma, Śnieg, Źdźbło, Łąka, Żółw, Ń, Ó, Ę, Ą." },
        { "pt_PT", "Luís argüia à Júlia que «brações, fé, chá, óxido, pôr, zângão» eram palavras do português. Ação, avó, você." },
        { "tr_TR", "Pijamalı hasta yağız şoföre çabucak güvendi. İstanbul'da ağaç, ışık, çiçek, ödül, üzüm; Ğ, Ş, Ç, Ö, Ü, İ, I." },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void Every_character_of_each_language_has_a_glyph_in_the_shipped_fonts(string language, string sentence)
    {
        var font = FontLibrary.Default;
        Assert.NotNull(font);
        var missing = new List<string>();
        // Steps over both halves of a surrogate pair, since ConvertToUtf32 throws when it is
        // pointed at the second half.
        for (var i = 0; i < sentence.Length; i += char.IsSurrogatePair(sentence, i) ? 2 : 1)
        {
            var cp = char.ConvertToUtf32(sentence, i);
            if (!char.IsWhiteSpace(sentence, i) && !font!.HasCharacter(cp))
                missing.Add($"U+{cp:X4}");
        }
        // The missing characters are gathered first so that one failure names them all by code
        // point, not just the first.
        Assert.True(missing.Count == 0, language + " lacks " + string.Join(", ", missing));

        // And each of them draws: a glyph image with coverage, none of them the missing-glyph box.
        using var host = HeadlessHost.Start();
        var text = Label(host, sentence, new Vector2(1000, 1000));
        // Counts code points, not chars, and leaves out white space, because Glyphs holds one
        // entry for each visible code point: "A b" gives 2.
        var visible = sentence.EnumerateRunes().Count(r => !Rune.IsWhiteSpace(r));
        Assert.Equal(visible, text.Glyphs.Count);
        Assert.All(text.Glyphs, g => Assert.NotEqual(0, g.GlyphIndex));
        Assert.Equal(visible, text.GlyphQuads.Count);
    }

    [Fact]
    public void One_label_mixes_scripts_through_the_fallback_font()
    {
        using var host = HeadlessHost.Start();
        var text = Label(host, "Hi 你好 한국 Ёж", new Vector2(1000, 200));
        // Spaces have no glyph, so the indexes run H 0, i 1, 你 2, 好 3, 한 4, 국 5, Ё 6, ж 7.
        // Cyrillic comes from the main face again, so falling back is decided for each character
        // and does not stick.
        var faces = text.Glyphs.Select(g => g.Face.Name).ToArray();
        Assert.Equal("NotoSans-Regular", faces[0]);
        Assert.Equal("wqy-microhei", faces[2]);
        Assert.Equal("wqy-microhei", faces[4]);
        Assert.Equal("NotoSans-Regular", faces[^1]);
        Assert.All(text.Glyphs, g => Assert.NotEqual(0, g.GlyphIndex));

        // Drawing puts the glyph images into each face's atlas.
        var geometry = text.GetGeometry();
        // One part for each face in use, since each face has an atlas of its own.
        Assert.Equal(2, geometry.PartCount);
        Assert.Equal(text.Glyphs.Count, text.GlyphQuads.Count);
        var screen = new List<Text.GlyphQuad>();
        text.GetScreenGlyphQuads(screen);
        // The label is 1000 wide and centred on a screen 1080 wide, so it spans 540 - 500 = 40 to
        // 540 + 500 = 1040.
        Assert.All(screen, q => Assert.True(q.Rect.Width > 0 && q.Rect.X >= 40 && q.Rect.XMax <= 1040));
        Assert.True(text.Font!.Atlas.Version > 0);
    }

    [Fact]
    public void Rich_text_tags_are_read_in_any_case_and_bad_tags_show_as_text()
    {
        using var host = HeadlessHost.Start();
        var text = Label(host, "<b>Bold</b> <I>it</I> <SIZE=40>big</size> <Color=#FF0000>red</COLOR> <color=#00FF0080>half</color>", new Vector2(1000, 300));
        Assert.Equal("Bold it big red half", text.VisibleText);
        // Each visible character carries an index into Styles, so StyleAt takes positions in
        // VisibleText, where tags do not count: B is 0, the space after Bold is 4, "it" starts at
        // 5 and "big" at 8.
        var chars = text.StyledChars;
        TextStyle StyleAt(int i) => text.Styles[chars[i].Style];
        Assert.True(StyleAt(0).Bold);
        Assert.False(StyleAt(4).Bold);
        Assert.True(StyleAt(5).Italic);
        Assert.Equal(40f, StyleAt(8).Size);
        // The space after the closing size tag is back at the label's own 32, so closing a tag
        // restores the earlier value.
        Assert.Equal(32f, StyleAt(11).Size);
        Assert.Equal(Color.Red, StyleAt(12).Color);
        // The last two of eight hex digits are alpha: 0x80 is 128, and 128 / 255 = 0.502.
        Assert.Equal(0.502f, StyleAt(16).Color!.Value.A, 2);
        Assert.Equal(Color.Red, text.Glyphs.First(g => g.Codepoint == 'r').Color);
        // Bold is drawn with a separate bold face, not by thickening the regular one.
        Assert.Contains("Bold", text.Glyphs.First(g => g.Codepoint == 'B').Face.Name);

        // Covers an unknown tag, a lone bracket, a closing tag with no opening one, a size that is
        // no number, a colour name, a colour with too few digits and a tag cut off by the end.
        // Each must stay readable as typed.
        text.Value = "<foo>x</foo> a < b </i>c<size=abc>d<color=red>e<color=#12>f<b";
        Assert.Equal("<foo>x</foo> a < b </i>c<size=abc>d<color=red>e<color=#12>f<b", text.VisibleText);

        // Half of a surrogate pair, as a cut string leaves it, shows as the replacement mark.
        text.Value = "ab\ud83d";
        Assert.Equal("ab\uFFFD", text.VisibleText);
        Assert.Equal(3, text.GlyphQuads.Count);

        // A tag that is never closed holds to the end of the text; with RichText off the same tag
        // is plain characters.
        text.Value = "<b>open to the end";
        Assert.True(text.Styles[text.StyledChars[^1].Style].Bold);
        text.RichText = false;
        Assert.Equal("<b>open to the end", text.VisibleText);
    }

    [Fact]
    public void Upper_case_changes_the_text_but_not_the_tags()
    {
        using var host = HeadlessHost.Start();
        var text = Label(host, "<color=#ff0000>ąść</color> straße ёж", new Vector2(1000, 200));
        text.UpperCase = true;
        // The expected text works out as "ĄŚĆ STRAßE ЁЖ". The ß is kept and not widened to SS, so
        // the text keeps its length.
        Assert.Equal("ĄŚĆ STRASSE ЁЖ".Replace("SS", "ß"), text.VisibleText);
        Assert.Equal(Color.Red, text.Styles[text.StyledChars[0].Style].Color);
    }

    [Fact]
    public void Latin_text_wraps_at_spaces_and_breaks_words_longer_than_a_line()
    {
        using var host = HeadlessHost.Start();
        var text = Label(host, "one two three four five six seven", new Vector2(200, 1000));
        var lines = LinesOf(text);
        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.False(l.StartsWith(' ') || l.EndsWith(' ')));
        // Joining with single spaces rebuilds the sentence, which proves that no word was split or
        // lost and that the space at a break belongs to neither line.
        Assert.Equal("one two three four five six seven", string.Join(" ", lines));
        Assert.All(text.Lines, l => Assert.True(l.Width <= 200.01f));

        // With no space to break at, the word is split between letters, and nothing such as a
        // hyphen is added, so plain joining restores it.
        text.Value = "Supercalifragilisticexpialidocious";
        lines = LinesOf(text);
        Assert.True(lines.Count > 1);
        Assert.Equal("Supercalifragilisticexpialidocious", string.Concat(lines));

        text.Value = "first\nsecond";
        Assert.Equal(["first", "second"], LinesOf(text));

        // Without wrapping the line runs past the 200-unit rectangle, and its width is then the
        // preferred width.
        text.Wrap = false;
        text.Value = "one two three four five six seven";
        Assert.Single(text.Lines);
        Assert.True(text.Lines[0].Width > 200);
        Assert.Equal(text.PreferredWidth, text.Lines[0].Width, 2);
    }

    [Fact]
    public void Cjk_text_wraps_between_characters_but_no_line_starts_with_closing_punctuation()
    {
        using var host = HeadlessHost.Start();
        // Ten ideographs of 32 units each: a 160-unit line holds five.
        var text = Label(host, "点击开始游戏设置声音语言", new Vector2(160.5f, 1000));
        var lines = LinesOf(text);
        // Five characters need 5 * 32 = 160 units and fit in 160.5, a sixth does not, so the
        // twelve break as five, five and two. The extra half unit absorbs rounding.
        Assert.Equal(["点击开始游", "戏设置声音", "语言"], lines);

        text.Value = "点击开始游。戏设置声音";
        lines = LinesOf(text);
        // The full stop is the sixth character, just where a plain break after five would put it
        // at the start of the second line. Only that is ruled out; the exact break is left open.
        Assert.False(lines[1].StartsWith('。'));
        Assert.Equal("点击开始游。戏设置声音", string.Concat(lines));

        text.Value = "게임을 시작하려면 누르세요";
        Assert.All(text.Lines, l => Assert.True(l.Width <= 160.51f));
        // Spaces are removed before comparing because those at line breaks vanish while those
        // inside a line come back from LinesOf.
        Assert.Equal("게임을시작하려면누르세요", string.Concat(LinesOf(text)).Replace(" ", ""));
    }

    /// <summary>
    /// fx is the share of the free width left of the line, and fy the share of the free height
    /// below it. UpperLeft (0, 1) has all the free space to the right and below, LowerRight (1, 0)
    /// has it to the left and above.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAnchor anchor, float fx, float fy)
    {
        using var host = HeadlessHost.Start();
        var text = Label(host, "Hello", new Vector2(600, 300));
        text.Alignment = anchor;
        var rect = text.RectTransform.Rect;
        var line = text.Lines[0];
        var left = text.Glyphs[0].Origin.X;
        Assert.Equal(rect.XMin + (rect.Width - line.Width) * fx, left, 1);
        // Heights grow upwards, so the top of the line is its baseline plus the ascent, which the
        // font gives for size 1 and is scaled by 32 here.
        var top = line.Baseline + text.Font!.Ascent * 32f;
        Assert.Equal(rect.YMax - (rect.Height - line.Height) * (1 - fy), top, 1);
        Assert.Equal(text.Font.LineHeight * 32f, text.PreferredHeight, 2);
    }

    [Fact]
    public void Overflow_rules_truncate_end_with_an_ellipsis_or_shrink_to_fit()
    {
        using var host = HeadlessHost.Start();
        const string words = "alpha beta gamma delta epsilon zeta eta theta iota kappa lambda mu";
        var text = Label(host, words, new Vector2(300, 100));
        var lineHeight = text.Font!.LineHeight * 32f;
        var all = text.LineCount;
        // Makes sure the text is too tall for the box to begin with; otherwise the overflow rules
        // below would have nothing to do.
        Assert.True(all * lineHeight > 100);

        text.Overflow = TextOverflow.Truncate;
        // The cast drops the fraction, so a line that would fit only in part is left out: a line
        // height of 44 would give 2 lines in 100 units.
        Assert.Equal((int)(100 / lineHeight), text.LineCount);

        text.Overflow = TextOverflow.Ellipsis;
        Assert.Equal((int)(100 / lineHeight), text.LineCount);
        // The mark is the last glyph laid out, and the widths checked next include it, so room for
        // it is made inside the line.
        Assert.Equal('…', (char)text.Glyphs[^1].Codepoint);
        Assert.All(text.Lines, l => Assert.True(l.Width <= 300.01f));

        text.Overflow = TextOverflow.ShrinkToFit;
        text.MinFontSize = 8;
        text.MaxFontSize = 60;
        var size = text.ResolvedFontSize;
        Assert.True(size < 32 && size >= 8);
        Assert.True(text.RenderedSize.Y <= 100.01f);
        // One size larger would not fit.
        text.MaxFontSize = size + 1;
        text.MinFontSize = size + 1;
        Assert.True(text.RenderedSize.Y > 100.01f || text.Lines.Any(l => l.Width > 300.01f));

        text.MinFontSize = 8;
        text.MaxFontSize = 60;
        text.Value = "Hi";
        // Short text is enlarged as well: the result is the upper bound of 60, not the label's own
        // size of 32.
        Assert.Equal(60f, text.ResolvedFontSize);
    }

    [Fact]
    public void A_size_fitter_grows_a_label_to_its_text()
    {
        using var host = HeadlessHost.Start();
        // The box starts far smaller than the word, so any match with the preferred size must come
        // from the fitter.
        var text = Label(host, "Start", new Vector2(10, 10));
        var fitter = text.Add<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The fitter takes effect when a frame runs, so a frame is needed here and again after the
        // text changes.
        host.RunFrames(1);
        Assert.Equal(text.PreferredWidth, text.RectTransform.Size.X, 2);
        Assert.Equal(text.Font!.LineHeight * 32f, text.RectTransform.Size.Y, 2);
        text.Value = "Start the game";
        host.RunFrames(1);
        Assert.Equal(text.PreferredWidth, text.RectTransform.Size.X, 2);
    }

    [Fact]
    public void The_glyph_atlas_grows_and_labels_follow_their_moved_texture_coordinates()
    {
        using var host = HeadlessHost.Start();
        var path = Path.Combine(FontLibrary.Directory, FontLibrary.CjkFile);
        Assert.Equal(2, Font.FaceCount(File.ReadAllBytes(path)));
        var font = Font.FromFile(path, faceIndex: 0);
        var text = Label(host, "点击", new Vector2(1000, 1000));
        text.Font = font;
        text.FontSize = 90;
        var before = text.GlyphQuads[0].UvMin;
        // The page is kept by reference and grows in place, so its old height has to be copied
        // before more glyphs are added.
        var page = font.Atlas.Pages[0];
        var height = page.Height;

        // The first two characters stay in front so that quad 0 is still the same glyph, while 120
        // further ideographs at size 90 overfill the page.
        text.Value = "点击" + string.Concat(Enumerable.Range(0x4E00, 120).Select(c => (char)c));
        // Building the geometry draws the new glyphs into the atlas, which is what makes the page
        // grow.
        text.GetGeometry();
        Assert.True(page.Height > height);
        Assert.True(font.Atlas.GeometryVersion > 0);
        var after = text.GlyphQuads[0].UvMin;
        Assert.Equal(before.X, after.X, 4);
        // Only the height grows and the pixels stay where they were, so the vertical coordinate
        // shrinks by old height over new: if the page doubles, 0.5 becomes 0.25. A label that kept
        // its old coordinates would show the wrong part of the page.
        Assert.Equal(before.Y * height / page.Height, after.Y, 4);
        // The image kept its pixels through the growth.
        var q = text.GlyphQuads[0];
        // Reads the page through the new coordinates and counts nearly opaque pixels, so it fails
        // if the image was lost or the coordinates point elsewhere.
        var opaque = 0;
        for (var y = (int)(q.UvMin.Y * page.Height); y < (int)(q.UvMax.Y * page.Height); y++)
            for (var x = (int)(q.UvMin.X * page.Width); x < (int)(q.UvMax.X * page.Width); x++)
                opaque += page.GetPixel32(x, y).A > 200 ? 1 : 0;
        Assert.True(opaque > 200, $"{opaque} opaque pixels");
    }

    [Fact]
    public void Line_spacing_spreads_the_lines_and_huge_text_keeps_its_size_past_the_largest_glyph_image()
    {
        using var host = HeadlessHost.Start();
        var text = Label(host, "first\nsecond", new Vector2(1000, 1000));
        // Heights grow upwards, so the first baseline is the larger one and the difference is
        // positive.
        var single = text.Lines[0].Baseline - text.Lines[1].Baseline;
        text.LineSpacing = 2f;
        Assert.Equal(2 * single, text.Lines[0].Baseline - text.Lines[1].Baseline, 2);

        text.Value = "H";
        text.FontSize = GlyphAtlas.MaxPixelSize / 2f;
        var half = text.GlyphQuads[0].Rect.Height;
        // The sizes are 0.5 and 1.5 times the largest glyph image, one below the limit and one
        // above, so the drawn height must triple even though the image itself can grow no further.
        text.FontSize = GlyphAtlas.MaxPixelSize * 1.5f;
        Assert.Equal(3 * half, text.GlyphQuads[0].Rect.Height, 0);
    }

    /// <summary>
    /// Puts a label of a fixed size at the centre of a new canvas. Font, size, wrapping and
    /// alignment keep their defaults, which the callers' numbers rely on.
    /// </summary>
    private static Text Label(HeadlessHost host, string value, Vector2 size)
    {
        var canvas = UiKit.Canvas();
        var text = UiKit.Rect("Label", canvas.Transform, Vector2.Zero, size).Add<Text>();
        text.Value = value;
        return text;
    }

    /// <summary>
    /// Rebuilds each line from its glyphs. White space has no glyph, so a space is inferred where
    /// the next glyph starts more than 1 unit after the previous one's advance ends: origin 0 and
    /// advance 20 followed by origin 28 gives a space, by origin 20.5 none. Several spaces in a row
    /// come back as one.
    /// </summary>
    private static List<string> LinesOf(Text text)
    {
        var result = new List<string>();
        foreach (var line in text.Lines)
        {
            var sb = new System.Text.StringBuilder();
            for (var i = 0; i < line.GlyphCount; i++)
            {
                var g = text.Glyphs[line.FirstGlyph + i];
                if (i > 0 && g.Origin.X - (text.Glyphs[line.FirstGlyph + i - 1].Origin.X + text.Glyphs[line.FirstGlyph + i - 1].Advance) > 1f)
                    sb.Append(' ');
                sb.Append(char.ConvertFromUtf32(g.Codepoint));
            }
            result.Add(sb.ToString());
        }
        return result;
    }
}
