/*
 * Stands between the storage check and the download. On a local network it passes control straight
 * to LoadingState; otherwise it shows its panel, asks the downloader for the size and waits for
 * the player to download or quit. A failed size request leads to ErrorLoadingDataState.
 */
using Base;
using Base.UI;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows.ResourceLoading;

/// <summary>Off Wi-Fi, asks before downloading and tells the size; on Wi-Fi or cable it goes straight on.</summary>
public class ExistLoadingDataState : AbstractResourceLoadingState
{
    private const string SizeColour = "F4B961";

    [Serialized] private CustomButton? _btnDownload = null;
    [Serialized] private CustomButton? _btnExit = null;
    [Serialized] private Text? _txtDescription = null;

    public override void Init(IResourceBundleStateSwitcher stateSwitcher)
    {
        base.Init(stateSwitcher);
        if (_btnDownload.IsAlive())
            _btnDownload!.onClick += _ => StateSwitcher.SwitchState<LoadingState>();
        if (_btnExit.IsAlive())
            _btnExit!.onClick += _ => Quit();
    }

    protected override void OnRun()
    {
        if (Devices.Info.Reachability == NetworkReachability.LocalAreaNetwork)
        {
            StateSwitcher.SwitchState<LoadingState>();
            // The machine has already moved on, so going further would show this panel over the
            // next state's.
            return;
        }
        ShowBackButton();
        ShowPanel();
        SetDescription(string.Empty);
        // The button stays off until the size answer arrives, so the player can't agree to a
        // download before the text describes it.
        SetDownloadInteractable(false);
        StateSwitcher.BundleDownloader!.GetDownloadSize(
            WhileCurrent<long>(bytes =>
            {
                // A size of zero or less is shown as dots. Otherwise megabytes are rounded up:
                // 10,000,000 bytes is about 9.54 and reads "10 MB".
                var size = bytes <= 0 ? "..." : ToMegabytes(bytes) + " MB";
                var text = Localizer.By("NEED_TO_DOWNLOAD");
                // The size appears only as part of the Wi-Fi warning; without the warning the
                // player sees just the request to download.
                if (StateSwitcher.ShowWiFiWarning)
                    text += "\n\n" + Localizer.By("WARNING_YOU_ARE_NOT_ON_WIFI") + "\n\n" + Localizer.By("DOWNLOAD_SIZE") + ": "
                        + TextDecorator.TagColor(size, SizeColour);
                SetDescription(text);
                SetDownloadInteractable(true);
            }),
            WhileCurrent<AssetPackErrorCode>(_ => StateSwitcher.SwitchState<ErrorLoadingDataState>()));
    }

    private void SetDescription(string text)
    {
        if (_txtDescription.IsAlive())
            _txtDescription!.Value = text;
    }

    private void SetDownloadInteractable(bool value)
    {
        if (_btnDownload.IsAlive())
            _btnDownload!.Button.Interactable = value;
    }
}
