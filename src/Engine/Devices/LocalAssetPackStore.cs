/*
 * Delivers asset packs by copying them from a store folder into the data folder and answers which
 * packs are present and intact. Names go through Find, which accepts only plain, listed names
 * whose path stays inside the store. RetrievePack registers a request in _running and starts
 * Deliver, which may wait for ShowConfirmationDialog, copies into a hidden partial folder, checks
 * it and then moves it into place. VerifyPack repeats the check for packs delivered in an earlier
 * session and remembers the result in _verified.
 */
namespace Velloray.Engine;

/// <summary>
/// Asset-pack delivery from the local store shipped with the game (<see cref="DeviceSettings.PackStoreFolder"/>) into
/// the user's data folder ("packs/NAME"). A delivery is paced by <see cref="DeviceSettings.PackBytesPerSecond"/>, asks
/// for confirmation off Wi-Fi when <see cref="DeviceSettings.ConfirmDownloadsOffWifi"/> is set, and is checked against
/// the listed size and checksum before it takes the pack's place.
/// </summary>
public sealed class LocalAssetPackStore : IAssetPackStore
{
    /// <summary>
    /// Deliveries under way by pack name; Deliver takes its own entry out when it ends.
    /// </summary>
    private readonly Dictionary<string, AssetPackRequest> _running = new(StringComparer.Ordinal);
    /// <summary>
    /// Packs that passed the size and checksum check during this object's life, so the files are
    /// not hashed again on each VerifyPack.
    /// </summary>
    private readonly HashSet<string> _verified = new(StringComparer.Ordinal);
    private AssetPackListing? _listing;
    private string? _listingFolder;

    private static string DeliveredFolder => Path.Combine(Devices.Settings.DataFolder, "packs");

    /// <summary>
    /// Looks only for the folder and does not check its content; that is VerifyPack's work.
    /// </summary>
    public bool IsPackDownloaded(string packName) => Find(packName) is not null && Directory.Exists(DeliveredPath(packName));

    public string? GetPackPath(string packName) => IsPackDownloaded(packName) ? DeliveredPath(packName) : null;

    public StoreOperation<long> GetDownloadSize(string packName)
    {
        var entry = Find(packName);
        // A pack already delivered has 0 bytes left to download, while an unknown one also reports
        // 0 but with PackUnavailable, so callers need the error code to tell them apart.
        return entry is null
            ? StoreOperation<long>.After(1, 0, AssetPackErrorCode.PackUnavailable)
            : StoreOperation<long>.After(1, IsPackDownloaded(packName) ? 0 : entry.Size, AssetPackErrorCode.NoError);
    }

    public AssetPackRequest RetrievePack(string packName)
    {
        // A second call during a delivery gets the same request, so two copies never write to one
        // partial folder.
        if (_running.TryGetValue(packName, out var running) && !running.IsDone)
            return running;
        var request = new AssetPackRequest(packName);
        var entry = Find(packName);
        if (entry is null)
        {
            DeviceFrames.After(1, () => request.Finish(AssetPackErrorCode.PackUnavailable));
            return request;
        }
        request.Size = entry.Size;
        _running[packName] = request;
        DeviceFrames.Start(() => Deliver(request, entry));
        return request;
    }

    public StoreOperation<bool> ShowConfirmationDialog()
    {
        // A snapshot: the answer applies to the requests waiting now, and one that starts to wait
        // while the dialog is open needs a dialog of its own.
        var waiting = _running.Values.Where(r => !r.IsDone && r.Status is AssetPackStatus.WaitingForWifi or AssetPackStatus.RequiresUserConfirmation).ToList();
        if (waiting.Count == 0)
            return StoreOperation<bool>.After(1, false, AssetPackErrorCode.ConfirmationNotRequired);
        var operation = new StoreOperation<bool>();
        // Rounded up over the sum, so the player is not told too little: 1,500,000 and 2,000,000
        // bytes make 3.34 MB, shown as 4 MB.
        var megabytes = Math.Ceiling(waiting.Sum(r => r.Size) / (1024.0 * 1024.0));
        var dialog = Devices.Services.Open("Download over mobile data?",
            [$"{string.Join(", ", waiting.Select(r => r.PackName))}: {megabytes:0} MB", "You are not on Wi-Fi."], "Download", "Not now");
        dialog.Closed += answer =>
        {
            // Answers are button positions, so 0 is "Download". Any other answer leaves the
            // requests waiting, and the dialog can be offered again.
            var accepted = answer == 0;
            if (accepted)
                foreach (var request in waiting)
                    request.Confirmed = true;
            operation.Finish(accepted, AssetPackErrorCode.NoError);
        };
        return operation;
    }

