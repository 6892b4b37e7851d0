/*
 * Downloads one content pack and reports progress, success or an error code through events. Run
 * ends any earlier run, creates a DownloadRun and starts Watched, which steps Download until the
 * body finishes or the run is flagged as ended. Download first asks for the size, then polls the
 * store request, then the catalogue operation, once a frame. Both are held in fields so that Stop
 * can cancel or release them, and the loops read the fields again each frame to notice that.
 * Callbacks that may answer late check the Ended flag of their own run.
 */
using System.Collections;
using Base;
using Velloray.Engine;

namespace Game.AssetBundles;

/// <summary>
/// Brings one content pack onto the device: the store's download (90 % of the progress, with an internet probe every
/// 3 s) and then the catalogue's download of what the pack's keys need (the last 10 %).
/// </summary>
public sealed class BundleDownloader : IBundleDownloader
{
    private const float ProbeEverySeconds = 3f;
    private const int ProbeTimeOutMilliseconds = 3000;
    private const float StoreShare = 0.9f;

    private CatalogOperation? _downloadRequest;
    private AssetPackRequest? _assetPackRequest;
    private Routine? _cor;
    private readonly string _assetBundleName;
    private DownloadRun? _run;

    public BundleDownloader(string assetBundleName) => _assetBundleName = assetBundleName;

    public event Action<AssetPackErrorCode>? onError;
    public event Action<BundleDownloadingData>? onDownloading;
    /// <summary>
    /// The argument is null in each call made here; the event itself is the message.
    /// </summary>
    public event Action<object?>? onDownloaded;

    public bool AutoUnloadBeforeDownloading { get; set; }

    /// <summary>
    /// Asks the device only and ignores the loaded marks, unlike the IsLoaded check that Download
    /// starts with.
    /// </summary>
    public bool IsDownloaded => !string.IsNullOrEmpty(_assetBundleName) && ContentPackUtility.IsAssetPackOnDevice(_assetBundleName);

    /// <summary>
    /// Runs apart from Run: it uses none of the run's state, and Stop does not cancel it.
    /// </summary>
    public void GetDownloadSize(Action<long>? onSuccessfully, Action<AssetPackErrorCode>? onFailed) =>
        GameFuncs.Instance.StartRoutine(ContentPackUtility.GetDownloadSizeCoroutine(_assetBundleName, onSuccessfully, onFailed));

    public void Run()
    {
        Stop();
        var run = new DownloadRun();
        // The run is stored before its routine starts, so a Stop made during the first step can
        // already flag it as ended.
        _run = run;
        _cor = GameFuncs.Instance.StartRoutine(Watched(run));
    }

    public void Stop()
    {
        // The flag is set on the run object itself, so callbacks holding that object see it even
        // after the field is cleared or a new run has begun.
        if (_run is not null)
            _run.Ended = true;
        _run = null;
        if (_cor is not null)
            GameFuncs.Instance.TryStopCorutine(_cor);
        _cor = null;
        if (_downloadRequest is { IsValid: true })
            _downloadRequest.Release();
        _downloadRequest = null;
        // Only an unfinished store request is cancelled; a finished one is just dropped.
        if (_assetPackRequest is { IsDone: false })
            _assetPackRequest.Cancel();
        _assetPackRequest = null;
    }

    /// <summary>What one run keeps; a probe that answers once the run has ended (done, failed or stopped) is not heard.</summary>
    private sealed class DownloadRun
    {
        public bool Ended;
        /// <summary>
        /// Doubles as the failure flag: a failed size request clears it too, whatever its error
        /// code.
        /// </summary>
        public bool IsExistInternet;
        public long DownloadSize;
        public bool IsDownloadSizeReceived;
        public BundleDownloadingData.Status LastStatus;
        public float LastProgress;
    }

    private IEnumerator Watched(DownloadRun run)
    {
        var body = Download(run);
        // Ended is checked before each step, so the body is not resumed after a Stop made from one
        // of its own event handlers.
        while (!run.Ended && body.MoveNext())
            yield return body.Current;
        // Also set after a normal finish, so a probe still in flight raises no error afterwards.
        run.Ended = true;
    }

