using Velloray.Engine;

namespace Game.UI.Implementations.Windows;

/// <summary>The window's own behaviour comes with its content; the window manager and the back key already tell it by class.</summary>
public class HintWindow : BaseUIWindow
{
    static HintWindow() => Runtime.RegisterStaticReset(() => onWatchHint = null);

    /// <summary>Raised every time the window starts a hint.</summary>
    public static event Action? onWatchHint;

    protected static void RaiseWatchHint() => onWatchHint?.Invoke();
}
