namespace Game.General;

/// <summary>How the game's window is shown; the saved choice lives in the progress settings.</summary>
public enum WindowMode
{
    FullScreen = 0,
    Window = 1,
}
