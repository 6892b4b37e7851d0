/*
 * Turns clicks into calls on the window manager. The async methods go through the black screen
 * window when the flag is set and straight to the manager otherwise; the immediate ones use
 * neither the flag nor the duration.
 */
using Velloray.Engine;

namespace Game.UI;

/// <summary>Opens or closes windows from a button's click in scene data; nothing waits for the result.</summary>
public sealed class UIWindowsSwitcher : Behaviour
{
    [Serialized] private WindowType _WindowType = WindowType.MainMenu;
    [Serialized] private bool _WithBlackScreen = true;
    [Serialized] private float _Duration = 0f;

    public void ShowAsync()
    {
        if (_WithBlackScreen)
            MenuBlackScreenWindow.ShowWindowAsync(_Duration, _WindowType).Forget();
        else
            Manager.ShowWindowAsync(_Duration, _WindowType, true).Forget();
    }

    public void ShowImmediately() => Manager.ShowImmediately(_WindowType, false, true);

    public void BackAsync(int stepsBackAmount)
    {
        if (_WithBlackScreen)
            MenuBlackScreenWindow.BackAsync(_Duration, stepsBackAmount).Forget();
        else
            Manager.BackAsync(_Duration, stepsBackAmount).Forget();
    }

    public void BackImmediately(int stepsBackAmount) => Manager.BackImmediately(stepsBackAmount, false);

    /// <summary>
    /// Looked up on each call, so a click made while no manager exists throws instead of being
    /// silently dropped.
    /// </summary>
    private static UIManager Manager => UIManager.Instance ?? throw new InvalidOperationException("No window manager runs.");
}
