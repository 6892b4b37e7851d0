using Velloray.Engine;

namespace Game.AssetBundles;

/// <summary>
/// The game's marks of content packs loaded in this run. A mark is bookkeeping only: removing it releases nothing in
/// the catalogue, and a pack on the device counts as loaded without one.
/// </summary>
public static class AssetsBundlesUtility
{
    private static readonly HashSet<string> _loadedBundles = new(StringComparer.Ordinal);

    static AssetsBundlesUtility() => Runtime.RegisterStaticReset(static () => _loadedBundles.Clear());

    public static IReadOnlyCollection<string> LoadedBundles => _loadedBundles;

    public static bool IsLoaded(string? assetBundleName) =>
        assetBundleName is not null && _loadedBundles.Contains(assetBundleName) || ContentPackUtility.IsDownloaded(assetBundleName);

    /// <summary>Marks a pack; an empty or marked name changes nothing. The second argument is not used.</summary>
    public static void TryAddLoadedAssetBundle(string? assetBundleName, object? assetBundle = null)
    {
        if (!string.IsNullOrEmpty(assetBundleName))
            _loadedBundles.Add(assetBundleName);
    }

    public static async Task UnloadAssetBundle(string? assetBundleName)
    {
        if (string.IsNullOrEmpty(assetBundleName))
            return;
        if (_loadedBundles.Remove(assetBundleName))
            Log.Info("AssetsBundlesUtility UnloadAssetBundle() End Unloading marker: " + assetBundleName);
        await EngineTask.NextFrame();
    }

    public static async Task UnloadAssetBundlesAsync(string[] assetBundleNames)
    {
        Log.Info("AssetsBundlesUtility UnloadAssetBundles() " + string.Join(",", assetBundleNames));
        foreach (var name in assetBundleNames)
            await UnloadAssetBundle(name);
    }

    /// <summary>Fails with "Asset pack is not downloaded: " for a pack that is not on the device; the catalogue fetches the rest when the scene loads.</summary>
    public static async Task LoadBundleAsync(string assetBundleName)
    {
        var downloaded = ContentPackUtility.IsDownloaded(assetBundleName);
        Log.Info("AssetsBundlesUtility: assetBundleName: " + assetBundleName + " IsDownloaded: " + downloaded);
        if (!downloaded)
            throw new InvalidOperationException("Asset pack is not downloaded: " + assetBundleName);
        await EngineTask.Delay(100);
    }
}
