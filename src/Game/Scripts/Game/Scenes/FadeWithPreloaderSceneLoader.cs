using Base;
using Configs;
using Game.AssetBundles;
using Game.General;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine;

namespace Game.Scenes;

/// <summary>
/// The level load: the level-loading screen goes up through the black screen, the menu windows go, the level's
/// content pack is made ready (fetched through the download window when missing), then the scene is loaded additively
/// and made active, and the screen comes down. A load that cannot finish brings the player back to the menu.
/// </summary>
public sealed class FadeWithPreloaderSceneLoader : ISceneLoader
{
    public const string FAIL_LOAD_LEVEL_KEY = "FAIL_LOAD_LEVEL";

    private const int ReleasePacksPauseMilliseconds = 2000;
    private const int CatalogPriority = 100;

    private readonly float _delayActiveScreen;
    private readonly float _delayToLoad;

    public FadeWithPreloaderSceneLoader(float delayActiveScreen, float delayToLoad)
    {
        _delayActiveScreen = delayActiveScreen;
        _delayToLoad = delayToLoad;
    }

    public event Action<string>? onRuningLoading;
    public event Action<string>? onLoading;
    public event Action<string>? onLoaded;
    public event Action<float>? onProgress;

    /// <summary>The load could not finish (a failed second attempt, a cancelled download, a pack not on the device); the menu is back.</summary>
    public event Action<string>? onFailed;

    public bool IsBusy { get; private set; }

    /// <summary>The load mode is not used: the scene always joins the loaded ones.</summary>
    public async Task LoadAsync(string scenePath, LoadSceneMode loadSceneMode)
    {
        IsBusy = true;
        try
        {
            onRuningLoading?.Invoke(scenePath);
            await LoadingLevelWindow.SetActiveScreen(true, _delayActiveScreen);
            UIManager.Instance?.UnloadMenuWindows();
            await EngineTask.Delay(ToMilliseconds(_delayToLoad));

            var assetBundleName = FindAssetBundle(scenePath);
            var inPack = GameBase.PAD && !string.IsNullOrEmpty(assetBundleName);
            if (inPack)
                await PreparePack(assetBundleName!);

            onLoading?.Invoke(scenePath);
            try
            {
                await LoadScene(scenePath, inPack);
            }
            catch (Exception e)
            {
                Log.Error("Error loading scene: " + e.Message);
                if (inPack)
                {
                    await DownloadAssetPackWithWindowAsync(assetBundleName!);
                    await AssetsBundlesUtility.LoadBundleAsync(assetBundleName!);
                }
                await LoadScene(scenePath, inPack);
            }
            RaiseLoaded(scenePath);
            await LoadingLevelWindow.SetActiveScreen(false, _delayActiveScreen);
        }
        catch (Exception e)
        {
            Log.Error("Level load failed: " + scenePath + ". " + e.Message);
            await BackToMenu(e);
            IsBusy = false;
            onFailed?.Invoke(scenePath);
        }
        finally
        {
            IsBusy = false;
        }
    }

    /// <summary>Ends when the pack is on the device; opens the download window when it is not. Fails when the player leaves the window.</summary>
    public async Task DownloadAssetPackWithWindowAsync(string assetBundleName)
    {
        if (ContentPackUtility.IsDownloaded(assetBundleName))
            return;
        var ui = UIManager.Instance ?? throw new InvalidOperationException("No window manager runs.");
        ui.LoadWindow(WindowType.ResourcesLoading);
        var window = ui.GetWindowAsType<ResourceLoadingWindow>(WindowType.ResourcesLoading)
            ?? throw new InvalidOperationException("The download window is not a " + nameof(ResourceLoadingWindow) + ".");
        var downloader = new BundleDownloader(assetBundleName) { AutoUnloadBeforeDownloading = true };
        var finished = new TaskCompletionSource();
        Action? completed = null, canceled = null;
        void Leave()
        {
            window.onCompleted -= completed;
            window.onCanceled -= canceled;
        }
        completed = () =>
        {
            Leave();
            finished.TrySetResult();
        };
        canceled = () =>
        {
            Leave();
            finished.TrySetException(new OperationCanceledException("Asset pack download canceled: " + assetBundleName));
        };
        window.onCompleted += completed;
        window.onCanceled += canceled;
        window.ShowAsync(0f, true).Forget();
        window.Run(downloader, false, false, true);
        await finished.Task;
    }

