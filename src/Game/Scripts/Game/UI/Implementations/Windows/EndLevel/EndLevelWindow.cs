namespace Game.UI.Implementations.Windows;

/// <summary>The end-of-level window, as far as the advertising hook needs it; its views and their Next buttons come with the window's content.</summary>
public class EndLevelWindow : BaseUIWindow
{
    /// <summary>Raised when the Next button of the shown view is pressed.</summary>
    public event Action? onClickNext;

    protected void OnClickNext() => onClickNext?.Invoke();

    /// <summary>Bound to the Next button; the back key presses it too, so the end flow never waits on a closed window.</summary>
    public void ClickNext() => OnClickNext();
}
