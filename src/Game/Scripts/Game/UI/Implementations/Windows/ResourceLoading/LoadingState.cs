/*
 * Drives the downloader and turns its events into progress display and state switches. OnRun
 * resets the display and calls StartDownload, which moves the handlers to the current downloader
 * and runs it. An error leads to ErrorLoadingDataState, and completion is reported to the machine
 * before the switch to CompletedLoadingState. The resume listener lives from Init to OnDestroy,
 * whichever state is current.
 */
using Base;
using Base.UI;
using Game.AssetBundles;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows.ResourceLoading;

/// <summary>Runs the download and shows its progress; a resume after a pause starts it over.</summary>
public class LoadingState : AbstractResourceLoadingState
{
    [Serializable]
    public class StateData
    {
        [Serialized] private AbstractPanel? _panel = null;

        public AbstractPanel? Panel => _panel;
    }

    [Serialized] private Bar? _bar = null;
    [Serialized] private Text? _txtProgress = null;
    [Serialized] private CustomButton? _btnCancel = null;
    [Serialized] private InspectorMap<BundleDownloadingData.Status, StateData> _statesMap = new();
    private IBundleDownloader? _bundleLoader;
    /// <summary>
    /// Set only by Init, so OnDestroy does not unsubscribe a state that was never initialised.
    /// </summary>
    private bool _listensToResume;

    /// <summary>
    /// Set by StartDownload and cleared by OnStop, an error or completion.
    /// </summary>
    public bool IsDownloading { get; private set; }

    public override void Init(IResourceBundleStateSwitcher stateSwitcher)
    {
        base.Init(stateSwitcher);
        if (_btnCancel.IsAlive())
            _btnCancel!.onClick += OnCancel;
        OnApplicationEventsChecker.onUnPause += OnResume;
        _listensToResume = true;
    }

    protected override void OnDestroy()
    {
        if (_listensToResume)
            OnApplicationEventsChecker.onUnPause -= OnResume;
        Detach();
    }

    protected override void OnRun()
    {
        ShowPanel();
        _bar?.SetFillAmount(0f);
        SetProgressText("0 %");
        StartDownload();
        if (_btnCancel.IsAlive())
            _btnCancel!.Panel?.SwitchTo(StateSwitcher.CanCanel);
    }

    protected override void OnStop()
    {
        IsDownloading = false;
        _bundleLoader?.Stop();
        HidePanel();
    }

    private void StartDownload()
    {
        // OnStop leaves the handlers attached, so without this a retry or resume would add a
        // second set and each event would be handled twice.
        Detach();
        _bundleLoader = StateSwitcher.BundleDownloader;
        if (_bundleLoader is null)
            return;
        _bundleLoader.onError += OnError;
        _bundleLoader.onDownloading += OnDownloading;
        _bundleLoader.onDownloaded += OnDownloaded;
        // Set before Run: if the downloader reports an error or completion from inside Run, the
        // handler's false must be the last write.
        IsDownloading = true;
        _bundleLoader.Run();
        ShowStatusPanel(BundleDownloadingData.Status.Downloading);
    }

    private void Detach()
    {
        if (_bundleLoader is null)
            return;
        _bundleLoader.onError -= OnError;
        _bundleLoader.onDownloading -= OnDownloading;
        _bundleLoader.onDownloaded -= OnDownloaded;
    }

    private void OnDownloading(BundleDownloadingData data)
    {
        _bar?.SetFillAmount(data.percent);
        // Midpoints round to the even number, so 0.125 gives 12.5 and shows "12 %".
        var percent = MathF.Round(data.percent * 100f, MidpointRounding.ToEven);
        SetProgressText(percent.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " %");
        ShowStatusPanel(data.status);
    }

    private void OnError(AssetPackErrorCode code)
    {
        IsDownloading = false;
        StateSwitcher.SwitchState<ErrorLoadingDataState>();
    }

    private void OnDownloaded(object? _)
    {
        IsDownloading = false;
        StateSwitcher.Downloaded();
        StateSwitcher.SwitchState<CompletedLoadingState>();
    }

    private void OnCancel(CustomButton _)
    {
        _bundleLoader?.Stop();
        StateSwitcher.Cancel();
    }

    private void OnResume(float secondsPaused)
    {
        // Resume events also arrive while another state is current, and those must not start a
        // download.
        if (!IsDownloading)
            return;
        _bundleLoader?.Stop();
        StartDownload();
    }

    /// <summary>
    /// Switches on the panel whose key equals the status and switches the others off; entries
    /// without a living panel are skipped.
    /// </summary>
    private void ShowStatusPanel(BundleDownloadingData.Status status)
    {
        foreach (var (key, data) in _statesMap)
            if (data?.Panel is { } panel && panel.IsAlive())
                panel.SwitchTo(key == status);
    }

    private void SetProgressText(string text)
    {
        if (_txtProgress.IsAlive())
            _txtProgress!.Value = text;
    }
}
