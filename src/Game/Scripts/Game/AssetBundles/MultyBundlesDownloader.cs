/*
 * Runs one BundleDownloader per pack in array order: Run starts the first, and each completion
 * moves _index on and starts the next, until the last one raises onDownloaded here. Progress and
 * completion are heard from the current pack alone, while errors are forwarded from all of them.
 * An error does not move the sequence on, since only OnSubDownloaded advances _index.
 */
using Base;
using Velloray.Engine;

namespace Game.AssetBundles;

/// <summary>Downloads several content packs one after another, their progress folded into one fraction.</summary>
public sealed class MultyBundlesDownloader : IBundleDownloader
{
    private readonly string[] _bundleNames;
    private readonly IBundleDownloader[] _bundleDownloaders;
    private IBundleDownloader? _currentDownloading;
    private int _index;
    private long _totalSize;

    public MultyBundlesDownloader(string[] bundleNames)
    {
        _bundleNames = bundleNames;
        _bundleDownloaders = new IBundleDownloader[bundleNames.Length];
        for (var i = 0; i < bundleNames.Length; i++)
        {
            var downloader = new BundleDownloader(bundleNames[i]);
            // The lambda reads the onError event when it fires, so subscribers added after
            // construction are heard too.
            downloader.onError += code => onError?.Invoke(code);
            _bundleDownloaders[i] = downloader;
        }
    }

    public event Action<AssetPackErrorCode>? onError;
    public event Action<BundleDownloadingData>? onDownloading;
    public event Action<object?>? onDownloaded;

    /// <summary>
    /// Run reads this once, ahead of the first pack; it is not handed to the packs' own
    /// downloaders.
    /// </summary>
    public bool AutoUnloadBeforeDownloading { get; set; }

    /// <summary>
    /// All gives true for an empty array, so a download of no packs counts as done, although Run
    /// then raises nothing.
    /// </summary>
    public bool IsDownloaded => _bundleDownloaders.All(d => d.IsDownloaded);

    /// <summary>The sum once every pack has answered; after a failure the sum is never delivered.</summary>
    public void GetDownloadSize(Action<long>? onSuccessfully, Action<AssetPackErrorCode>? onFailed)
    {
        long sum = 0;
        var answers = 0;
        foreach (var downloader in _bundleDownloaders)
            downloader.GetDownloadSize(
                size =>
                {
                    Log.Info("MultyBundlesDownlaoder: GetDonwloadSize() OnSuccess size:" + size + " bytes");
                    sum += size;
                    answers++;
                    if (answers == _bundleDownloaders.Length)
                        onSuccessfully?.Invoke(sum);
                },
                code =>
                {
                    Log.Info("MultyBundlesDownlaoder: GetDonwloadSize() OnFilded: " + code);
                    // One failure is enough: the count can no longer reach every pack.
                    answers = int.MinValue;
                    onFailed?.Invoke(code);
                });
    }

    public void Run()
    {
        if (_bundleNames.Length == 0)
            return;
        _totalSize = 0;
        // Sizes are asked for alongside the download, so progress reports carry 0 until the last
        // pack has answered, and keep 0 if one fails.
        GetDownloadSize(size => _totalSize = size, null);
        _index = 0;
        // UnloadCor calls StartCurrent even when unloading faults, so the download still begins.
        if (AutoUnloadBeforeDownloading)
            GameFuncs.Instance.StartRoutine(IBundleDownloader.UnloadCor(StartCurrent));
        else
            StartCurrent();
    }

    public void Stop() => _currentDownloading?.Stop();

    private void StartCurrent()
    {
        // Detach before attaching: a restart can pick the same downloader again, and a second
        // subscription would advance _index twice per pack.
        if (_currentDownloading is not null)
        {
            _currentDownloading.onDownloading -= OnSubDownloading;
            _currentDownloading.onDownloaded -= OnSubDownloaded;
        }
        _currentDownloading = _bundleDownloaders[_index];
        _currentDownloading.onDownloading += OnSubDownloading;
        _currentDownloading.onDownloaded += OnSubDownloaded;
        _currentDownloading.Run();
    }

    private void OnSubDownloading(BundleDownloadingData data)
    {
        // A float, because _index / count would otherwise be an integer division giving 0. With 4
        // packs, _index 1 and half of that pack done, the result is 0.25 + 0.125 = 0.375.
        var count = (float)_bundleDownloaders.Length;
        onDownloading?.Invoke(new BundleDownloadingData
        {
            percent = _index / count + data.percent / count,
            downloadSize = _totalSize,
            status = BundleDownloadingData.Status.Downloading,
        });
    }

    private void OnSubDownloaded(object? _)
    {
        _index++;
        if (_index < _bundleDownloaders.Length)
            StartCurrent();
        else
            onDownloaded?.Invoke(null);
    }
}
