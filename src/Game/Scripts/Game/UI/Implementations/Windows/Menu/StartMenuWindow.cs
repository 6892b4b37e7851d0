/*
 * Wires two buttons of the title window: Play opens the black-screen window for the main menu, and
 * ExitGame starts the game's exit. Initialize subscribes once, and OnDestroy removes the same
 * handlers only if that has happened.
 */
using Base;
using Base.UI;
using Game.General;
using Velloray.Engine;

namespace Game.UI.Implementations.Windows;

/// <summary>The title window: play, stories, settings and quit.</summary>
public class StartMenuWindow : BaseUIWindow
{
    public enum Buttons
    {
        Play = 0,
        Story = 10,
        Settings = 20,
        ExitGame = 30,
    }

    [Serialized] private InspectorMap<Buttons, CustomButton> _buttons = new();
    private bool _isInitialized;

    public override void Initialize()
    {
        base.Initialize();
        if (_isInitialized)
            return;
        // Marks the handlers as joined, so a repeated Initialize does not make one click open the
        // window twice.
        _isInitialized = true;
        _buttons[Buttons.Play].onClick += OnClickPlay;
        _buttons[Buttons.ExitGame].onClick += OnClickExitGame;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_isInitialized)
            return;
        _buttons[Buttons.Play].onClick -= OnClickPlay;
        _buttons[Buttons.ExitGame].onClick -= OnClickExitGame;
    }

    private static void OnClickPlay(CustomButton button) => _ = MenuBlackScreenWindow.ShowWindowAsync(1f, WindowType.MainMenu);

    private static void OnClickExitGame(CustomButton button) => _ = GameBase.ExitGameAsync();
}
