namespace Velloray.Engine.Raylib.Platform;

/// <summary>
/// raylib's one window for the whole process. Users share it: the first one opens it and the last one to leave closes
/// it, so a test run can keep one window open while hosts come and go.
/// </summary>
internal static class RaylibWindow
{
    private static int _users;

    public static bool IsOpen => _users > 0;

    /// <summary>
    /// Opens the window, or joins the one already open (whose size and title then stay as they are). False when the
    /// window did not open (the display went away between the probe and here): nothing may call raylib's drawing then.
    /// </summary>
    public static bool Acquire(string title, int width, int height, bool msaa)
    {
        if (_users > 0)
        {
            _users++;
            return true;
        }
        Rl.SetTraceLogLevel(RlTraceLogLevel.Warning);
        Rl.SetConfigFlags(RlConfigFlags.ResizableWindow | (msaa ? RlConfigFlags.Msaa4xHint : 0));
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady())
            return false;
        // Escape is the game's back key, not a way out.
        Rl.SetExitKey(RlKey.Null);
        _users = 1;
        return true;
    }

    public static void Release()
    {
        if (_users == 0)
            return;
        if (--_users == 0)
            Rl.CloseWindow();
    }
}
