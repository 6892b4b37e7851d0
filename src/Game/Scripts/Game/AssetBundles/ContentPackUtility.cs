using System.Collections;
using Configs;
using Velloray.Engine;

namespace Game.AssetBundles;

/// <summary>Questions about content packs put to the store and the content catalogue.</summary>
public static class ContentPackUtility
{
    /// <summary>The catalogue keys of a pack: the distinct scene paths of its levels, or the pack's name when no level names it.</summary>
    public static IReadOnlyList<string> GetKeys(string? assetBundleName)
    {
        var keys = new List<string>();
        if (string.IsNullOrEmpty(assetBundleName))
            return keys;
        if (PacksConfig.Instance is { } config)
            foreach (var pack in config.Packs)
                foreach (var level in pack.Levels)
                    if (string.Equals(level.AssetBundleName, assetBundleName, StringComparison.Ordinal)
                        && !string.IsNullOrEmpty(level.ScenePath) && !keys.Contains(level.ScenePath))
                        keys.Add(level.ScenePath);
        if (keys.Count == 0)
            keys.Add(assetBundleName);
        return keys;
    }

    /// <summary>The store says the pack is delivered, or the device has a folder for it; false (warned) when asking throws.</summary>
    public static bool IsAssetPackOnDevice(string assetBundleName)
    {
        try
        {
            var store = Devices.AssetPacks;
            return store.IsPackDownloaded(assetBundleName) || !string.IsNullOrEmpty(store.GetPackPath(assetBundleName));
        }
        catch (Exception e)
        {
            Log.Warning(nameof(ContentPackUtility) + " cannot check asset pack path: " + e.Message);
            return false;
        }
    }

    public static bool IsDownloaded(string? assetBundleName) => !string.IsNullOrEmpty(assetBundleName) && IsAssetPackOnDevice(assetBundleName);

    /// <summary>The catalogue's download of what every key of the pack needs; the caller releases it.</summary>
    public static CatalogOperation DownloadDependenciesAsync(string assetBundleName) => Devices.Catalog.DownloadDependenciesAsync(GetKeys(assetBundleName));

    /// <summary>A routine for the <c>GameFuncs</c> host answering the pack's download size; 0 at once for a pack on the device.</summary>
    public static IEnumerator GetDownloadSizeCoroutine(string? assetBundleName, Action<long>? onSuccessfully, Action<AssetPackErrorCode>? onFailed)
    {
        if (GetKeys(assetBundleName).Count == 0 || IsAssetPackOnDevice(assetBundleName!))
        {
            onSuccessfully?.Invoke(0);
            yield break;
        }
        var size = Devices.AssetPacks.GetDownloadSize(assetBundleName!);
        while (!size.IsDone)
            yield return null;
        if (size.Error != AssetPackErrorCode.NoError)
        {
            Log.Error(nameof(ContentPackUtility) + " GetDownloadSize failed for asset pack: " + assetBundleName + ". " + size.Error);
            onFailed?.Invoke(size.Error);
        }
        else
            onSuccessfully?.Invoke(size.Result);
    }
}
