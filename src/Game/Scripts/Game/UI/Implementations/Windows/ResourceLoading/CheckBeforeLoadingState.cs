/*
 * Asks the downloader for the size and picks the next state from the answer: the download prompt,
 * the no-space notice or the error.
 */
using Velloray.Engine;

namespace Game.UI.Implementations.Windows.ResourceLoading;

/// <summary>Checks the download's size against the free storage.</summary>
public class CheckBeforeLoadingState : AbstractResourceLoadingState
{
    protected override void OnRun()
    {
        ShowPanel();
        ShowBackButton();
        StateSwitcher.BundleDownloader!.GetDownloadSize(
            WhileCurrent<long>(bytes =>
            {
                // The comparison is strict: 500 MB to download with exactly 500 MB free counts as
                // not enough.
                if (ToMegabytes(bytes) < Devices.Info.FreeStorageMb)
                    StateSwitcher.SwitchState<ExistLoadingDataState>();
                else
                    StateSwitcher.SwitchState<NoEnoughtDiskSpaceState>();
            }),
            WhileCurrent<AssetPackErrorCode>(_ => StateSwitcher.SwitchState<ErrorLoadingDataState>()));
    }
}
