using Velloray.Engine.Raylib.Platform;

namespace Velloray.Engine.Raylib;

/// <summary>
/// The desktop window that draws and plays the engine through raylib: it starts a runtime on the real clock, reads the
/// mouse and keyboard into it, steps it once per frame and draws every frame, until the window closes (the
/// application's quit), the game quits or the frame budget is spent.
/// </summary>
public static class WindowHost
{
    /// <summary>What the host prints when there is no display to open the window on.</summary>
    public const string NoDisplayMessage =
        "Velloray needs a display to open its window, and none could be opened (is DISPLAY set?). Run with --headless to play without a window.";

    /// <summary>What the host prints when the display was there but the window did not open on it.</summary>
    public const string WindowNotOpenedMessage =
        "Velloray could not open its window on the display. Run with --headless to play without a window.";

    /// <summary>Exit code when there is no display, or the window did not open on it.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>Exit code when the screenshot could not be written.</summary>
    public const int ScreenshotFailedExitCode = 4;

    /// <summary>True when an X display can be opened (checked without raylib, which cannot survive its absence).</summary>
    public static bool IsDisplayAvailable => RaylibWindow.IsOpen || DisplayProbe.CanOpenDisplay();

    /// <summary>
    /// Reads the shipped fonts on a worker while the window opens (the desktop takes a while to give one), so the
    /// first frame's text does not wait on them; whoever needs them sooner waits on the library's own lock.
    /// </summary>
    private static void WarmFonts()
    {
        // Without the files there is nothing to warm, and the error is told on the main thread when text needs them.
        if (File.Exists(Path.Combine(UI.FontLibrary.Directory, UI.FontLibrary.RegularFile)) && File.Exists(Path.Combine(UI.FontLibrary.Directory, UI.FontLibrary.CjkFile)))
            _ = Task.Run(() => _ = UI.FontLibrary.Default);
    }

    /// <summary>A black frame as soon as the window is open, so the desktop never shows it unpainted while the engine starts.</summary>
    private static void PresentBlank()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rl.EndDrawing();
    }

    /// <summary>
    /// Opens the window now and keeps it open until the answer is disposed, so the runs in between share it instead of
    /// each opening and closing one (a run of many short plays, where reopening on a virtual display now and then
    /// fails). Null when there is no display or the window did not open.
    /// </summary>
    public static IDisposable? Hold(WindowHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!RaylibWindow.IsOpen && !DisplayProbe.CanOpenDisplay())
            return null;
        if (!RaylibWindow.Acquire(options.Title, options.Width, options.Height, options.Msaa))
            return null;
        return new Held();
    }

    private sealed class Held : IDisposable
    {
        private bool _released;

        public void Dispose()
        {
            if (_released)
                return;
            _released = true;
            RaylibWindow.Release();
        }
    }

    /// <summary>
    /// Opens the window and runs the engine in it; <paramref name="setup"/> builds the game once the runtime and the
    /// screen's size exist. Returns the process's exit code: 0, or one of this class's codes.
    /// </summary>
    public static int Run(WindowHostOptions options, Action? setup = null) =>
        Run(options, setup, () => Rl.WindowShouldClose());

    // Tests close the window through this: raylib keeps its close flag once set, which would end every later run.
    internal static int Run(WindowHostOptions options, Action? setup, Func<bool> closeRequested)
    {
        ArgumentNullException.ThrowIfNull(options);
        // A window held open is proof of the display; asking again only adds a connection that can be refused.
        if (!RaylibWindow.IsOpen && !DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return NoDisplayExitCode;
        }
        WarmFonts();
        if (!RaylibWindow.Acquire(options.Title, options.Width, options.Height, options.Msaa))
        {
            Console.Error.WriteLine(WindowNotOpenedMessage);
            return NoDisplayExitCode;
        }
        PresentBlank();
        try
        {
            using var session = new WindowSession(options, closeRequested);
            return session.Run(setup);
        }
        finally
        {
            RaylibWindow.Release();
        }
    }
}
