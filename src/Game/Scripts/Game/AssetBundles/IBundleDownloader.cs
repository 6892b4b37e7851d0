using System.Collections;
using Velloray.Engine;

namespace Game.AssetBundles;

/// <summary>A download of one or several content packs onto the device.</summary>
public interface IBundleDownloader
{
    /// <summary>The store's error code.</summary>
    event Action<AssetPackErrorCode>? onError;

    event Action<BundleDownloadingData>? onDownloading;

    /// <summary>Its argument is always null.</summary>
    event Action<object?>? onDownloaded;

    /// <summary>Every pack of the download is on the device.</summary>
    bool IsDownloaded { get; }

    /// <summary>Removes every loaded-pack mark before the download starts.</summary>
    bool AutoUnloadBeforeDownloading { get; set; }

    void GetDownloadSize(Action<long>? onSuccessfully, Action<AssetPackErrorCode>? onFailed);

    /// <summary>Starts the download, or starts it over.</summary>
    void Run();

    void Stop();

    /// <summary>A routine for the <c>GameFuncs</c> host: removes every loaded-pack mark, then calls <paramref name="onCompleted"/>.</summary>
    static IEnumerator UnloadCor(Action? onCompleted)
    {
        var unloading = AssetsBundlesUtility.UnloadAssetBundlesAsync(AssetsBundlesUtility.LoadedBundles.ToArray());
        while (!unloading.IsCompleted)
            yield return null;
        if (unloading.IsFaulted)
            Log.Exception(unloading.Exception!.GetBaseException(), "unloading the content packs");
        onCompleted?.Invoke();
    }
}
