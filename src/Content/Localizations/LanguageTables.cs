/*
 * Finds each language's text among the assembly's embedded resources and gathers the tables into
 * one LocalizeData asset. Register hands Build over as the factory for Localizer's path. Build
 * walks the Languages enum and skips a language with no resource, while TextOf throws for it. Both
 * take the resource name from ResourceName.
 */
using Base;
using Velloray.Content.Configs;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Localizations;

/// <summary>The language tables, one text file of <c>KEY: "text"</c> lines per language, listed by the asset at "Localizations/localize_data".</summary>
public static class LanguageTables
{
    /// <summary>
    /// Each language with an embedded text needs an entry, because Build reads this by indexer and
    /// a missing key throws KeyNotFoundException. An entry without a text is harmless: Build skips
    /// that language before the lookup.
    /// </summary>
    private static readonly Dictionary<Languages, string> XCodeLanguageCodes = new()
    {
        [Languages.en_UK] = "en",
        [Languages.zh_CN] = "zh-Hans",
        [Languages.zh_TW] = "zh-Hant",
        [Languages.fr_FR] = "fr",
        [Languages.de_DE] = "de",
        [Languages.it_IT] = "it",
        [Languages.ja_JP] = "ja",
        [Languages.ko_KR] = "ko",
        [Languages.ru_RU] = "ru",
        [Languages.es_ES] = "es",
        [Languages.uk_UA] = "uk",
        [Languages.id_ID] = "id",
        [Languages.pl_PL] = "pl",
        [Languages.pt_PT] = "pt-PT",
        [Languages.tr_TR] = "tr",
    };

    public static void Register() => Resources.RegisterLazy(Localizer.LOCALIZE_DATA_PATH, Build);

    /// <summary>The text of one language's table as shipped.</summary>
    public static string TextOf(Languages language) =>
        TextAsset.FromManifestResource(typeof(LanguageTables).Assembly, ResourceName(language))?.Text
        ?? throw new InvalidOperationException("No language table is shipped for " + language);

    private static LocalizeData Build()
    {
        var tables = new List<InspectorKeyValuePair<Languages, AbstractLanguageDataSO>>();
        foreach (var language in GameFuncs.GetEnums<Languages>())
        {
            var text = TextAsset.FromManifestResource(typeof(LanguageTables).Assembly, ResourceName(language), language.ToString());
            if (text is null)
                continue;
            var table = new YAMLLanguageDataSO { Name = language.ToString() }
                .Set("_textAsset", text)
                .Set("_xcodeLanguageCode", XCodeLanguageCodes[language]);
            tables.Add(new InspectorKeyValuePair<Languages, AbstractLanguageDataSO>(language, table));
        }
        return new LocalizeData().Set("_data", new InspectorDictionary<Languages, AbstractLanguageDataSO>(tables));
    }

    /// <summary>
    /// The enum member's name is the file name, so pt_PT gives "Localizations/pt_PT.txt". Renaming
    /// a member without its file makes Build drop that language silently.
    /// </summary>
    private static string ResourceName(Languages language) => "Localizations/" + language + ".txt";
}
