using Base.UI;
using Velloray.Engine;

namespace Game.UI.Implementations.Windows.ResourceLoading;

/// <summary>Not enough storage: the only way on is to quit.</summary>
public class NoEnoughtDiskSpaceState : AbstractResourceLoadingState
{
    [Serialized] private CustomButton? _btnExit = null;

    public override void Init(IResourceBundleStateSwitcher stateSwitcher)
    {
        base.Init(stateSwitcher);
        if (_btnExit.IsAlive())
            _btnExit!.onClick += _ => Quit();
    }

    protected override void OnRun() => ShowPanel();
}
