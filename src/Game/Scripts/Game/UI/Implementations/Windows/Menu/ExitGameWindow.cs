/*
 * Joins the yes button to the game's exit on the first Initialize and releases it in OnDestroy;
 * the exit is started without being awaited.
 */
using Base.UI;
using Game.General;
using Velloray.Engine;

namespace Game.UI.Implementations.Windows;

/// <summary>The quit confirmation: yes quits, no is wired in the layout.</summary>
public class ExitGameWindow : BaseUIWindow
{
    [Serialized] private CustomButton _btnYes = null!;
    [Serialized] private CustomButton _btnNo = null!;
    private bool _isInitialized;

    public CustomButton NoButton => _btnNo;

    public override void Initialize()
    {
        base.Initialize();
        if (_isInitialized)
            return;
        _isInitialized = true;
        _btnYes.onClick += OnClickYes;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The handler exists only after Initialize, and the button may be destroyed before the
        // window.
        if (_isInitialized && _btnYes.IsAlive())
            _btnYes.onClick -= OnClickYes;
    }

    private static void OnClickYes(CustomButton button) => _ = GameBase.ExitGameAsync();
}
