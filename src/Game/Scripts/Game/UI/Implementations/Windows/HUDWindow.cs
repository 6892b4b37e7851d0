namespace Game.UI.Implementations.Windows;

/// <summary>The window's own behaviour comes with its content; the window manager and the back key already tell it by class.</summary>
public class HUDWindow : BaseUIWindow
{
}
