using Velloray.Engine;

namespace Base;

/// <summary>A language table kept as an asset.</summary>
public abstract class AbstractLanguageDataSO : EngineObject, ILanguageData
{
    [Serialized] private string _xcodeLanguageCode = string.Empty;

    /// <summary>The language's code in the iOS project's language list.</summary>
    public string XCodeLanguageCode => _xcodeLanguageCode;

    public abstract IReadOnlyDictionary<string, string> KeyValuePairs { get; }
}
