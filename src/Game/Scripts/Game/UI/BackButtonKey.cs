using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI;

/// <summary>The back key presses a window's button while that window is on top and no window change runs.</summary>
public sealed class BackButtonKey : Behaviour
{
    [Serialized] private BaseUIWindow _window = null!;
    [Serialized] private Button _btn = null!;

    protected override void Update()
    {
        if (!Input.GetKeyUp(KeyCode.Escape) || UIManager.Instance is not { } manager)
            return;
        if (manager.IsBusy || MenuBlackScreenWindow.IsBusyStatic || !ReferenceEquals(manager.GetLastOpenWindow(), _window))
            return;
        _btn.OnClick.Invoke();
    }
}
