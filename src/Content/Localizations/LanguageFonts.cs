using Base;
using Velloray.Content.Configs;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;

namespace Velloray.Content.Localizations;

/// <summary>
/// The fonts of each language for the labels' font changers: Chinese, Japanese and Korean draw with the CJK face of
/// the shipped fonts, every other language with Noto Sans (which falls back to the CJK face for anything it lacks).
/// </summary>
public static class LanguageFonts
{
    public static readonly Languages[] CjkLanguages = [Languages.zh_CN, Languages.zh_TW, Languages.ja_JP, Languages.ko_KR];

    /// <summary>Sets a font changer's label and its per-language fonts, as a window's designer would.</summary>
    public static T Setup<T>(T changer, Text label) where T : AbstractFontChanger<Text, Font>
    {
        changer.Set("_text", label);
        if (FontLibrary.Default is not { } latin)
            return changer;
        var cjk = FontLibrary.Load(FontLibrary.CjkFile);
        changer.Set("_default", new AbstractFontChanger<Text, Font>.AbstractFontData(latin));
        changer.Set("_dictionary", new InspectorDictionary<Languages, AbstractFontChanger<Text, Font>.AbstractFontData>(
            CjkLanguages.Select(l => new InspectorKeyValuePair<Languages, AbstractFontChanger<Text, Font>.AbstractFontData>(l, new(cjk)))));
        return changer;
    }
}
