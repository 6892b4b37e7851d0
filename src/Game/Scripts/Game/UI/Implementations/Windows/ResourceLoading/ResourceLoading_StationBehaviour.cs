using Base;
using Game.AssetBundles;

namespace Game.UI.Implementations.Windows.ResourceLoading;

/// <summary>The content download as a machine of six states, each owning one panel of the download window.</summary>
public class ResourceLoading_StationBehaviour : AbstractStationBehaviour<AbstractResourceLoadingState>, IResourceBundleStateSwitcher
{
    private IBundleDownloader? _bundleDownloader;
    private Action<bool>? _setActiveBackButton;

    public virtual event Action? onCanceled;
    public virtual event Action? onDownloaded;

    public virtual bool CanCanel { get; private set; }

    public virtual bool ShowWiFiWarning { get; private set; }

    public virtual IBundleDownloader? BundleDownloader => _bundleDownloader;

    /// <summary>Lists the states in the given order and hands each this machine.</summary>
    public void Init(IEnumerable<AbstractResourceLoadingState> states, Action<bool> setActiveBackButton)
    {
        var added = states.ToList();
        _allStates.AddRange(added);
        foreach (var state in added)
            state.Init(this);
        _setActiveBackButton = setActiveBackButton;
    }

    public void SetData(IBundleDownloader bundleDownloader, bool canCanel, bool showWiFiWarning)
    {
        _bundleDownloader = bundleDownloader;
        CanCanel = canCanel;
        ShowWiFiWarning = showWiFiWarning;
    }

    public virtual void Cancel() => onCanceled?.Invoke();

    /// <summary>The window was left: a size answer still on its way must not drive the machine any more.</summary>
    public void ForgetPendingAnswers() => _allStates.ForEach(s => s.ForgetPendingAnswers());

    public virtual void Downloaded() => onDownloaded?.Invoke();

    public virtual void SetActiveBackButton(bool value) => _setActiveBackButton?.Invoke(value);
}
