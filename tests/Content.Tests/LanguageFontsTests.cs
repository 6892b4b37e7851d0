/*
 * Checks that labels carry a font fitting the current language, both on waking and after each
 * language change. A small scene holds one label with the rich-text font changer and one with the
 * plain one, each wired by LanguageFonts.Setup. The tests switch language through Localizer and
 * read the font from the label. The glyph test then takes that font and looks up each character of
 * the language's table in it.
 */
using Base;
using Velloray.Content.Localizations;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests;

[Collection(HeadlessCollection.Name)]
public sealed class LanguageFontsTests
{
    private const string Scene = "Tests/Fonts";

    private static HeadlessHost StartLabel() => HeadlessHost.Start(Scene, () =>
    {
        GameContent.Register(Runtime.Current);
        SceneBuilders.Register(Scene, _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var label = RectTransform.Create("Label", canvas.Transform).GameObject.AddComponent<Text>();
            LanguageFonts.Setup(label.GameObject.AddComponent<RichTextFontChangerByLocalize>(), label);
            var plain = RectTransform.Create("Plain", canvas.Transform).GameObject.AddComponent<Text>();
            LanguageFonts.Setup(plain.GameObject.AddComponent<PlainTextFontChangerByLocalize>(), plain);
        });
    });

    [Fact]
    public void A_label_gets_its_languages_font_when_it_wakes_and_follows_every_change()
    {
        using var host = StartLabel();
        var label = host.Find("Label")!.GetComponent<Text>()!;
        var plain = host.Find("Plain")!.GetComponent<Text>()!;
        var latin = FontLibrary.Default!;
        var cjk = FontLibrary.Load(FontLibrary.CjkFile);

        // No language has been changed yet, so this font comes from the label's waking alone.
        Assert.Same(latin, label.Font);

        Localizer.Change(Languages.ja_JP);
        // Same compares references, so the changer has to use the library's shared font and not
        // load a second copy.
        Assert.Same(cjk, label.Font);
        Assert.Same(cjk, plain.Font);

        Localizer.Change(Languages.pl_PL);
        Assert.Same(latin, label.Font);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(LanguageTablesTests.AllLanguages), MemberType = typeof(LanguageTablesTests))]
    public void Every_text_of_a_language_has_glyphs_in_the_font_its_labels_get(Languages language)
    {
        using var host = StartLabel();
        var label = host.Find("Label")!.GetComponent<Text>()!;
        Localizer.Change(language);
        // Read after the change; taken earlier, it would be the font of the starting language.
        var font = label.Font!;

        // Runes are used instead of chars so that a character stored as a surrogate pair is looked
        // up as one code point.
        foreach (var text in LanguageTablesTests.Read(language).Values)
            foreach (var rune in text.EnumerateRunes())
                Assert.True(font.HasCharacter(rune.Value), $"{language}: {rune} of \"{text}\" has no glyph in {font.Name}");
    }
}
