using Game.General;
using Velloray.Engine;

namespace Game.UI.Implementations.Windows;

/// <summary>The pack menu: one pack button per pack. The back key quits from the title window on top of the menus.</summary>
public class MainMenuWindow : BaseUIWindow
{
    [Serialized] private List<PackButton> _packs = new();

    public IReadOnlyList<PackButton> Packs => _packs;

    /// <summary>Plays the pending unlock animation of every newly opened pack.</summary>
    public void CheckPacks()
    {
        foreach (var pack in _packs)
            pack.Check();
    }

    protected override void Update()
    {
        if (!Input.GetKeyUp(KeyCode.Escape) || UIManager.Instance is not { } manager)
            return;
        if (manager.IsBusy || MenuBlackScreenWindow.IsBusyStatic || manager.GetLastOpenWindow() is not StartMenuWindow)
            return;
        Log.Info("QUIT");
        _ = GameBase.ExitGameAsync();
    }
}
