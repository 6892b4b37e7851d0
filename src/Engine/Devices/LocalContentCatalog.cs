/*
 * Lets a scene load only when its key belongs to a pack that is delivered and intact. Both public
 * methods run CheckKey at once and hand its exception to the operation instead of throwing it.
 * Nothing is downloaded here, so the packs must already have been retrieved through
 * Devices.AssetPacks.
 */
namespace Velloray.Engine;

/// <summary>The catalogue over the store's delivered packs: a key's scene is the engine scene registered at that path.</summary>
public sealed class LocalContentCatalog : IContentCatalog
{
    public CatalogOperation DownloadDependenciesAsync(IEnumerable<string> keys)
    {
        var operation = new CatalogOperation();
        // Checking stops at the first key that fails; an empty list finds no failure and succeeds.
        var failure = keys.Distinct(StringComparer.Ordinal).Select(CheckKey).FirstOrDefault(e => e is not null);
        DeviceFrames.After(1, () => operation.Finish(failure));
        return operation;
    }

    public CatalogSceneOperation LoadSceneAsync(string key, bool activateOnLoad = true, int priority = 100)
    {
        var operation = new CatalogSceneOperation(key);
        if (CheckKey(key) is { } failure)
        {
            DeviceFrames.After(1, () => operation.Finish(failure));
            return operation;
        }
        // The key doubles as the scene's path, and additive loading leaves the open scenes in
        // place.
        var load = SceneManager.LoadSceneAsync(key, LoadSceneMode.Additive);
        load.Priority = priority;
        load.AllowSceneActivation = activateOnLoad;
        operation.Load = load;
        load.Completed += done => operation.Finish(done.Failed ? new InvalidOperationException("The scene of the key could not be loaded: " + key) : null);
        return operation;
    }

    /// <summary>Null when the key is in a delivered pack that passes its check, else why not.</summary>
    private static Exception? CheckKey(string key)
    {
        var store = Devices.AssetPacks;
        var pack = store.FindPackOfKey(key);
        if (pack is null)
            return new KeyNotFoundException("No content pack holds the key: " + key);
        // Tested before VerifyPack, which also returns false for a missing folder and would hide
        // the real reason.
        if (!store.IsPackDownloaded(pack))
            return new InvalidOperationException("Asset pack is not downloaded: " + pack);
        return store.VerifyPack(pack) ? null : new InvalidOperationException("Asset pack failed its check: " + pack);
    }
}