    private static string? FindAssetBundle(string scenePath) =>
        PacksConfig.Instance is { } config && config.TryGetPackLevelByScenePath(scenePath, out var packId, out var levelId)
            ? config.GetPackById(packId)?.GetAssetBundleName(levelId)
            : null;

    /// <summary>Releases the other packs, lets memory settle, and fetches this one when it is neither marked nor on the device.</summary>
    private async Task PreparePack(string assetBundleName)
    {
        var others = AssetsBundlesUtility.LoadedBundles.Where(n => n != assetBundleName).ToArray();
        if (others.Length > 0)
            await AssetsBundlesUtility.UnloadAssetBundlesAsync(others);
        await EngineTask.Delay(ReleasePacksPauseMilliseconds);
        GC.Collect();
        if (!AssetsBundlesUtility.IsLoaded(assetBundleName))
        {
            await DownloadAssetPackWithWindowAsync(assetBundleName);
            await AssetsBundlesUtility.LoadBundleAsync(assetBundleName);
        }
    }

    private async Task LoadScene(string scenePath, bool inPack)
    {
        Log.Info("Try loading scene: " + scenePath);
        if (inPack)
        {
            var operation = Devices.Catalog.LoadSceneAsync(scenePath, activateOnLoad: true, CatalogPriority);
            while (!operation.IsDone)
            {
                onProgress?.Invoke(operation.PercentComplete);
                await EngineTask.NextFrame();
            }
            if (operation.Status != CatalogOperationStatus.Succeeded || operation.Scene is not { } loaded)
            {
                var why = operation.OperationException?.Message ?? string.Empty;
                operation.Release();
                throw new InvalidOperationException("ContentCatalog failed to load scene: " + scenePath + ". " + why);
            }
            SceneManager.SetActiveScene(loaded);
            onProgress?.Invoke(1f);
        }
        else
        {
            var operation = SceneManager.LoadSceneAsync(scenePath, LoadSceneMode.Additive);
            await SceneProgress.Follow(operation, onProgress);
            if (operation.Failed || SceneManager.GetSceneByPath(scenePath) is not { } loaded)
                throw new InvalidOperationException("The scene could not be loaded: " + scenePath);
            SceneManager.SetActiveScene(loaded);
        }
    }

    /// <summary>
    /// The scene is in: a handler that fails is logged and the later ones still hear of it (the scene manager's stack
    /// among them); it neither retries the load (the scene would be there twice) nor sends the player back to the
    /// menu over a loaded level.
    /// </summary>
    private void RaiseLoaded(string scenePath)
    {
        if (onLoaded is not { } handlers)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string>)handler)(scenePath);
            }
            catch (Exception e)
            {
                Log.Exception(e, "a handler of the loaded level " + scenePath);
            }
        }
    }

    /// <summary>
    /// The loading screen comes down over the rebuilt menu and, unless the player left the download window while the
    /// device is online, the notice card says why.
    /// </summary>
    private async Task BackToMenu(Exception error)
    {
        string? notice = Devices.Info.Reachability == NetworkReachability.NotReachable ? Localizer.By(NoInternetWindow.NO_INTERNET_KEY)
            : error is OperationCanceledException ? null
            : Localizer.By(FAIL_LOAD_LEVEL_KEY);
        try
        {
            if (UIManager.Instance is { } ui && ui.Contains(WindowType.LoadingLevel))
                await LoadingLevelWindow.SetActiveScreen(false, _delayActiveScreen, () => ScenesHandler.ShowMenuAfterFailedLoad(notice));
            else
            {
                LoadingLevelWindow.IsActive = false;
                ScenesHandler.ShowMenuAfterFailedLoad(notice);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "returning to the menu after a failed level load");
        }
    }

    private static int ToMilliseconds(float seconds) => (int)(seconds * 1000f);
}
