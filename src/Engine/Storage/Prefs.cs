using System.Globalization;
using System.Text.Json;

namespace Velloray.Engine;

/// <summary>
/// The preference store: string values by key (numbers stored as invariant text), kept in memory and written to one
/// file on <see cref="Save"/>. The file is replaced atomically (a temporary file, then a rename), so a crash leaves the
/// old or the new content, never a mix; the folder is flushed after the rename, so a power cut keeps the last save.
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

    /// <summary>Number of writes whose rename was flushed to disk with its folder.</summary>
    internal int FolderFlushCount { get; private set; }

    /// <summary>
    /// Binds the store to a file and reads it. A file that is no JSON object is moved aside with a warning and the store
    /// starts empty; entries whose value cannot be read are left out, each with a warning, and a copy of the file is kept;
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
        Dictionary<string, string> read;
        List<(string Key, string Why)> unreadable;
        try
        {
            (read, unreadable) = ReadEntries(text);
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
            return;
        }
        foreach (var (k, v) in read)
            _values[k] = v;
        if (unreadable.Count == 0)
            return;
        // The readable entries stay in the store; the file stays in place too until the next save rewrites it,
        // and a copy keeps the entries we could not read.
        string kept;
        try
        {
            kept = "kept as " + CopyAside(path, "corrupt");
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            kept = "could not be copied aside: " + io.Message;
        }
        foreach (var (key, why) in unreadable)
            Log.Warning($"Preferences file {path}: entry \"{key}\" cannot be read ({why}) and is left out; the file {kept}.");
    }

    /// <summary>
    /// Reads the file's entries: a file that is not one JSON object throws; an entry whose value is not text (or whose
    /// key or value holds a broken escape) is listed as unreadable, by its key as written in the file.
    /// </summary>
    private static (Dictionary<string, string> Read, List<(string Key, string Why)> Unreadable) ReadEntries(string text)
    {
        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        var unreadable = new List<(string, string)>();
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(text));
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("The file holds no object.");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var rawKey = System.Text.Encoding.UTF8.GetString(reader.ValueSpan);
            string? key = TryGetString(ref reader);
            reader.Read();
            if (reader.TokenType != JsonTokenType.String)
            {
                var kind = reader.TokenType switch
                {
                    JsonTokenType.StartObject => "an object",
                    JsonTokenType.StartArray => "a list",
                    JsonTokenType.Number => "a number",
                    JsonTokenType.Null => "null",
                    _ => "true or false",
                };
                reader.Skip();
                unreadable.Add((key ?? rawKey, kind + " where text belongs"));
                continue;
            }
            var value = TryGetString(ref reader);
            if (key is null || value is null)
                unreadable.Add((key ?? rawKey, (key is null ? "its key" : "its value") + " holds a broken escape"));
            else
                read[key] = value;
        }
        // Whatever follows the object (another value, stray text) is damage the reader reports here.
        if (reader.Read())
            throw new JsonException("The file holds more than one object.");
        return (read, unreadable);
    }

    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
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
        if (DurableFile.Replace(temp, _filePath))
            FolderFlushCount++;
        FlushCount++;
    }

    /// <summary>Renames the file to a name no earlier copy holds, so one kept aside before is never replaced.</summary>
    private static string MoveAside(string path, string why)
    {
        var aside = AsideName(path, why);
        File.Move(path, aside);
        return aside;
    }

    private static string CopyAside(string path, string why)
    {
        var aside = AsideName(path, why);
        File.Copy(path, aside);
        return aside;
    }

    private static string AsideName(string path, string why)
    {
        var stem = $"{path}.{why}-{DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        var aside = stem;
        for (var n = 2; File.Exists(aside); n++)
            aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }
}
