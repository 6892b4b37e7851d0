/*
 * Lets a state switch to another, reach the shared downloader and report the outcome without
 * knowing the window.
 */
using Base;
using Game.AssetBundles;

namespace Game.UI.Implementations.Windows.ResourceLoading;

/// <summary>What the download states reach of their machine.</summary>
public interface IResourceBundleStateSwitcher : IStateSwitcher<AbstractResourceLoadingState>
{
    event Action? onCanceled;
    event Action? onDownloaded;

    bool CanCanel { get; }

    /// <summary>
    /// Null until the machine is given a downloader, which must happen before a state asks for the
    /// size.
    /// </summary>
    IBundleDownloader? BundleDownloader { get; }

    bool ShowWiFiWarning { get; }

    void Cancel();

    void Downloaded();

    void SetActiveBackButton(bool value);
}
