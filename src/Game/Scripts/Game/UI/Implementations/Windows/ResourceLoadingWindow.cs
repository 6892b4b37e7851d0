using Game.AssetBundles;
using Game.UI.Implementations.Windows.ResourceLoading;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>The content-download window: hosts the download machine and reports completion or cancellation.</summary>
public class ResourceLoadingWindow : BaseUIWindow
{
    private const float HideSeconds = 1f;

    [Serialized] private Button? _btnBack = null;
    [Serialized] private CheckBeforeLoadingState _checkBeforeLoadingState = null!;
    [Serialized] private NoEnoughtDiskSpaceState _noEnoughtDiskSpaceState = null!;
    [Serialized] private ExistLoadingDataState _existLoadingDataState = null!;
    [Serialized] private LoadingState _loadingState = null!;
    [Serialized] private ErrorLoadingDataState _errorLoadingDataState = null!;
    [Serialized] private CompletedLoadingState _completedLoadingState = null!;
    private readonly ResourceLoading_StationBehaviour _stationBehaviour = new();

    public event Action? onCanceled;
    public event Action? onCompleted;

    protected override void Awake()
    {
        _stationBehaviour.Init(
            [_checkBeforeLoadingState, _noEnoughtDiskSpaceState, _existLoadingDataState, _loadingState, _errorLoadingDataState, _completedLoadingState],
            SetActiveBackButton);
        _stationBehaviour.onCanceled += Cancel;
        _stationBehaviour.onDownloaded += Complete;
        _btnBack?.OnClick.AddListener(Cancel);
    }

    protected override void OnDestroy()
    {
        _stationBehaviour.Stop();
        base.OnDestroy();
    }

    /// <summary>Starts the download machine over with this downloader. <paramref name="autoDownloading"/> is not used.</summary>
    public void Run(IBundleDownloader bundleDownloader, bool autoDownloading, bool canCanel, bool showWiFiWarning)
    {
        _stationBehaviour.SetData(bundleDownloader, canCanel, showWiFiWarning);
        SetActiveBackButton(canCanel);
        _stationBehaviour.SwitchState<CheckBeforeLoadingState>();
    }

    private void SetActiveBackButton(bool value)
    {
        if (_btnBack.IsAlive())
            _btnBack!.GameObject.SetActive(value);
    }

    // The back button leaves a running download alone (its completion or error still drives the machine), but a size
    // answer that arrives after the player left is not heard.
    private void Cancel()
    {
        _stationBehaviour.ForgetPendingAnswers();
        HideAsync(HideSeconds).Forget();
        onCanceled?.Invoke();
    }

    private void Complete()
    {
        HideAsync(HideSeconds).Forget();
        onCompleted?.Invoke();
    }
}
