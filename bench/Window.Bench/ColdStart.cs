using System.Diagnostics;
using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.Hosting;
using Velloray.Engine.Raylib;
using Velloray.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Velloray.Window.Bench;

/// <summary>
/// Time from the process's start to its first frame on screen, each in a fresh process of this bench: the engine's
/// window host with a labelled interface, and a raw Raylib-cs window that only clears.
/// </summary>
internal static class ColdStart
{
    /// <summary>Runs the bench twice more per kind, as child processes, and prints what they measured.</summary>
    public static void Compare(int runs = 3)
    {
        foreach (var kind in new[] { "engine", "raw" })
        {
            var times = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
                // Run through the dotnet launcher, the child needs the bench's own assembly named first.
                if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
                    start.ArgumentList.Add(typeof(ColdStart).Assembly.Location);
                start.ArgumentList.Add("--first-frame");
                start.ArgumentList.Add(kind);
                using var child = Process.Start(start)!;
                var line = child.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
                child.WaitForExit();
                if (double.TryParse(line, System.Globalization.CultureInfo.InvariantCulture, out var ms))
                    times.Add(ms);
            }
            times.Sort();
            Console.WriteLine($"  first frame, {kind}: {string.Join(", ", times.Select(t => t.ToString("0", System.Globalization.CultureInfo.InvariantCulture)))} ms from process start");
        }
    }

    /// <summary>In the child: draws one frame and prints the milliseconds since the process started.</summary>
    public static int Measure(string kind)
    {
        var started = Process.GetCurrentProcess().StartTime;
        double Since() => (DateTime.Now - started).TotalMilliseconds;
        var at = 0.0;
        if (kind == "raw")
        {
            Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            Rl.InitWindow(540, 960, "raw");
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            Rl.EndDrawing();
            at = Since();
            Rl.CloseWindow();
        }
        else
        {
            FontLibrary.Directory = Path.Combine(AppContext.BaseDirectory, "Fonts");
            WindowHost.Run(new WindowHostOptions { Frames = 1 }, () =>
            {
                new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
                var canvas = Canvas.Create("Window");
                var label = RectTransform.Create("Label", canvas.Transform);
                label.SizeDelta = new Vector2(600f, 120f);
                var text = label.GameObject.AddComponent<Text>();
                text.Value = "Velloray";
                text.FontSize = 64f;
                // After the window's own drawing hook: the frame has been handed to the screen.
                Runtime.Current.AddFrameHook(FramePhase.Render, 1, () => at = at == 0 ? Since() : at);
            });
        }
        Console.WriteLine(at.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }
}
