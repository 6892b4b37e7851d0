using System.Globalization;
using Velloray.Engine;

namespace Base;

/// <summary>
/// The localization service: texts by key in the current language. It starts at its first use with
/// <see cref="DEFAULT_LANGUAGE"/> and follows every <see cref="Change"/>.
/// </summary>
public static class Localizer
{
    public const Languages DEFAULT_LANGUAGE = Languages.en_UK;
    public const string LOCALIZE_DATA_PATH = "Localizations/localize_data";

    private static readonly Dictionary<string, Languages> ByIsoLanguage = new(StringComparer.OrdinalIgnoreCase)
    {
        ["zh"] = Languages.zh_CN,
        ["fr"] = Languages.fr_FR,
        ["de"] = Languages.de_DE,
        ["it"] = Languages.it_IT,
        ["ja"] = Languages.ja_JP,
        ["ko"] = Languages.ko_KR,
        ["ru"] = Languages.ru_RU,
        ["es"] = Languages.es_ES,
        ["uk"] = Languages.uk_UA,
        ["id"] = Languages.id_ID,
        ["pl"] = Languages.pl_PL,
        ["pt"] = Languages.pt_PT,
        ["tr"] = Languages.tr_TR,
    };

    private static readonly HashSet<string> TraditionalChineseRegions = new(StringComparer.OrdinalIgnoreCase) { "TW", "HK", "MO" };

    private static bool _initialized;
    private static Action<Languages>? _onChanged;
    private static ILanguageData? _currentLanguageData;
    private static IReadOnlyDictionary<Languages, ILanguageData> _languagesDatas = new Dictionary<Languages, ILanguageData>();
    private static LocalizeData? _localizeData;
    private static Languages _current = DEFAULT_LANGUAGE;

    static Localizer() => Runtime.RegisterStaticReset(static () =>
    {
        _initialized = false;
        _onChanged = null;
        _currentLanguageData = null;
        _languagesDatas = new Dictionary<Languages, ILanguageData>();
        _localizeData = null;
        _current = DEFAULT_LANGUAGE;
    });

    /// <summary>Raised by every completed <see cref="Change"/>, after the new table is in place.</summary>
    public static event Action<Languages>? onChanged
    {
        add { Initialize(); _onChanged += value; }
        remove { Initialize(); _onChanged -= value; }
    }

    public static Languages Current
    {
        get
        {
            Initialize();
            return _current;
        }
    }

    /// <summary>The current language's text for the key; the empty text, with an error in the log, when the key is null or missing.</summary>
    public static string By(string? key)
    {
        Initialize();
        if (key is null)
        {
            Log.Error("Key is NULL");
            return string.Empty;
        }
        if (_currentLanguageData is not null && _currentLanguageData.KeyValuePairs.TryGetValue(key, out var text))
            return text;
        Log.Error("Undefinded key: " + key);
        return string.Empty;
    }

    public static bool ContainsKey(string? key)
    {
        Initialize();
        return key is not null && _currentLanguageData is not null && _currentLanguageData.KeyValuePairs.ContainsKey(key);
    }

    /// <summary>
    /// Makes the language current and raises <see cref="onChanged"/>. A language without a table falls back to
    /// <see cref="GetSuitableLanguage"/>, then to <see cref="DEFAULT_LANGUAGE"/>, with a warning.
    /// </summary>
    public static void Change(Languages language)
    {
        Initialize();
        if (!_languagesDatas.ContainsKey(language))
        {
            var fallback = GetSuitableLanguage();
            if (!_languagesDatas.ContainsKey(fallback))
            {
                Log.Error($"Language {language} has no table, and neither has {fallback}: the language stays {_current}");
                return;
            }
            Log.Warning($"Language {language} has no table: using {fallback}");
            language = fallback;
        }
        _current = language;
        _currentLanguageData = _languagesDatas[language];
        _onChanged?.Invoke(language);
    }

    /// <summary>The device's language when it has a table, else <see cref="DEFAULT_LANGUAGE"/>.</summary>
    public static Languages GetSuitableLanguage()
    {
        Initialize();
        var language = Analize();
        return _languagesDatas.ContainsKey(language) ? language : DEFAULT_LANGUAGE;
    }

    /// <summary>The user's interface language mapped to the game's languages, without looking at the tables.</summary>
    public static Languages Analize() => Analize(CultureInfo.CurrentUICulture);

    internal static Languages Analize(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (!ByIsoLanguage.TryGetValue(c.TwoLetterISOLanguageName, out var language))
                continue;
            if (language == Languages.zh_CN && IsTraditionalChinese(culture))
                return Languages.zh_TW;
            return language;
        }
        return DEFAULT_LANGUAGE;
    }

    public static string GetXCodeLanguageCode(Languages language)
    {
        Initialize();
        return _languagesDatas.TryGetValue(language, out var table) && table is AbstractLanguageDataSO asset
            ? asset.XCodeLanguageCode
            : string.Empty;
    }

    private static bool IsTraditionalChinese(CultureInfo culture)
    {
        var parts = culture.Name.Split('-');
        if (parts.Any(static p => p.Equals("Hant", StringComparison.OrdinalIgnoreCase)))
            return true;
        if (parts.Any(static p => p.Equals("Hans", StringComparison.OrdinalIgnoreCase)))
            return false;
        return parts.Length > 1 && TraditionalChineseRegions.Contains(parts[^1]);
    }

    private static void Initialize()
    {
        if (_initialized || !Runtime.HasCurrent)
            return;
        _initialized = true;
        _localizeData = AssetsResourcesHelper.LoadScriptableObject<LocalizeData>(LOCALIZE_DATA_PATH);
        var datas = new Dictionary<Languages, ILanguageData>();
        if (_localizeData is null)
            Log.Error("Localization data missing at " + LOCALIZE_DATA_PATH + ": every text reads as empty");
        else
            // Keys and values side by side: a language listed twice keeps its later table.
            foreach (var (language, table) in _localizeData.Data.Keys.Zip(_localizeData.Data.Values))
                if (table is not null)
                    datas[language] = table;
        _languagesDatas = datas;
        if (datas.ContainsKey(DEFAULT_LANGUAGE))
            Change(DEFAULT_LANGUAGE);
        else
            Log.Error($"Localization data has no {DEFAULT_LANGUAGE} table");
    }
}
