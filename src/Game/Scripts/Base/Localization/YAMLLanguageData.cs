using Velloray.Engine;

namespace Base;

/// <summary>
/// A table of lines <c>KEY: "text"</c>: the text runs from the first to the last double quote after the first colon,
/// and the two characters \n stand for a line break. Unreadable lines are skipped with a warning; reading never fails.
/// </summary>
public sealed class YAMLLanguageData : ILanguageData
{
    public const char SPLITTER = ':';
    public const char QUOTATION_MARKS = '"';

    private readonly Dictionary<string, string> _pairs = new(StringComparer.Ordinal);

    public YAMLLanguageData(string text, string? source = null)
    {
        var name = string.IsNullOrEmpty(source) ? "language table" : "Language table " + source;
        var lines = (text ?? string.Empty).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0 || line.Trim().Length == 0 && line.IndexOf(SPLITTER) < 0)
                continue;
            var lineNumber = i + 1;
            if (line.IndexOf(SPLITTER) < 0)
            {
                Log.Warning($"{name}: line {lineNumber} has no '{SPLITTER}', skipped: {Shorten(line)}");
                continue;
            }
            line = line.Replace("\\n", "\n").Replace("\r", string.Empty);
            var colon = line.IndexOf(SPLITTER);
            var key = line[..colon];
            var rest = line[(colon + 1)..];
            var first = rest.IndexOf(QUOTATION_MARKS);
            var last = rest.LastIndexOf(QUOTATION_MARKS);
            var value = string.Empty;
            if (first >= 0 && last > first)
                value = rest[(first + 1)..last];
            else
                Log.Warning($"{name}: line {lineNumber} has no quoted text for the key \"{key}\"; it reads as empty");
            if (_pairs.ContainsKey(key))
                Log.Warning($"{name}: line {lineNumber} repeats the key \"{key}\"; the later text is kept");
            _pairs[key] = value;
        }
    }

    public IReadOnlyDictionary<string, string> KeyValuePairs => _pairs;

    private static string Shorten(string line)
    {
        line = line.TrimEnd('\r');
        return line.Length <= 60 ? line : line[..60] + "...";
    }
}
