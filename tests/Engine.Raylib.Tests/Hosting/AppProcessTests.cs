/*
 * Starts the built game with the dotnet command and judges it from outside, by its exit code, its
 * output and the files it leaves. RunApp does the launching for the tests, and RunInWindow wraps
 * it for those that need a display and a screenshot. The runs share a data folder made for the one
 * test, so no test touches the user's own preferences.
 */
using System.Diagnostics;
using Velloray.Engine.Raylib.Tests.Support;

namespace Velloray.Engine.Raylib.Tests.Hosting;

/// <summary>The game as a player starts it: the built App in a process of its own.</summary>
[Collection(WindowCollection.Name)]
public sealed class AppProcessTests : IDisposable
{
    private readonly WindowFixture _window;

    public AppProcessTests(WindowFixture window) => _window = window;

    // The game keeps its preferences in the user's data folder: a run from the tests gets a folder of its own.
    private readonly string _data = Path.Combine(Path.GetTempPath(), "velloray-data-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit makes a new instance for each test, so this clears one test's folder. The check is
    /// needed because Directory.Delete throws when the folder is missing, as it is when a run has
    /// stored nothing.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    private (int Exit, string Out, string Err) RunApp(bool withDisplay, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // On Linux .NET takes the local application data folder from this variable, which leads
        // the game to the test's folder.
        start.Environment["XDG_DATA_HOME"] = _data;
        start.ArgumentList.Add(AppPath());
        foreach (var a in args)
            start.ArgumentList.Add(a);
        // The child inherits the environment of the tests, so both the X11 and the Wayland
        // variable have to go to hide a display.
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the game runs. If one were left until after the wait, a full
        // pipe would block the game and the wait would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            // Takes the child processes down too, so that a hung game doesn't outlive the test.
            // Assert.Fail throws, so the exit code below is read only from a process that has
            // ended.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not exit.");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    // The App is built beside this project (see the project reference); same configuration.
    private static string AppPath()
    {
        // The tests run from a folder ending in configuration/framework, such as bin/Debug/net8.0,
        // and these two names are reused for the game's own path. The loop climbs until it meets
        // the solution file and yields null if it passes the drive's root.
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Velloray.slnx")))
            root = root.Parent;
        Assert.NotNull(root);
        var path = Path.Combine(root!.FullName, "src", "App", "bin", configuration, framework, "Velloray.dll");
        Assert.True(File.Exists(path), "The game is not built: " + path);
        return path;
    }

    [Fact]
    public void Without_a_display_the_window_refuses_to_start_and_names_the_headless_mode()
    {
        var (exit, _, err) = RunApp(withDisplay: false, "--frames", "5");

        Assert.Equal(WindowHost.NoDisplayExitCode, exit);
        Assert.Contains("--headless", err);
    }

    [Fact]
    public void A_headless_run_reads_the_players_preference_file()
    {
        var prefs = Path.Combine(_data, "Velloray", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
        // Not valid JSON, so the game can't load it.
        File.WriteAllText(prefs, "{ not the preferences");

        var (exit, output, _) = RunApp(withDisplay: false, "--headless", "--frames", "2");

        // Reading the damaged file is what moves it aside.
        Assert.Equal(0, exit);
        Assert.Contains("damaged", output);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(prefs)!, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// Exit code 0 is a run that was carried out, 2 a command line that was refused: a screenshot
    /// without a window, a frame count that isn't a number, or an option on its own that the game
    /// doesn't accept.
    /// </summary>
    [Theory]
    [InlineData(0, "--headless", "--frames", "120")]
    [InlineData(2, "--headless", "--screenshot", "x.png")]
    [InlineData(2, "--frames", "many")]
    [InlineData(2, "--window")]
    public void The_command_line_decides_how_the_game_runs(int expectedExit, params string[] args)
    {
        Assert.Equal(expectedExit, RunApp(withDisplay: false, args).Exit);
    }

    [Fact]
    public void Help_lists_the_options_without_opening_a_window()
    {
        var (exit, output, _) = RunApp(withDisplay: false, "--help");

        Assert.Equal(0, exit);
        foreach (var option in new[] { "--headless", "--frames N", "--screenshot FILE", "--help" })
            Assert.Contains(option, output);
    }

    [SkippableFact]
    public void With_a_display_the_game_opens_its_window_on_its_first_scene_and_writes_the_last_frame()
    {
        var (exit, frame, _) = RunInWindow();

        Assert.Equal(0, exit);
        Assert.Equal((540, 960), (frame.Width, frame.Height));
        // The splash: the game's name in light ink across the middle, over a dusk-blue backdrop.
        var backdrop = frame.At(0.5f, 0.9f);
        Assert.True(backdrop.B > backdrop.R + 20, $"the backdrop {backdrop}");
        // The strip is 120 pixels high and centred on the middle of the 960. More than 2% of its
        // 64800 pixels, about 1300, must be light.
        Assert.True(frame.Share(new RectF(0, 420, 540, 120), c => c.R > 200 && c.G > 200 && c.B > 180) > 0.02f);
    }

    [SkippableFact]
    public void With_a_display_and_no_sound_card_the_game_says_so_at_most_once()
    {
        var (exit, _, output) = RunInWindow();

        Assert.Equal(0, exit);
        // Zero lines are accepted as well, so the test also passes on a machine with a sound card.
        Assert.True(output.Split('\n').Count(l => l.Contains("Audio device", StringComparison.Ordinal)) <= 1);
    }

    /// <summary>Runs the game in a window for ten frames and reads back the last one.</summary>
    private (int Exit, Pixels Frame, string Output) RunInWindow()
    {
        // Skip works by throwing, so callers must be marked SkippableFact, or the skip would count
        // as a failure.
        Skip.IfNot(_window.HasWindow, "No display: the window tests need one (run them under xvfb-run).");
        var shot = Path.Combine(Path.GetTempPath(), "velloray-app-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var (exit, output, _) = RunApp(withDisplay: true, "--frames", "10", "--screenshot", shot);
            // Checked before the file is read, so a failed run is reported by its exit code and
            // not as a missing screenshot.
            Assert.Equal(0, exit);
            return (exit, Pixels.FromFile(shot), output);
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
