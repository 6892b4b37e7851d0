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
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private string? _filePath;
    private bool _fileUnread;

    public void Attach(Runtime runtime) { }

    /// <summary>The default file: "prefs.json" in the user's data folder for the game.</summary>
    public static string DefaultFilePath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Velloray", "prefs.json");

    /// <summary>The file the store reads and writes; null keeps it in memory (tests).</summary>
    public string? FilePath => _filePath;

    /// <summary>Number of times the store was written to its file.</summary>
    public int FlushCount { get; private set; }

    /// <summary>
    /// Binds the store to a file and reads it. A damaged file is moved aside with a warning and the store starts empty;
    /// a file that cannot be read at all is left in place and moved aside before the store first writes over it.
    /// </summary>
    public void UseFile(string? path)
    {
        _filePath = path;
        _fileUnread = false;
        _values.Clear();
        if (path is null || !File.Exists(path))
            return;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileUnread = true;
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
            try
            {
                var aside = MoveAside(path, "corrupt");
                Log.Warning($"Preferences file {path} is damaged ({e.Message}); kept as {aside}, starting empty.");
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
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

    /// <summary>Writes the store to its file through a temporary file and a rename; throws when the write fails, leaving the old file.</summary>
    public void Flush()
    {
        if (_filePath is null)
        {
            FlushCount++;
            return;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(_filePath))!;
        Directory.CreateDirectory(folder);
        if (_fileUnread)
        {
            // The file we never managed to read may hold the player's data: keep it rather than write over it.
            if (File.Exists(_filePath))
                Log.Warning($"Preferences file {_filePath} was never read; kept as {MoveAside(_filePath, "unread")}.");
            _fileUnread = false;
        }
        var temp = _filePath + ".tmp";
        var json = JsonSerializer.Serialize(new SortedDictionary<string, string>(_values, StringComparer.Ordinal), WriteOptions);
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

    /// <summary>Renames the file to a name no earlier copy holds, so one kept aside before is never replaced.</summary>
    private static string MoveAside(string path, string why)
    {
        var stem = $"{path}.{why}-{DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        var aside = stem;
        for (var n = 2; File.Exists(aside); n++)
            aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(path, aside);
        return aside;
    }
}
