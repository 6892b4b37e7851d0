namespace Velloray.Engine;

/// <summary>One delivery of a pack: status, progress in bytes and as a fraction, and the error it ended with.</summary>
public sealed class AssetPackRequest : IYieldInstruction
{
    private readonly CancellationTokenSource _cancel = new();

    internal AssetPackRequest(string packName) => PackName = packName;

    public string PackName { get; }

    public AssetPackStatus Status { get; internal set; } = AssetPackStatus.Pending;

    public AssetPackErrorCode Error { get; private set; }

    /// <summary>The pack's size in bytes, known once the request started.</summary>
    public long Size { get; internal set; }

    public long DownloadedBytes { get; internal set; }

    /// <summary>0 to 1.</summary>
    public float Progress => Status == AssetPackStatus.Available ? 1f : Size > 0 ? (float)Math.Min(1.0, (double)DownloadedBytes / Size) : 0f;

    /// <summary>True once the pack is available, or the request failed or was cancelled.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Raised once when done.</summary>
    public event Action<AssetPackRequest>? Completed;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal CancellationToken CancellationToken => _cancel.Token;

    internal bool Confirmed { get; set; }

    /// <summary>Cancels a request that is not done: it fails with <see cref="AssetPackErrorCode.Canceled"/>.</summary>
    public void Cancel()
    {
        if (IsDone)
            return;
        _cancel.Cancel();
        Finish(AssetPackErrorCode.Canceled);
    }

    internal void Finish(AssetPackErrorCode error)
    {
        if (IsDone)
            return;
        Error = error;
        Status = error == AssetPackErrorCode.NoError ? AssetPackStatus.Available : AssetPackStatus.Failed;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
