using Base;

namespace Velloray.Game.Tests.Localization;

/// <summary>Language tables built for a test and registered where the localization service loads them.</summary>
internal static class TestTables
{
    public static AbstractLanguageDataSO Lines(string text, string code = "") =>
        new YAMLLanguageDataSO().Set("_textAsset", new TextAsset(text, "table")).Set("_xcodeLanguageCode", code);

    public static AbstractLanguageDataSO Json(string text) => new JSONLanguageDataSO().Set("_textAsset", new TextAsset(text, "json table"));

    public static void Register(params (Languages Language, AbstractLanguageDataSO Table)[] tables) =>
        Resources.Register("Localizations/localize_data", new LocalizeData().Set("_data",
            new InspectorDictionary<Languages, AbstractLanguageDataSO>(tables.Select(t => new InspectorKeyValuePair<Languages, AbstractLanguageDataSO>(t.Language, t.Table)))));

    /// <summary>English, French and Traditional Chinese tables with a title and a greeting.</summary>
    public static void RegisterThree() => Register(
        (Languages.en_UK, Lines("TITLE: \"Settings\"\nHELLO: \"Hello\"\nEMPTY: \"\"\nEN_ONLY: \"English\"", "en")),
        (Languages.fr_FR, Lines("TITLE: \"Paramètres\"\nHELLO: \"Bonjour\"", "fr")),
        (Languages.zh_TW, Lines("TITLE: \"設定\"\nHELLO: \"你好\"", "zh-Hant")));
}

/// <summary>Sets the user's interface language for the duration of a test.</summary>
internal sealed class UiCulture : IDisposable
{
    private readonly System.Globalization.CultureInfo _previous = System.Globalization.CultureInfo.CurrentUICulture;

    public UiCulture(string name) => System.Globalization.CultureInfo.CurrentUICulture = System.Globalization.CultureInfo.GetCultureInfo(name);

    public void Dispose() => System.Globalization.CultureInfo.CurrentUICulture = _previous;
}
