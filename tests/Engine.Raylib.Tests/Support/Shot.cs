namespace Velloray.Engine.Raylib.Tests.Support;

/// <summary>
/// Runs the window host on a scene the test builds from the engine's own types and reads back its last frame,
/// as the player would see it.
/// </summary>
internal static class Shot
{
    /// <summary>The frame after <paramref name="frames"/> frames; with VELLORAY_SHOTS naming a folder, a copy is kept there to look at.</summary>
    public static Pixels Take(WindowFixture window, Action setup, int frames = 2, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        Skip.IfNot(window.HasWindow, "No display: the window tests need one (run them under xvfb-run).");
        var path = Path.Combine(Path.GetTempPath(), "velloray-shot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var exit = WindowHost.Run(new WindowHostOptions { Frames = frames, ScreenshotPath = path }, setup);
            Assert.Equal(0, exit);
            if (Environment.GetEnvironmentVariable("VELLORAY_SHOTS") is { Length: > 0 } keep)
                File.Copy(path, Path.Combine(keep, test + "-" + Guid.NewGuid().ToString("N")[..6] + ".png"), overwrite: true);
            return Pixels.FromFile(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>The share of pixels in a rectangle (screen pixels, origin bottom left) that pass a test.</summary>
    public static float Share(this Pixels frame, RectF rect, Func<Color32, bool> test)
    {
        int hits = 0, total = 0;
        for (var y = (int)rect.YMin; y < (int)rect.YMax; y++)
            for (var x = (int)rect.XMin; x < (int)rect.XMax; x++)
            {
                total++;
                if (test(frame.At(x, y)))
                    hits++;
            }
        return total == 0 ? 0f : hits / (float)total;
    }
}
