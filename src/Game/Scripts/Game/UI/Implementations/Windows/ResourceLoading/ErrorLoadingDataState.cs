/*
 * Shows the failure panel, reached when a size request or a download fails, and waits there until
 * Retry switches to LoadingState.
 */
using Base;
using Base.UI;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows.ResourceLoading;

/// <summary>The download failed; Retry starts it again without a new size check.</summary>
public class ErrorLoadingDataState : AbstractResourceLoadingState
{
    [Serialized] private CustomButton? _btnRetry = null;
    [Serialized] private Text? _txtDescription = null;

    public override void Init(IResourceBundleStateSwitcher stateSwitcher)
    {
        base.Init(stateSwitcher);
        // This lambda is not removed again, so Init must run once per instance; a second call
        // would switch state twice per click.
        if (_btnRetry.IsAlive())
            _btnRetry!.onClick += _ => StateSwitcher.SwitchState<LoadingState>();
    }

    protected override void OnRun()
    {
        ShowBackButton();
        ShowPanel();
        if (_txtDescription.IsAlive())
            _txtDescription!.Value = Localizer.By("FAIL_DOWNLOAD");
    }
}
