namespace Velloray.Tests.Support;

/// <summary>
/// A local pack store built by a test in a temporary folder, with a device on Wi-Fi with room to spare and an internet
/// probe that answers at once; <see cref="Use"/> points the running engine at it.
/// </summary>
internal sealed class PackStore : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "velloray-packs-" + Guid.NewGuid().ToString("N"));
    private readonly AssetPackListing _listing = new();

    public PackStore() => Directory.CreateDirectory(StoreFolder);

    public string StoreFolder => Path.Combine(_root, "store");

    public string DataFolder => Path.Combine(_root, "data");

    public FailingDeviceInfo Device { get; } = new(freeStorageMb: 100_000, NetworkReachability.LocalAreaNetwork);

    public FailingWebRequests Web { get; } = new(WebRequestResult.Success);

    /// <summary>Bytes delivered per frame of the headless host.</summary>
    public int BytesPerFrame { get; set; } = 100;

    /// <summary>Call once the host runs.</summary>
    public void Use()
    {
        Devices.Settings.DataFolder = DataFolder;
        Devices.Settings.PackStoreFolder = StoreFolder;
        Devices.Settings.PackBytesPerSecond = (long)BytesPerFrame * HeadlessHost.FramesPerSecond;
        Devices.Use<IDeviceInfo>(Device);
        Devices.Use<IWebRequests>(Web);
    }

    /// <summary>Ships a pack of <paramref name="bytes"/> bytes whose content holds the keys (scene paths).</summary>
    public void AddPack(string name, int bytes, params string[] keys)
    {
        var folder = Path.Combine(StoreFolder, name);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "content.bin"), new string('p', bytes));
        _listing.Add(StoreFolder, name, name, keys);
        _listing.Write(StoreFolder);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException) { }
    }
}
