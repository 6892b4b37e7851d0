using System.Text.Json;
using Velloray.Engine;

namespace Base;

/// <summary>A table written as one flat JSON object of key to text. A text that is not such an object throws <see cref="JsonException"/>.</summary>
public sealed class JSONLanguageData : ILanguageData
{
    public JSONLanguageData(string text, string? source = null)
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        using var document = JsonDocument.Parse(text ?? string.Empty);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"A language table is one JSON object, not {document.RootElement.ValueKind}.");
        foreach (var member in document.RootElement.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.String)
            {
                Log.Warning($"Language table {source}: the key \"{member.Name}\" holds {member.Value.ValueKind}, not a text; skipped");
                continue;
            }
            pairs[member.Name] = member.Value.GetString()!;
        }
        KeyValuePairs = pairs;
    }

    public IReadOnlyDictionary<string, string> KeyValuePairs { get; }
}
