/*
 * Shows its panel, sets the back button and switches to no further state.
 */
namespace Game.UI.Implementations.Windows.ResourceLoading;

/// <summary>The end state.</summary>
public class CompletedLoadingState : AbstractResourceLoadingState
{
    protected override void OnRun()
    {
        ShowBackButton();
        ShowPanel();
    }
}
