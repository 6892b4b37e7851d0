namespace Game.UI.Implementations.Windows;

/// <summary>The end-of-level window: its Next ends the wait of the level's end flow.</summary>
public class EndLevelWindow : BaseUIWindow
{
    public event Action? onClickNext;

    /// <summary>Bound to the window's Next button; the back key presses it too.</summary>
    public void ClickNext() => onClickNext?.Invoke();
}
