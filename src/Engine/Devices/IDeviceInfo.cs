namespace Velloray.Engine;

/// <summary>How the device reaches a network.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    /// <summary>A mobile data connection: the store asks before large downloads.</summary>
    CarrierDataNetwork = 1,
    /// <summary>Wi-Fi or cable.</summary>
    LocalAreaNetwork = 2,
}

/// <summary>Facts about the device the game asks for.</summary>
public interface IDeviceInfo
{
    /// <summary>Free space of the drive that holds the data folder, in whole megabytes.</summary>
    long FreeStorageMb { get; }

    /// <summary>Whether and how the device reaches a network now.</summary>
    NetworkReachability Reachability { get; }

    /// <summary>Names of the quality levels, lowest first.</summary>
    IReadOnlyList<string> QualityLevelNames { get; }

    /// <summary>The user's data folder of the game.</summary>
    string DataFolder { get; }

    /// <summary>Opens an http or https address in the system's handler; false (logged) for any other address or when the handler cannot start.</summary>
    bool OpenUrl(string url);
}
