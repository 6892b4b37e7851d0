namespace Velloray.Engine;

/// <summary>
/// The settings of the device services of one runtime. The host sets them before the services are first used;
/// tests point them at temporary folders, a loopback address and a clock of their own.
/// </summary>
public sealed class DeviceSettings
{
    private string? _dataFolder;

    /// <summary>
    /// The user's data folder, where the services keep their state and delivered packs. By default the folder of the
    /// preference store's file; while the store lives in memory only, a temporary folder of this runtime.
    /// </summary>
    public string DataFolder
    {
        get => _dataFolder ??= DefaultDataFolder();
        set => _dataFolder = Path.GetFullPath(value);
    }

    /// <summary>The local store of asset packs shipped with the game: a listing ("packs.json") and the packs it names.</summary>
    public string PackStoreFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Packs");

    /// <summary>How fast a pack is delivered, in bytes per second of unscaled time; slow enough that a player sees the progress.</summary>
    public long PackBytesPerSecond { get; set; } = 8L * 1024 * 1024;

    /// <summary>When true, a pack request off Wi-Fi waits for the player's confirmation, as the store does.</summary>
    public bool ConfirmDownloadsOffWifi { get; set; } = true;

    /// <summary>The address of the internet probe: a public HTTPS page whose host answers reliably.</summary>
    public string ProbeAddress { get; set; } = "https://www.example.com/";

    /// <summary>How long the advert placeholder stays on screen, in seconds of unscaled time.</summary>
    public float AdPlaceholderSeconds { get; set; } = 3f;

    /// <summary>Names of the quality levels, lowest first.</summary>
    public IReadOnlyList<string> QualityLevelNames { get; set; } = ["Low", "Medium", "High"];

    /// <summary>The wall clock of notifications, which outlive a run.</summary>
    public Func<DateTimeOffset> UtcNow { get; set; } = () => DateTimeOffset.UtcNow;

    internal string? TemporaryDataFolder { get; private set; }

    private string DefaultDataFolder()
    {
        var prefsFile = Runtime.HasCurrent ? Runtime.Current.TryService<PrefsStore>()?.FilePath : null;
        if (prefsFile is not null)
            return Path.GetDirectoryName(Path.GetFullPath(prefsFile))!;
        TemporaryDataFolder = Path.Combine(Path.GetTempPath(), "velloray-data-" + Guid.NewGuid().ToString("N"));
        return TemporaryDataFolder;
    }
}
