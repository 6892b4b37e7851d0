/*
 * Checks the readers that turn the text of a language table into keys and texts: a line format,
 * JSON and a comma-separated one that is refused. A reader does its work in its constructor, so a
 * test builds one from a literal and then looks at KeyValuePairs or expects an exception. Skipped
 * or incomplete entries are reported as warnings, which the tests read from the log of the
 * headless host.
 */
using System.Text.Json;
using Base;

namespace Velloray.Game.Tests.Localization;

[Collection(HeadlessCollection.Name)]
public sealed class LanguageTableReaderTests
{
    /// <summary>
    /// Later colons and inner quotes belong to the text, so "At 10:30" comes through whole. Leading
    /// spaces stay part of the key. A backslash followed by n in the table becomes a real line
    /// feed.
    /// </summary>
    [Theory]
    [InlineData("TITLE: \"Hello\"", "TITLE", "Hello")]
    [InlineData("  TITLE: \"Hello\"", "  TITLE", "Hello")]
    [InlineData("TIME: \"At 10:30\"", "TIME", "At 10:30")]
    [InlineData("QUOTE: \"He said \"hi\" twice\"", "QUOTE", "He said \"hi\" twice")]
    [InlineData("TWO: \"first\\nsecond\"", "TWO", "first\nsecond")]
    [InlineData(": \"no key\"", "", "no key")]
    [InlineData("EMPTY: \"\"", "EMPTY", "")]
    public void A_line_gives_the_key_before_the_first_colon_and_the_text_between_the_outer_quotes(string line, string key, string text)
    {
        using var host = HeadlessHost.Start();

        var table = new YAMLLanguageData(line);

        Assert.Equal(text, table.KeyValuePairs[key]);
        Assert.Single(table.KeyValuePairs);
        Assert.Empty(host.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Line_endings_with_carriage_returns_read_as_plain_line_feeds()
    {
        using var host = HeadlessHost.Start();

        // The carriage return must not end up in a key or text, and the blank lines at the end add
        // no entry.
        var crlf = new YAMLLanguageData("A: \"one\"\r\nB: \"two\\nlines\"\r\n\r\n");
        var lf = new YAMLLanguageData("A: \"one\"\nB: \"two\\nlines\"\n\n");

        Assert.Equal(lf.KeyValuePairs, crlf.KeyValuePairs);
        Assert.Equal("two\nlines", crlf.KeyValuePairs["B"]);
    }

    [Fact]
    public void Unreadable_lines_are_skipped_or_read_empty_with_a_warning_each_and_the_rest_is_kept()
    {
        using var host = HeadlessHost.Start();

        var table = new YAMLLanguageData(string.Join('\n',
            "GOOD: \"kept\"",
            "no colon here",
            "NOQUOTES: plain text",
            "ONEQUOTE: \"broken",
            "continued on a new line\"",
            "TWICE: \"first\"",
            "TWICE: \"second\"",
            "   "), "en_UK");

        // A key without quoted text is kept with an empty text, while a line without a colon gives
        // no key. Of two equal keys the later text wins.
        Assert.Equal(new Dictionary<string, string>
        {
            ["GOOD"] = "kept",
            ["NOQUOTES"] = "",
            ["ONEQUOTE"] = "",
            ["TWICE"] = "second",
        }, table.KeyValuePairs);
        var warnings = host.Log.Of(LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Equal(5, warnings.Length);
        Assert.All(warnings, w => Assert.StartsWith("Language table en_UK: line ", w));
        Assert.Contains(warnings, w => w.Contains("line 2 has no ':'"));
        Assert.Contains(warnings, w => w.Contains("line 3 has no quoted text for the key \"NOQUOTES\""));
        Assert.Contains(warnings, w => w.Contains("line 4 has no quoted text for the key \"ONEQUOTE\""));
        Assert.Contains(warnings, w => w.Contains("line 5 has no ':'"));
        Assert.Contains(warnings, w => w.Contains("line 7 repeats the key \"TWICE\""));
    }

    [Fact]
    public void A_json_table_reads_its_members_and_skips_values_that_are_not_texts()
    {
        using var host = HeadlessHost.Start();

        var table = new JSONLanguageData("{ \"A\": \"one\", \"B\": \"line\\nbreak\", \"C\": 3 }", "fr_FR");

        Assert.Equal(new Dictionary<string, string> { ["A"] = "one", ["B"] = "line\nbreak" }, table.KeyValuePairs);
        // The number 3 is neither converted to text nor fatal: C is left out and the warning names
        // the JSON kind found.
        Assert.Contains(host.Log.Of(LogLevel.Warning), e => e.Message.Contains("\"C\" holds Number"));
    }

    [Theory]
    [InlineData("{ \"A\": \"one\", ")]
    [InlineData("[\"A\", \"B\"]")]
    [InlineData("")]
    public void A_text_that_is_not_a_json_object_throws_from_the_reader(string text)
    {
        using var host = HeadlessHost.Start();

        // ThrowsAny also accepts exceptions derived from JsonException. The three inputs are an
        // object cut off after a comma, an array and an empty text.
        Assert.ThrowsAny<JsonException>(() => new JSONLanguageData(text));
    }

    [Fact]
    public void A_comma_separated_table_is_not_supported()
    {
        Assert.Throws<NotImplementedException>(() => new CSVLanguageData("A,one"));
    }
}
