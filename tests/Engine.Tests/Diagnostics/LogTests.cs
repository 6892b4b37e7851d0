/*
 * Checks the log that a headless host exposes to tests: entries carry level, message and frame,
 * start afresh with each runtime, can be echoed to a writer and are limited in number. Lines are
 * written through the static Log and read back through the host's buffer.
 */
namespace Velloray.Engine.Tests.Diagnostics;

[Collection(HeadlessCollection.Name)]
public sealed class LogTests
{
    [Fact]
    public void Tests_read_the_lines_of_each_level_with_the_frame_they_were_logged_in()
    {
        using var host = HeadlessHost.Start();
        Log.Info("Init 0");
        host.RunFrames(2);
        Log.Warning("Volume file missing");
        Log.Error("Error loading scene: Levels/Missing");
        // An exception is logged at Error level, with the context placed before its type and
        // message, so the error count below is two.
        Log.Exception(new InvalidOperationException("Undefined type: Fog"), "LevelController.Initialize");

        Assert.Equal(["Init 0"], host.Log.Of(LogLevel.Info).Select(e => e.Message));
        Assert.Equal(("Volume file missing", 2), host.Log.Of(LogLevel.Warning).Select(e => (e.Message, e.Frame)).Single());
        Assert.Equal(2, host.Log.Of(LogLevel.Error).Count());
        Assert.True(host.Log.Contains(LogLevel.Error, "Exception in LevelController.Initialize: System.InvalidOperationException: Undefined type: Fog"));
        Assert.False(host.Log.Contains(LogLevel.Warning, "Init 0"));
        Assert.Equal(0, host.Log.Entries[0].Frame);
    }

    [Fact]
    public void Each_new_runtime_starts_with_an_empty_log()
    {
        // The first host is disposed before the second starts, so its error would show up below if
        // entries outlived their runtime.
        using (HeadlessHost.Start())
            Log.Error("from the last run");
        using var host = HeadlessHost.Start();
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void Lines_are_copied_to_the_echo_writer_with_their_level()
    {
        using var host = HeadlessHost.Start();
        var echo = new StringWriter();
        LogBuffer.Echo = echo;
        try
        {
            Log.Warning("Init 3");
        }
        finally
        {
            // Echo is static and would otherwise go on receiving lines from later tests, even when
            // this one fails.
            LogBuffer.Echo = null;
        }
        Assert.Equal("[Warning] Init 3" + Environment.NewLine, echo.ToString());
    }

    [Fact]
    public void A_long_run_keeps_the_latest_lines()
    {
        using var host = HeadlessHost.Start();
        for (var i = 0; i < 25_000; i++)
            Log.Info("line " + i);
        // Older lines are dropped in a long run, so the test accepts a range instead of an exact
        // count. The newest, numbered 24999 as counting starts at 0, must be last.
        Assert.InRange(host.Log.Entries.Count, 10_000, 20_000);
        Assert.Equal("line 24999", host.Log.Entries[^1].Message);
    }
}
