namespace Velloray.Engine;

/// <summary>Where a pack request stands, as the store reports it.</summary>
public enum AssetPackStatus
{
    Unknown = 0,
    /// <summary>Accepted, not started.</summary>
    Pending = 1,
    /// <summary>Bytes are arriving.</summary>
    Retrieving = 2,
    /// <summary>On the device and ready.</summary>
    Available = 3,
    /// <summary>Arrived; being checked and put in place.</summary>
    Loading = 4,
    /// <summary>Loaded into memory (the local store never reports it: a delivered pack is read from its folder).</summary>
    Loaded = 5,
    Failed = 6,
    /// <summary>Off Wi-Fi: waits until the player confirms in the store's dialog.</summary>
    WaitingForWifi = 7,
    /// <summary>Waits until the player confirms in the store's dialog.</summary>
    RequiresUserConfirmation = 8,
}

/// <summary>The store's error codes; the numbers are the store's own.</summary>
public enum AssetPackErrorCode
{
    NoError = 0,
    AppUnavailable = 1,
    PackUnavailable = 2,
    NetworkError = 3,
    AccessDenied = 4,
    InsufficientStorage = 7,
    PackLoadingError = 8,
    Canceled = 9,
    InternalError = 10,
    StoreNotFound = 11,
    NetworkUnrestricted = 12,
    AppNotOwned = 13,
    ConfirmationNotRequired = 14,
    UnrecognizedInstallation = 15,
}

/// <summary>
/// The store's asset-pack delivery. A pack is named by text, as the game's configuration names it; only names the
/// store lists are known, and a name that is not a plain file name is refused. Answers arrive in later frames, on the
/// main thread.
/// </summary>
public interface IAssetPackStore
{
    /// <summary>True when the pack has been delivered to the device.</summary>
    bool IsPackDownloaded(string packName);

    /// <summary>The folder of a delivered pack, or null when it is not on the device.</summary>
    string? GetPackPath(string packName);

    /// <summary>Asks the pack's download size in bytes (0 when it is on the device already).</summary>
    StoreOperation<long> GetDownloadSize(string packName);

    /// <summary>Starts delivering the pack; while a request for it runs, the same request is answered.</summary>
    AssetPackRequest RetrievePack(string packName);

    /// <summary>
    /// Shows the store's confirmation for the requests that wait for it (off Wi-Fi or requiring confirmation); the
    /// result tells whether the player accepted. With no request waiting it fails with
    /// <see cref="AssetPackErrorCode.ConfirmationNotRequired"/>.
    /// </summary>
    StoreOperation<bool> ShowConfirmationDialog();

    /// <summary>
    /// Checks a delivered pack against the size and checksum the store lists, before its content is used. A pack that
    /// fails is removed from the device (logged), so the next request delivers it again.
    /// </summary>
    bool VerifyPack(string packName);

    /// <summary>The listed pack whose content holds the key (a pack's own name is a key of it too), or null.</summary>
    string? FindPackOfKey(string key);
}