    public bool VerifyPack(string packName)
    {
        var entry = Find(packName);
        if (entry is null || !Directory.Exists(DeliveredPath(packName)))
            return false;
        if (_verified.Contains(packName))
            return true;
        if (Matches(DeliveredPath(packName), entry))
        {
            _verified.Add(packName);
            return true;
        }
        Log.Error("Asset pack failed its size and checksum check and was removed: " + packName);
        // A failed pack is removed so that IsPackDownloaded turns false and the pack can be
        // retrieved anew.
        TryDelete(DeliveredPath(packName));
        return false;
    }

    /// <summary>
    /// A key matches a pack by the pack's own name or by one of its listed keys; the first match in
    /// listing order wins, and Find then applies the name and path rules to it.
    /// </summary>
    public string? FindPackOfKey(string key) =>
        Listing.Packs.FirstOrDefault(p => p.Name == key || p.Keys.Contains(key, StringComparer.Ordinal)) is { } entry && Find(entry.Name) is not null
            ? entry.Name
            : null;

    private async Task Deliver(AssetPackRequest request, AssetPackListing.Entry entry)
    {
        var token = request.CancellationToken;
        // The leading dot keeps this folder apart from every pack, since IsPlainName refuses names
        // that start with one. It sits beside the final folder, so the move at the end is a rename
        // and not a second copy.
        var partial = Path.Combine(DeliveredFolder, "." + entry.Name + ".partial");
        try
        {
            await EngineTask.NextFrame(token);
            if (Devices.Settings.ConfirmDownloadsOffWifi && Devices.Info.Reachability != NetworkReachability.LocalAreaNetwork)
            {
                request.Status = AssetPackStatus.WaitingForWifi;
                // Only the player's consent or a cancellation ends this wait.
                await EngineTask.Until(() => request.Confirmed, token);
            }
            // Free space is in whole megabytes, rounded down, so the test errs on the side of
            // refusing: 5 MB free is 5,242,880 bytes, too little for a pack of 5,242,881.
            if (Devices.Info.FreeStorageMb * 1024L * 1024L < entry.Size)
            {
                request.Finish(AssetPackErrorCode.InsufficientStorage);
                return;
            }
            request.Status = AssetPackStatus.Retrieving;
            // Leftovers of an interrupted delivery would otherwise be counted in the size and
            // checksum.
            TryDelete(partial);
            using (var source = PackContent.Open(Path.Combine(StoreFolder, entry.Path)))
                if (!await Copy(source, partial, request, token))
                {
                    Refuse(request, partial, "is larger than the store lists");
                    return;
                }
            request.Status = AssetPackStatus.Loading;
            await EngineTask.NextFrame(token);
            // Checks the copy on disk, not the source, so damage during the copy is caught before
            // an older delivered pack is touched.
            if (!Matches(partial, entry))
            {
                Refuse(request, partial, "does not match the size and checksum the store lists");
                return;
            }
            var final = DeliveredPath(entry.Name);
            // Directory.Move fails when the target exists, so the old folder has to go first.
            TryDelete(final);
            Directory.Move(partial, final);
            _verified.Add(entry.Name);
            request.Finish(AssetPackErrorCode.NoError);
        }
        catch (OperationCanceledException)
        {
            TryDelete(partial);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            TryDelete(partial);
            // The low 16 bits of HResult carry the system's own error code; these three are
            // treated as a full disk, so the player hears about storage and not an internal error.
            var diskFull = e is IOException && (e.HResult & 0xFFFF) is 28 or 0x70 or 0x27;
            Log.Error($"Asset pack {entry.Name} could not be delivered: {e.Message}");
            // InvalidDataException does not derive from IOException, which is why it has its own
            // place in the filter and here.
            request.Finish(diskFull ? AssetPackErrorCode.InsufficientStorage
                : e is InvalidDataException ? AssetPackErrorCode.PackLoadingError
                : e is UnauthorizedAccessException ? AssetPackErrorCode.AccessDenied : AssetPackErrorCode.InternalError);
        }
        finally
        {
            // Once the request is done, RetrievePack may already have put a newer one under this
            // name; comparing first keeps that one registered.
            if (_running.TryGetValue(entry.Name, out var current) && current == request)
                _running.Remove(entry.Name);
        }
    }

