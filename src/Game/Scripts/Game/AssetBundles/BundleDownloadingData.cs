namespace Game.AssetBundles;

/// <summary>One progress report of a content-pack download.</summary>
public sealed class BundleDownloadingData
{
    public enum Status
    {
        Undefined = -1,
        Downloading = 0,
        Loading = 1,
        Completed = 2,
    }

    /// <summary>0..1.</summary>
    public float percent;

    /// <summary>Bytes.</summary>
    public long downloadSize;

    public Status status = Status.Undefined;
}
