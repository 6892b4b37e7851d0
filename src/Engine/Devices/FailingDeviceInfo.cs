namespace Velloray.Engine;

/// <summary>A device for tests: chosen free storage (0: the disk is full) and reachability; opening an address fails.</summary>
public sealed class FailingDeviceInfo(long freeStorageMb = 0, NetworkReachability reachability = NetworkReachability.NotReachable) : IDeviceInfo
{
    public long FreeStorageMb { get; set; } = freeStorageMb;

    public NetworkReachability Reachability { get; set; } = reachability;

    public IReadOnlyList<string> QualityLevelNames => Devices.Settings.QualityLevelNames;

    public string DataFolder => Devices.Settings.DataFolder;

    /// <summary>The addresses asked for; none is opened.</summary>
    public List<string> OpenedUrls { get; } = new();

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return false;
    }
}