    /// <summary>Copies the files at the set pace, one frame's share at a time; false as soon as more arrives than the store lists.</summary>
    private static async Task<bool> Copy(PackContent source, string destination, AssetPackRequest request, CancellationToken token)
    {
        var buffer = new byte[64 * 1024];
        // Bytes that may still be read this frame. It lives outside the file loop, so many small
        // files share one frame's allowance.
        var budget = 0.0;
        foreach (var file in source.Files)
        {
            var target = Path.Combine(destination, file.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using var input = file.Open();
            using var output = File.Create(target);
            while (true)
            {
                // At 6,000,000 bytes per second and a 1/60 s frame the budget is about 100,000:
                // one read of 65,536, one of 34,464, then the next frame. Waiting for at least 1
                // keeps the read length above zero, so a read of 0 can only mean the end of the
                // file.
                while (budget < 1.0)
                {
                    await EngineTask.NextFrame(token);
                    budget += Devices.Settings.PackBytesPerSecond * Runtime.Current.Time.UnscaledDeltaTimePrecise;
                }
                var read = input.Read(buffer, 0, (int)Math.Min(buffer.Length, budget));
                if (read == 0)
                    break;
                output.Write(buffer, 0, read);
                budget -= read;
                request.DownloadedBytes += read;
                if (request.DownloadedBytes > request.Size)
                    return false;
            }
        }
        // A pack without files still needs its folder for the check and the move that follow.
        Directory.CreateDirectory(destination);
        return true;
    }

    private static bool Matches(string folder, AssetPackListing.Entry entry)
    {
        using var content = PackContent.Open(folder);
        // The checksum is hexadecimal text, so upper and lower case count as equal.
        return content.Size == entry.Size && string.Equals(content.Checksum(), entry.Sha256, StringComparison.OrdinalIgnoreCase);
    }

    private static void Refuse(AssetPackRequest request, string partial, string why)
    {
        TryDelete(partial);
        Log.Error($"Asset pack {request.PackName} {why}; refused.");
        request.Finish(AssetPackErrorCode.PackLoadingError);
    }

    private static string DeliveredPath(string packName) => Path.Combine(DeliveredFolder, packName);

    private string StoreFolder => Path.GetFullPath(Devices.Settings.PackStoreFolder);

    /// <summary>The listed pack of a name; null, with a warning, for a name that is not a plain file name or that the store does not list.</summary>
    private AssetPackListing.Entry? Find(string packName)
    {
        if (!IsPlainName(packName))
        {
            Log.Warning("Asset pack name refused: " + packName);
            return null;
        }
        var entry = Listing.Packs.FirstOrDefault(p => p.Name == packName);
        // An unlisted name gives null without a log line; callers turn it into PackUnavailable or
        // a plain false.
        if (entry is null)
            return null;
        var full = Path.GetFullPath(Path.Combine(StoreFolder, entry.Path));
        // The separator added to the prefix stops a sibling from passing: with the store at
        // "/game/store", "/game/store-old/a" begins with the same letters but not with
        // "/game/store/".
        if (!PackContent.IsSafeRelativePath(entry.Path.Replace('\\', '/')) || !full.StartsWith(StoreFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Warning("Asset pack listed outside the store folder refused: " + packName);
            return null;
        }
        return entry;
    }

    private AssetPackListing Listing
    {
        get
        {
            // Read once and kept, then read again when the folder setting points elsewhere.
            if (_listing is null || _listingFolder != StoreFolder)
            {
                _listingFolder = StoreFolder;
                _listing = AssetPackListing.Read(_listingFolder);
            }
            return _listing;
        }
    }

    /// <summary>
    /// Separators and the colon are tested by hand because GetInvalidFileNameChars differs by
    /// platform and does not list the backslash or colon on Unix.
    /// </summary>
    internal static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".." && !name.StartsWith('.')
        && name.IndexOfAny(['/', '\\', ':']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>
    /// File errors are logged, not thrown, because Deliver also calls this from its catch blocks,
    /// where a new exception would skip finishing the request.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {folder}: {e.Message}");
        }
    }
}
