#pragma warning disable CS0649 // designer-set fields
using Game.Level;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>
/// The level's heads-up window: it hands the bird mode its fade image, runs the back button and, while it is fully
/// shown, refreshes that button every frame and hands the back key to the window manager.
/// </summary>
public class HUDWindow : BaseUIWindow
{
    [Serialized] private CameraPositionBackButton? _CPBButton;
    [Serialized] private Image? _BirdModeBlackScreen;

    public override void Initialize()
    {
        base.Initialize();
        if (BirdMode.Instance is { } birdMode && _BirdModeBlackScreen.IsAlive())
            birdMode.BlackScreenImage = _BirdModeBlackScreen;
        _CPBButton.OrNull()?.Initialize();
    }

    protected override async void Update()
    {
        if (WindowState != UIWindowState.EndShow)
            return;
        _CPBButton.OrNull()?.UpdateButton();
        if (Input.GetKeyUp(KeyCode.Escape))
            await UIManager.ApplicationBackButton();
    }
}
