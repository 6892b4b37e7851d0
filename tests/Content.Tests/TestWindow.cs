using Velloray.Engine.Raylib;
using Velloray.Engine.Raylib.Tests.Support;

namespace Velloray.Content.Tests;

/// <summary>
/// The one window of this test process: taken with the display on the first window run and kept open until the process
/// ends, so the plays share it. Opening and closing a window for each play now and then failed on a loaded virtual
/// display.
/// </summary>
internal static class TestWindow
{
    private static readonly object Gate = new();
    private static DisplayLock? _display;
    private static IDisposable? _window;

    /// <summary>Holds the window open from now on; false when it cannot be opened.</summary>
    public static bool Hold()
    {
        lock (Gate)
        {
            if (_window is not null)
                return true;
            _display ??= DisplayLock.Take();
            WindowOpening.Try(() => (_window = WindowHost.Hold(new WindowHostOptions())) is not null);
            return _window is not null;
        }
    }
}
