/*
 * Checks the language service: lookups by key, changes and their announcement, the fallback for a
 * language without a table, and the mapping from the device culture. Localizer is reached through
 * static members, so a test that needs tables starts a fresh host and registers them in its start
 * callback. Where the device language matters, UiCulture is set before the host starts and, being
 * declared first, is restored after the host is disposed. Problems are read from the host's log.
 */
using Base;
using Game;

namespace Velloray.Game.Tests.Localization;

[Collection(HeadlessCollection.Name)]
public sealed class LocalizerTests
{
    [Fact]
    public void The_service_starts_in_english_and_reads_texts_of_the_current_language()
    {
        using var host = HeadlessHost.Start(TestTables.RegisterThree);

        Assert.Equal(Languages.en_UK, Localizer.Current);
        // No Change has been called yet, so this text comes from the table loaded at start.
        Assert.Equal("Settings", Localizer.By("TITLE"));

        Localizer.Change(Languages.fr_FR);

        Assert.Equal(Languages.fr_FR, Localizer.Current);
        Assert.Equal("Paramètres", Localizer.By("TITLE"));
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_missing_or_null_key_gives_the_empty_text_with_an_error_and_there_is_no_fallback_language()
    {
        using var host = HeadlessHost.Start(TestTables.RegisterThree);
        Localizer.Change(Languages.fr_FR);

        // EN_ONLY exists in the English table, yet with French current the lookup does not reach
        // for it.
        Assert.Equal("", Localizer.By("EN_ONLY"));
        Assert.Equal("", Localizer.By(null));
        Assert.False(Localizer.ContainsKey("EN_ONLY"));

        // Three calls leave two errors, in call order: ContainsKey reports a missing key only
        // through its result.
        Assert.Equal(["Undefinded key: EN_ONLY", "Key is NULL"], host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void A_key_with_an_empty_text_is_found_without_an_error()
    {
        using var host = HeadlessHost.Start(TestTables.RegisterThree);

        Assert.True(Localizer.ContainsKey("EMPTY"));
        // A missing key gives the same empty text, so only ContainsKey and the log tell the two
        // cases apart.
        Assert.Equal("", Localizer.By("EMPTY"));
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void Every_change_is_announced_after_the_new_table_is_in_place_also_to_the_same_language()
    {
        using var host = HeadlessHost.Start(TestTables.RegisterThree);
        var heard = new List<(Languages, string)>();
        // The handler looks up a text while it is being notified. It would record the previous
        // language's greeting if the event came before the table was replaced.
        Localizer.onChanged += language => heard.Add((language, Localizer.By("HELLO")));

        Localizer.Change(Languages.zh_TW);
        Localizer.Change(Languages.zh_TW);
        Localizer.Change(Languages.en_UK);

        Assert.Equal([(Languages.zh_TW, "你好"), (Languages.zh_TW, "你好"), (Languages.en_UK, "Hello")], heard);
    }

    /// <summary>
    /// Tables exist for English, French and Traditional Chinese. Korean therefore falls to French
    /// on a French device, but on a German one the second choice has no table either and English is
    /// used.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", Languages.fr_FR)]
    [InlineData("de-DE", Languages.en_UK)]   // the device language has no table either
    public void A_language_without_a_table_falls_back_to_the_device_language_then_english_with_a_warning(string device, Languages used)
    {
        using var culture = new UiCulture(device);
        using var host = HeadlessHost.Start(TestTables.RegisterThree);
        var heard = new List<Languages>();
        Localizer.onChanged += heard.Add;

        Localizer.Change(Languages.ko_KR);

        Assert.Equal(used, Localizer.Current);
        // Listeners hear once, and of the language actually used, not of the one requested.
        Assert.Equal([used], heard);
        Assert.Equal($"Language ko_KR has no table: using {used}", Assert.Single(host.Log.Of(LogLevel.Warning)).Message);
    }

    [Fact]
    public void A_saved_language_without_a_table_does_not_stop_the_start()
    {
        using var culture = new UiCulture("zh-TW");
        using var host = HeadlessHost.Start(() =>
        {
            TestTables.RegisterThree();
            // The saved settings are stored in the start callback, so they are in place before the
            // test reads them through Progress.
            Prefs.SetString("1_settings", Velloray.Game.Tests.SavedProgress.ProgressStore.Xml("Settings", "  <language>pl_PL</language>"));
        });

        // Polish has no table here, so the request ends at the device language, Traditional
        // Chinese.
        Localizer.Change(Progress.Instance.settings.language);

        Assert.Equal(Languages.zh_TW, Localizer.Current);
        Assert.Equal("設定", Localizer.By("TITLE"));
    }

    /// <summary>
    /// Chinese is split by script or region: CN, SG and Hans give zh_CN, while TW, HK and Hant give
    /// zh_TW. For the other languages the region plays no part, so fr-CA gives fr_FR and es-MX
    /// gives es_ES. Cultures with no matching language, such as nl-NL, give English.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", Languages.zh_CN)]
    [InlineData("zh-Hans", Languages.zh_CN)]
    [InlineData("zh-SG", Languages.zh_CN)]
    [InlineData("zh-TW", Languages.zh_TW)]
    [InlineData("zh-HK", Languages.zh_TW)]
    [InlineData("zh-Hant", Languages.zh_TW)]
    [InlineData("fr-CA", Languages.fr_FR)]
    [InlineData("de-AT", Languages.de_DE)]
    [InlineData("it-IT", Languages.it_IT)]
    [InlineData("ja-JP", Languages.ja_JP)]
    [InlineData("ko-KR", Languages.ko_KR)]
    [InlineData("ru-RU", Languages.ru_RU)]
    [InlineData("es-MX", Languages.es_ES)]
    [InlineData("uk-UA", Languages.uk_UA)]
    [InlineData("id-ID", Languages.id_ID)]
    [InlineData("pl-PL", Languages.pl_PL)]
    [InlineData("pt-BR", Languages.pt_PT)]
    [InlineData("tr-TR", Languages.tr_TR)]
    [InlineData("en-US", Languages.en_UK)]
    [InlineData("hi-IN", Languages.en_UK)]
    [InlineData("nl-NL", Languages.en_UK)]
    [InlineData("ar-EG", Languages.en_UK)]
    [InlineData("", Languages.en_UK)]
    public void The_device_language_maps_to_one_of_the_games_languages(string culture, Languages expected)
    {
        using var ui = new UiCulture(culture);

        // No host or table is needed, since the mapping depends on the culture alone and not on
        // what can be loaded.
        Assert.Equal(expected, Localizer.Analize());
    }

    /// <summary>
    /// Portuguese is a known language but has no table among the three, so it ends at English just
    /// as the unmapped Hindi does.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", Languages.zh_TW)]
    [InlineData("pt-PT", Languages.en_UK)]
    [InlineData("hi-IN", Languages.en_UK)]
    public void The_suitable_language_is_the_device_language_when_it_has_a_table(string culture, Languages expected)
    {
        using var ui = new UiCulture(culture);
        using var host = HeadlessHost.Start(TestTables.RegisterThree);

        Assert.Equal(expected, Localizer.GetSuitableLanguage());
    }

    [Fact]
    public void A_language_listed_twice_keeps_its_later_table()
    {
        using var host = HeadlessHost.Start(() => TestTables.Register(
            (Languages.en_UK, TestTables.Lines("TITLE: \"first\"")),
            (Languages.en_UK, TestTables.Lines("TITLE: \"later\"", "en-GB"))));

        Assert.Equal("later", Localizer.By("TITLE"));
        // The language code also comes from the later entry, so the whole table object is
        // replaced, not only its texts.
        Assert.Equal("en-GB", Localizer.GetXCodeLanguageCode(Languages.en_UK));
    }

    [Fact]
    public void A_json_table_is_read_and_an_invalid_one_reads_as_empty_with_one_error()
    {
        // The German JSON breaks off after a comma. The reader itself throws on such text, but
        // through the service it becomes a logged error and an empty table.
        using var host = HeadlessHost.Start(() => TestTables.Register(
            (Languages.en_UK, TestTables.Json("{ \"TITLE\": \"Settings\" }")),
            (Languages.de_DE, TestTables.Json("{ \"TITLE\": \"Einstellungen\", "))));
        Assert.Equal("Settings", Localizer.By("TITLE"));

        Localizer.Change(Languages.de_DE);

        Assert.False(Localizer.ContainsKey("TITLE"));
        Assert.Equal("", Localizer.By("TITLE"));
        var errors = host.Log.Of(LogLevel.Error).Select(e => e.Message).ToArray();
        // One error is for the table and one for the failed lookup. ContainsKey adds none, and the
        // table error is not repeated by later calls.
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("Language table json table is not a flat JSON object of texts", errors[0]);
        Assert.Equal("Undefinded key: TITLE", errors[1]);
    }

    [Fact]
    public void Without_the_language_data_every_text_is_empty_and_the_game_goes_on()
    {
        using var host = HeadlessHost.Start();

        Assert.Equal("", Localizer.By("TITLE"));
        Localizer.Change(Languages.fr_FR);

        // With no data at all the change is not carried out, and the language stays at its
        // starting value.
        Assert.Equal(Languages.en_UK, Localizer.Current);
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message.StartsWith("Localization data missing at Localizations/localize_data", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_fresh_runtime_starts_the_service_again_in_english()
    {
        var oldHandlerCalls = 0;
        // Leaving this block disposes the first host before the second one starts.
        using (var first = HeadlessHost.Start(TestTables.RegisterThree))
        {
            Localizer.onChanged += _ => oldHandlerCalls++;
            Localizer.Change(Languages.fr_FR);
        }

        using var second = HeadlessHost.Start(TestTables.RegisterThree);
        Assert.Equal(Languages.en_UK, Localizer.Current);
        Localizer.Change(Languages.zh_TW);

        Assert.Equal("設定", Localizer.By("TITLE"));
        // The single call is the French change in the first runtime. The handler was not removed
        // by hand, yet the change in the second runtime does not reach it.
        Assert.Equal(1, oldHandlerCalls);
    }
}
