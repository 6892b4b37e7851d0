/*
 * Checks the language tables at two levels: the raw texts, parsed by Read, and the shipped content
 * as it answers through Localizer. The English table is the reference that the other tables' keys
 * and texts are compared with. AllLanguages comes from the enum, so a language added there is
 * tested without any change here.
 */
using System.Reflection;
using Base;
using Game.General;
using Velloray.Content.Localizations;

namespace Velloray.Content.Tests;

[Collection(HeadlessCollection.Name)]
public sealed class LanguageTablesTests
{
    public static TheoryData<Languages> AllLanguages => new(Enum.GetValues<Languages>());

    /// <summary>
    /// Parses the table directly, without going through Localizer or the registered content.
    /// </summary>
    internal static IReadOnlyDictionary<string, string> Read(Languages language) =>
        new YAMLLanguageData(LanguageTables.TextOf(language), language.ToString()).KeyValuePairs;

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_table_holds_every_key_of_the_english_table_with_a_text_and_reads_cleanly(Languages language)
    {
        using var host = HeadlessHost.Start();
        var english = Read(Languages.en_UK);

        var table = Read(language);

        // The two differences together require equal key sets: the first finds keys a table lacks,
        // the second keys that English lacks.
        Assert.Empty(english.Keys.Except(table.Keys));
        Assert.Empty(table.Keys.Except(english.Keys));
        Assert.All(table, pair => Assert.False(string.IsNullOrWhiteSpace(pair.Value), $"{language}: {pair.Key} is empty"));
        // Stricter than looking for errors: an entry of any level logged while parsing fails the
        // test.
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void The_english_table_holds_every_key_the_game_reads()
    {
        // IsLiteral keeps only const fields, whose values are read from metadata; a static
        // readonly key would not be seen.
        var keys = typeof(Constants.LocalizeKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

        Assert.Empty(keys.Except(Read(Languages.en_UK).Keys));
    }

    [Fact]
    public void Tables_other_than_english_are_translated()
    {
        var english = Read(Languages.en_UK);
        foreach (var language in Enum.GetValues<Languages>().Where(l => l != Languages.en_UK))
        {
            var table = Read(language);
            // Texts equal to "AR" are left out of the count, as they may stay the same in
            // translation. A missing key throws here instead of being counted.
            var same = english.Keys.Count(k => table[k] == english[k] && english[k] != "AR");
            Assert.True(same == 0, $"{language} repeats {same} English texts");
        }
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void The_shipped_content_localizes_every_key_in_every_language(Languages language)
    {
        using var host = HeadlessHost.Start(() => GameContent.Register(Runtime.Current));

        Localizer.Change(language);

        Assert.Equal(language, Localizer.Current);
        foreach (var key in Read(Languages.en_UK).Keys)
            Assert.NotEqual("", Localizer.By(key));
        Assert.NotEqual("", Localizer.GetXCodeLanguageCode(language));
        Assert.Empty(host.Log.Of(LogLevel.Error));
        Assert.Empty(host.Log.Of(LogLevel.Warning));
    }
}
