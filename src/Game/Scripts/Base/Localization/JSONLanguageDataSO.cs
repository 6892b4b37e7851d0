using System.Text.Json;
using Velloray.Engine;

namespace Base;

/// <summary>A language table asset holding one flat JSON object, read at its first lookup.</summary>
public sealed class JSONLanguageDataSO : AbstractLanguageDataSO
{
    private static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    [Serialized] private TextAsset? _textAsset = null;
    private ILanguageData? _languageData;
    private bool _failed;

    public override IReadOnlyDictionary<string, string> KeyValuePairs
    {
        get
        {
            if (_languageData is not null)
                return _languageData.KeyValuePairs;
            if (_failed)
                return Empty;
            var source = _textAsset?.Name ?? Name;
            try
            {
                _languageData = new JSONLanguageData(_textAsset?.Text ?? string.Empty, source);
                return _languageData.KeyValuePairs;
            }
            catch (JsonException e)
            {
                // The asset cannot change while the game runs: report it once and read it as an empty table.
                _failed = true;
                Log.Error($"Language table {source} is not a flat JSON object of texts: {e.Message}");
                return Empty;
            }
        }
    }
}
