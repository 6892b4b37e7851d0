namespace Velloray.Engine.Raylib.Tests.Support;

/// <summary>
/// Opens the test window, trying again for a while when the display refuses it: a virtual display on a loaded machine,
/// or one whose neighbour display is starting, now and then refuses a connection for a moment.
/// </summary>
internal static class WindowOpening
{
    public static bool Try(Func<bool> open)
    {
        // Without a display named there is nothing to wait for.
        var attempts = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? 1 : 6;
        for (var attempt = 1; ; attempt++)
        {
            if (open())
                return true;
            if (attempt == attempts)
                return false;
            Thread.Sleep(1000 * attempt);
        }
    }
}