    private IEnumerator Download(DownloadRun run)
    {
        var name = _assetBundleName;
        var loaded = AssetsBundlesUtility.IsLoaded(name);
        Log.Info("LoadAssetBundleCoroutine assetBundle: " + name + " is loaded == " + loaded);
        if (loaded)
        {
            // A pack that counts as loaded ends the run with onDownloaded alone, without a
            // progress report.
            onDownloaded?.Invoke(null);
            yield break;
        }
        if (AutoUnloadBeforeDownloading)
            yield return GameFuncs.Instance.StartRoutine(IBundleDownloader.UnloadCor(null));

        run.IsExistInternet = true;
        var probeTimer = new ValueToEvent(ProbeEverySeconds);
        probeTimer.onEvent += () =>
        {
            probeTimer.Reset();
            Log.Info("LoadAssetBundleCoroutine ValueToEvent()");
            InternetConectionChecker.CheckAsync(status =>
            {
                if (run.Ended)
                    return;
                Log.Info("LoadAssetBundleCoroutine InternetConectionChecker: " + status);
                if (status == InternetConectionChecker.Status.ExistInternet)
                    return;
                // Cleared before the error is raised; the store loop then sees it and leaves
                // without raising a second error.
                run.IsExistInternet = false;
                onError?.Invoke(AssetPackErrorCode.NetworkError);
            }, ProbeTimeOutMilliseconds);
        };

        run.IsDownloadSizeReceived = false;
        Log.Info("Getting Download Data:" + name);
        yield return GameFuncs.Instance.StartRoutine(ContentPackUtility.GetDownloadSizeCoroutine(name,
            size =>
            {
                if (run.Ended)
                    return;
                run.DownloadSize = size;
                run.IsDownloadSizeReceived = true;
            },
            code =>
            {
                if (run.Ended)
                    return;
                run.IsExistInternet = false;
                onError?.Invoke(code);
            }));
        // A failed size request has already raised its error in the callback, so the run just ends
        // here.
        if (!run.IsExistInternet || !run.IsDownloadSizeReceived)
            yield break;

        Log.Info("LoadAssetBundleCoroutine store download started: " + name);
        // These start values match no real report, so the first one is sure to be logged.
        run.LastStatus = BundleDownloadingData.Status.Undefined;
        run.LastProgress = -1f;
        try
        {
            _assetPackRequest = Devices.AssetPacks.RetrievePack(name);
        }
        catch (Exception e)
        {
            Log.Error("LoadAssetBundleCoroutine failed to start asset pack request: " + name + ". " + e.Message);
            onError?.Invoke(AssetPackErrorCode.InternalError);
            yield break;
        }

        while (true)
        {
            var request = _assetPackRequest;
            if (request is null)
                yield break;
            if (request.IsDone || !run.IsExistInternet)
            {
                if (!run.IsExistInternet)
                    yield break;
                if (request.Error != AssetPackErrorCode.NoError)
                {
                    Log.Info("End Download:" + name + " Error: " + request.Error);
                    onError?.Invoke(request.Error);
                    yield break;
                }
                // The store's part is over; clearing the field leaves Stop with only the catalogue
                // operation to release.
                _assetPackRequest = null;
                Log.Info("LoadAssetBundleCoroutine store download ended: " + name);
                _downloadRequest = ContentPackUtility.DownloadDependenciesAsync(name);
                break;
            }
            if (IsWaitingForConfirmation(request))
            {
                var dialog = Devices.AssetPacks.ShowConfirmationDialog();
                while (!dialog.IsDone)
                    yield return null;
                // Going on needs either a clean result with a yes, or one of the two codes that
                // make the question needless. A clean result with a no is raised as Canceled, any
                // other code as itself.
                var accepted = dialog.Error == AssetPackErrorCode.NoError && dialog.Result
                    || dialog.Error is AssetPackErrorCode.NetworkUnrestricted or AssetPackErrorCode.ConfirmationNotRequired;
                if (!accepted)
                {
                    onError?.Invoke(dialog.Error == AssetPackErrorCode.NoError ? AssetPackErrorCode.Canceled : dialog.Error);
                    yield break;
                }
                // Waits until the status leaves the confirmation states, so the dialog is not
                // shown again for the same question. Progress reports and the probe timer stand
                // still meanwhile.
                while (_assetPackRequest is { } waiting && IsWaitingForConfirmation(waiting))
                    yield return null;
                if (_assetPackRequest is null)
                    yield break;
                request = _assetPackRequest;
            }

            var progress = Math.Clamp(request.Progress, 0f, 1f);
            probeTimer.Add(Time.DeltaTime);
            // Advancing the timer can start a probe, so the flag is checked again before progress
            // is reported.
            if (!run.IsExistInternet)
                yield break;
            var status = request.Status == AssetPackStatus.Loading ? BundleDownloadingData.Status.Loading : BundleDownloadingData.Status.Downloading;
            // A store progress of 0.5 is reported as 0.45.
            Report(run, progress * StoreShare, status);
            yield return null;
        }

        while (true)
        {
            var operation = _downloadRequest;
            if (operation is null)
                yield break;
            if (operation.IsDone)
            {
                // Sent as soon as the operation is done, before its outcome is read; success is
                // told by onDownloaded.
                onDownloading?.Invoke(new BundleDownloadingData { percent = 1f, downloadSize = run.DownloadSize, status = BundleDownloadingData.Status.Completed });
                Log.Info("LoadAssetBundleCoroutine dependencies downloaded: " + name);
                // Status and error are read before the operation is released, and the field is
                // cleared first so that a Stop from a later handler does not release it again.
                var succeeded = operation.Status == CatalogOperationStatus.Succeeded;
                var error = operation.OperationException?.Message;
                _downloadRequest = null;
                operation.Release();
                if (succeeded)
                {
                    // Marked before the event, so handlers already find the pack loaded.
                    AssetsBundlesUtility.TryAddLoadedAssetBundle(name);
                    Log.Info("End Download:" + name + " Successfuly");
                    onDownloaded?.Invoke(null);
                }
                else
                {
                    Log.Info("End Download:" + name + " Error: " + error);
                    onError?.Invoke(AssetPackErrorCode.NetworkError);
                }
                yield break;
            }
            var bytes = operation.GetDownloadStatus();
            // Byte counts are used only when the total is known; with a total of 0 the operation's
            // own percentage stands in.
            var fraction = Math.Clamp(bytes.TotalBytes > 0 ? bytes.Percent : operation.PercentComplete, 0f, 1f);
            // Fills the last tenth: a fraction of 0.5 gives 0.9 + 0.5 * 0.1 = 0.95.
            Report(run, StoreShare + fraction * (1f - StoreShare), BundleDownloadingData.Status.Loading);
            yield return null;
        }
    }

    private static bool IsWaitingForConfirmation(AssetPackRequest request) =>
        request.Status is AssetPackStatus.WaitingForWifi or AssetPackStatus.RequiresUserConfirmation;

    private void Report(DownloadRun run, float fraction, BundleDownloadingData.Status status)
    {
        // Only the log is limited to changes; the event goes out on each call. The logged
        // percentage is rounded up, so 0.454 shows as 46%.
        if (status != run.LastStatus || !ApproximatelyEqual(fraction, run.LastProgress))
        {
            run.LastStatus = status;
            run.LastProgress = fraction;
            Log.Info("LoadAssetBundleCoroutine: " + status + " " + MathF.Ceiling(fraction * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
        }
        onDownloading?.Invoke(new BundleDownloadingData { percent = fraction, downloadSize = run.DownloadSize, status = status });
    }

    /// <summary>
    /// The tolerance scales with the larger value: near 0.9, differences under about 0.0000009
    /// count as equal. Two zeros are equal because the comparison includes the limit.
    /// </summary>
    private static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(a - b) <= 1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
