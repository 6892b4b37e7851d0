using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velloray.Engine;

/// <summary>
/// The local store's listing, "packs.json" in the store folder: for each pack its name, where it lies in the store
/// (a folder or a zip archive), its size and checksum as <see cref="PackContent"/> measures them, and the keys of its content.
/// </summary>
public sealed class AssetPackListing
{
    public const string FileName = "packs.json";

    [JsonPropertyName("packs")]
    public List<Entry> Packs { get; set; } = new();

    public sealed class Entry
    {
        [JsonPropertyName("name")] public string Name { get; set; } = "";
        [JsonPropertyName("path")] public string Path { get; set; } = "";
        [JsonPropertyName("size")] public long Size { get; set; }
        [JsonPropertyName("sha256")] public string Sha256 { get; set; } = "";
        [JsonPropertyName("keys")] public List<string> Keys { get; set; } = new();
    }

    /// <summary>Reads the listing of a store folder; a missing or damaged listing is empty (logged).</summary>
    public static AssetPackListing Read(string storeFolder) =>
        DeviceFiles.ReadPath<AssetPackListing>(System.IO.Path.Combine(storeFolder, FileName),
            (path, why) => Log.Error($"The asset pack listing {path} could not be read: {why}"));

    /// <summary>Lists a pack that lies in the store folder, measuring it (the content tools use this to write the listing).</summary>
    public Entry Add(string storeFolder, string name, string relativePath, IEnumerable<string> keys)
    {
        using var content = PackContent.Open(System.IO.Path.Combine(storeFolder, relativePath));
        var entry = new Entry { Name = name, Path = relativePath, Size = content.Size, Sha256 = content.Checksum(), Keys = keys.ToList() };
        Packs.Add(entry);
        return entry;
    }

    public void Write(string storeFolder) =>
        File.WriteAllText(System.IO.Path.Combine(storeFolder, FileName), JsonSerializer.Serialize(this, new JsonSerializerOptions { WriteIndented = true }));
}
