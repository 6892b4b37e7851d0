namespace Base;

/// <summary>A comma-separated table: not supported; no table asset builds one.</summary>
public sealed class CSVLanguageData : ILanguageData
{
    public CSVLanguageData(string text) => throw new NotImplementedException("Comma-separated language tables are not supported.");

    public IReadOnlyDictionary<string, string> KeyValuePairs { get; } = new Dictionary<string, string>();
}
