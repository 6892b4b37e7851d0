using System.Text.Json;

namespace Velloray.Engine;

/// <summary>The small JSON state files of the device services, replaced atomically so a crash leaves the old or the new file.</summary>
internal static class DeviceFiles
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public static string PathOf(string name) => Path.Combine(Devices.Settings.DataFolder, name);

    /// <summary>The file's content, or a fresh value when it is missing or damaged (logged as a warning).</summary>
    public static T Read<T>(string name) where T : new() =>
        ReadPath<T>(PathOf(name), (path, why) => Log.Warning($"Device state file {path} could not be read ({why}); starting empty."));

    /// <summary>A JSON file's content, or a fresh value when it is missing; a damaged file is reported and read as fresh.</summary>
    public static T ReadPath<T>(string path, Action<string, string> damaged) where T : new()
    {
        if (!File.Exists(path))
            return new T();
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path)) ?? new T();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            damaged(path, e.Message);
            return new T();
        }
    }

    public static void Write<T>(string name, T value)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(value, Options));
        File.Move(temp, path, overwrite: true);
    }
}
