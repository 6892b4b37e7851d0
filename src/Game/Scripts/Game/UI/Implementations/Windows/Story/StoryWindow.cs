using Game.Level;

namespace Game.UI.Implementations.Windows;

/// <summary>The story shown after a level's first completion; leaving it lets the end flow go on.</summary>
public class StoryWindow : BaseUIWindow
{
    public event Action? onExit;

    /// <summary>Bound to the window's full-window button; the back key presses it too.</summary>
    public void Exit()
    {
        onExit?.Invoke();
        LevelManager.Instance?.LevelEnd();
    }
}
