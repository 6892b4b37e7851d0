namespace Velloray.Engine;

/// <summary>
/// A store for tests that fails: every answer comes after <see cref="AnswerAfterFrames"/> frames (a late answer when
/// large) with the chosen error code. A retrieval can first wait for confirmation, as off Wi-Fi.
/// </summary>
public sealed class FailingAssetPackStore(AssetPackErrorCode error = AssetPackErrorCode.NetworkError) : IAssetPackStore
{
    public AssetPackErrorCode SizeError { get; set; } = error;

    public AssetPackErrorCode RetrieveError { get; set; } = error;

    public AssetPackErrorCode ConfirmationError { get; set; } = error;

    public int AnswerAfterFrames { get; set; } = 1;

    /// <summary>When set, a retrieval waits in this status (for example waiting for Wi-Fi) instead of failing.</summary>
    public AssetPackStatus? WaitIn { get; set; }

    /// <summary>The requests made, newest last.</summary>
    public List<AssetPackRequest> Requests { get; } = new();

    public bool IsPackDownloaded(string packName) => false;

    public string? GetPackPath(string packName) => null;

    public StoreOperation<long> GetDownloadSize(string packName) => StoreOperation<long>.After(AnswerAfterFrames, 0, SizeError);

    public AssetPackRequest RetrievePack(string packName)
    {
        var request = new AssetPackRequest(packName);
        Requests.Add(request);
        var waitIn = WaitIn;
        DeviceFrames.After(AnswerAfterFrames, () =>
        {
            if (waitIn is { } status)
                request.Status = status;
            else
                request.Finish(RetrieveError);
        });
        return request;
    }

    public StoreOperation<bool> ShowConfirmationDialog() => StoreOperation<bool>.After(AnswerAfterFrames, false, ConfirmationError);

    public bool VerifyPack(string packName) => false;

    public string? FindPackOfKey(string key) => null;
}
