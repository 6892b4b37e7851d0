using System.Globalization;
using System.Text.Json;

namespace Velloray.Engine;

/// <summary>
/// The preference store: string values by key (numbers stored as invariant text), kept in memory and written to one
/// file on <see cref="Save"/>. The file is replaced atomically (a temporary file, then a rename), so a crash leaves the
/// old or the new content, never a mix.
/// </summary>
public static class Prefs
{
    private static PrefsStore Store => Runtime.Current.Service<PrefsStore>();

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key, string defaultValue = "") => Store.Get(key) ?? defaultValue;

    public static void SetString(string key, string value) => Store.Set(key, value);

    public static int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(Store.Get(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) => Store.Set(key, value.ToString(CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(Store.Get(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static void SetFloat(string key, float value) => Store.Set(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static void DeleteKey(string key) => Store.Delete(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store to its file (nothing when the store lives in memory only).</summary>
    public static void Save() => Store.Flush();
}

/// <summary>The preference store of one runtime.</summary>
public sealed class PrefsStore : IRuntimeService
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private string? _filePath;

    public void Attach(Runtime runtime) { }

    /// <summary>The default file: "prefs.json" in the user's data folder for the game.</summary>
    public static string DefaultFilePath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Velloray", "prefs.json");

    /// <summary>The file the store reads and writes; null keeps it in memory (tests).</summary>
    public string? FilePath => _filePath;

    /// <summary>Number of times the store was written to its file.</summary>
    public int FlushCount { get; private set; }

    /// <summary>Binds the store to a file and reads it; a file that cannot be read is moved aside with a warning.</summary>
    public void UseFile(string? path)
    {
        _filePath = path;
        _values.Clear();
        if (path is null || !File.Exists(path))
            return;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            Log.Warning($"Preferences could not be read from {path}: {e.Message}");
            return;
        }
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(text);
            if (read is null)
                throw new JsonException("The file holds no object.");
            foreach (var (k, v) in read)
                if (k is not null && v is not null)
                    _values[k] = v;
        }
        catch (JsonException e)
        {
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside, overwrite: true);
                Log.Warning($"Preferences file {path} is damaged ({e.Message}); kept as {aside}, starting empty.");
            }
            catch (IOException io)
            {
                Log.Warning($"Preferences file {path} is damaged ({e.Message}) and could not be moved aside: {io.Message}");
            }
        }
    }

    public IReadOnlyDictionary<string, string> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string? Get(string key) => _values.TryGetValue(key, out var v) ? v : null;

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value ?? string.Empty;
    }

    public void Delete(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Flush()
    {
        if (_filePath is null)
        {
            FlushCount++;
            return;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(_filePath))!;
        Directory.CreateDirectory(folder);
        var temp = _filePath + ".tmp";
        var json = JsonSerializer.Serialize(new SortedDictionary<string, string>(_values, StringComparer.Ordinal), new JsonSerializerOptions { WriteIndented = true });
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(json);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, _filePath, overwrite: true);
        FlushCount++;
    }
}
