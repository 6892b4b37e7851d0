using System.IO.Compression;

namespace Velloray.Engine.Tests.DeviceTests;

/// <summary>
/// A fresh host whose device services keep their state in a temporary data folder and deliver from a temporary
/// store; the device is on Wi-Fi with room to spare unless a test says otherwise.
/// </summary>
internal sealed class DeviceFixture : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "velloray-devices-" + Guid.NewGuid().ToString("N"));
    private readonly AssetPackListing _listing = new();

    public DeviceFixture(Action? setup = null)
    {
        Directory.CreateDirectory(StoreFolder);
        Host = Start(setup);
    }

    public HeadlessHost Host { get; private set; }

    public string StoreFolder => Path.Combine(_root, "store");

    public string DataFolder => Path.Combine(_root, "data");

    public FailingDeviceInfo Device { get; } = new(freeStorageMb: 100_000, NetworkReachability.LocalAreaNetwork);

    /// <summary>Ends the runtime and starts another on the same data folder, as a player quitting and coming back.</summary>
    public void Restart(Action? setup = null)
    {
        Host.Dispose();
        Host = Start(setup);
    }

    private HeadlessHost Start(Action? setup)
    {
        var host = HeadlessHost.Start(setup);
        Devices.Settings.DataFolder = DataFolder;
        Devices.Settings.PackStoreFolder = StoreFolder;
        Devices.Settings.PackBytesPerSecond = 100 * HeadlessHost.FramesPerSecond;
        Devices.Use<IDeviceInfo>(Device);
        return host;
    }

    /// <summary>Ships a pack as a folder (or a zip archive) of files and lists it with its keys.</summary>
    public void AddPack(string name, Dictionary<string, string> files, bool zipped = false, params string[] keys)
    {
        var folder = Path.Combine(_root, "source-" + name);
        foreach (var (path, text) in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, path))!);
            File.WriteAllText(Path.Combine(folder, path), text);
        }
        var shipped = zipped ? name + ".zip" : name;
        if (zipped)
            ZipFile.CreateFromDirectory(folder, Path.Combine(StoreFolder, shipped));
        else
            Directory.Move(folder, Path.Combine(StoreFolder, shipped));
        _listing.Add(StoreFolder, name, shipped, keys);
        _listing.Write(StoreFolder);
    }

    public static Dictionary<string, string> Files(int bytes) => new()
    {
        ["scene.txt"] = new string('s', bytes / 2),
        ["art/bird.txt"] = new string('b', bytes - bytes / 2),
    };

    /// <summary>Runs frames until the request is done, noting each status and fraction seen.</summary>
    public List<(AssetPackStatus Status, float Progress)> RunToEnd(AssetPackRequest request, double timeoutSeconds = 30)
    {
        var seen = new List<(AssetPackStatus, float)>();
        Host.RunUntil(() =>
        {
            seen.Add((request.Status, request.Progress));
            return request.IsDone;
        }, timeoutSeconds);
        return seen;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException) { }
    }
}
