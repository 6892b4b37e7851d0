using Velloray.Engine;

namespace Game.UI;

/// <summary>
/// The full-screen black window, and the transition through it that almost every screen change uses: half the
/// duration to black, the switch, half the duration back.
/// </summary>
public class MenuBlackScreenWindow : BaseUIWindow
{
    static MenuBlackScreenWindow() => Runtime.RegisterStaticReset(() => IsBusyStatic = false);

    /// <summary>A black transition runs. A new transition does not wait for it; callers that must not overlap test this.</summary>
    public static bool IsBusyStatic { get; private set; }

    /// <summary>Fades to black, shows the loaded window of <paramref name="window"/> under the black and lifts the black.</summary>
    public static async Task ShowWindowAsync(float duration, WindowType window)
    {
        // A window never loaded is a fault; one unloaded while the screen went black (its level left) just stays away.
        if (UIManager.Instance is { } loaded && !loaded.Contains(window))
            throw new KeyNotFoundException("No window of type " + window + " is loaded.");
        await Transition(duration, manager =>
        {
            if (manager.Contains(window))
                manager.ShowUnderBlackScreen(window);
        });
    }

    /// <summary>Fades to black, closes <paramref name="stepsBackAmount"/> open windows at once and lifts the black.</summary>
    public static Task BackAsync(float duration, int stepsBackAmount) =>
        Transition(duration, manager => manager.BackImmediately(stepsBackAmount, false));

    private static async Task Transition(float duration, Action<UIManager> switchWindows)
    {
        IsBusyStatic = true;
        try
        {
            var manager = UIManager.Instance ?? throw new InvalidOperationException("No window manager runs.");
            manager.LoadWindow(WindowType.BlackScreenWindow);
            var black = manager.GetWindowAsType<MenuBlackScreenWindow>(WindowType.BlackScreenWindow)
                ?? throw new InvalidOperationException("The black-screen window is not a " + nameof(MenuBlackScreenWindow) + ".");
            var half = duration * 0.5f;
            await black.ShowAsync(half, true);
            if (!manager.IsAlive() || !black.IsAlive())
                return;
            switchWindows(manager);
            // The window just shown went on top; the black covers it again before lifting.
            black.Transform.SetAsLastSibling();
            await black.HideAsync(half);
        }
        finally
        {
            IsBusyStatic = false;
        }
    }
}
