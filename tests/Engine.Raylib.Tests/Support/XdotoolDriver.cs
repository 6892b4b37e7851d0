using System.Diagnostics;

namespace Velloray.Engine.Raylib.Tests.Support;

/// <summary>
/// Sends input through the X server to the test window, as a desktop would (the xdotool program). It starts from the
/// window's first frame, so the input meets a window that runs, with no guess at how long starting takes.
/// </summary>
internal sealed class XdotoolDriver : Behaviour
{
    private string[] _commands = [];
    private Process? _process;

    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool")));

    /// <summary>Adds a driver to the scene being set up; its commands name the window as "%1".</summary>
    public static XdotoolDriver Send(params string[] commands)
    {
        var driver = new GameObject("xdotool").AddComponent<XdotoolDriver>();
        driver._commands = commands;
        return driver;
    }

    protected override void Update() => _process ??= Process.Start(new ProcessStartInfo("xdotool",
        ["search", "--sync", "--name", "^Velloray tests$", .. _commands]) { UseShellExecute = false });

    /// <summary>Waits, up to ten seconds, for the commands to have been sent.</summary>
    public void WaitForExit() => _process?.WaitForExit(10_000);
}
