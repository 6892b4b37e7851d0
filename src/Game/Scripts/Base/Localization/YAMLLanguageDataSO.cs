using Velloray.Engine;

namespace Base;

/// <summary>A language table asset in the line format, read at its first lookup.</summary>
public sealed class YAMLLanguageDataSO : AbstractLanguageDataSO
{
    [Serialized] private TextAsset? _textAsset = null;
    private ILanguageData? _languageData;

    public override IReadOnlyDictionary<string, string> KeyValuePairs =>
        (_languageData ??= new YAMLLanguageData(_textAsset?.Text ?? string.Empty, _textAsset?.Name ?? Name)).KeyValuePairs;
}
