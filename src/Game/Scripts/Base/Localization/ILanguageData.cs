namespace Base;

/// <summary>One language's table of texts by key.</summary>
public interface ILanguageData
{
    IReadOnlyDictionary<string, string> KeyValuePairs { get; }
}
