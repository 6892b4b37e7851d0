/*
 * Measures what real game levels cost to load and to run. For each level in the table, Headless
 * loads it repeatedly on a manually stepped host and then times steady frames of the last load;
 * unless --no-window is given, Window repeats the steady measurement inside the real window loop.
 * Both register the content and scene first and call StartGame once the managers exist, before
 * they load a level. The median and 95th percentile helpers at the end serve both.
 */
using System.Diagnostics;
using System.Globalization;
using Game;
using Game.General;
using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content;
using Velloray.Content.Level;
using Velloray.Content.Levels;
using Velloray.Content.UI;
using Velloray.Engine;
using Velloray.Engine.Hosting;
using Velloray.Engine.Raylib;

namespace Velloray.Level.Bench;

/// <summary>
/// The shipped levels' cost: loading one (its scene built and initialised by the level manager, fades included, on
/// the manual clock), the steady frame of a loaded level's logic in the headless host, and the same frame drawn in
/// the window at 540 x 960 (under a display: xvfb-run -a -s "-screen 0 1280x1024x24"). Prints medians, 95th
/// percentiles and bytes allocated per frame.
/// </summary>
public static class Program
{
    private const string GameScene = "Bench/Game";
    private const int Loads = 20;
    private const int Frames = 600;
    private const int Width = 540;
    private const int Height = 960;

    private static readonly (string Name, int Pack)[] Levels = [("tutorial", Constants.Packs.TUTORIAL_PACK_ID), ("Egypt 1", LevelScenes.EgyptPackId)];

    public static int Main(string[] args)
    {
        // The result lines use plain interpolated strings, which follow the current culture; this
        // keeps the decimal point the same on each machine.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        foreach (var (name, pack) in Levels)
            Headless(name, pack);
        if (args.Contains("--no-window"))
            return 0;
        // The headless figures are already printed by now, so a machine without a display still
        // gives those before the special exit code.
        if (!WindowHost.IsDisplayAvailable)
        {
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return WindowHost.NoDisplayExitCode;
        }
        foreach (var (name, pack) in Levels)
            Window(name, pack);
        return 0;
    }

    private static void Headless(string name, int pack)
    {
        using var host = HeadlessHost.Start(GameScene, Register);
        var levels = StartGame();
        host.RunFrames(1);

        var loads = new List<double>();
        var slowest = new List<double>();
        var clock = new Stopwatch();
        for (var i = 0; i < Loads; i++)
        {
            double total = 0, worst = 0;
            // The load is posted to the main thread context and not called here, outside the
            // stopwatch. The loop below then steps and times frames until the level is playable.
            MainThreadContext.Instance.Post(_ => levels.LoadLevel(pack, 0), null);
            // A null level does not match the pattern, so the loop also waits for the level to
            // appear. The start animation, the loading window and the black screen must all be
            // done. Only the steps are timed, so total is processing time and not the length of
            // the fades.
            while (levels.CurrentLevel is not { StartAnimationIsCompleted: true } || LoadingLevelWindow.IsActive || MenuBlackScreenWindow.IsBusyStatic)
            {
                clock.Restart();
                host.Runtime.Step(HeadlessHost.FrameSeconds);
                var ms = clock.Elapsed.TotalMilliseconds;
                total += ms;
                worst = Math.Max(worst, ms);
            }
            loads.Add(total);
            slowest.Add(worst);
            // Each level but the last is unloaded, and the wait lets its name and the black screen
            // clear; otherwise the next pass could take the old level for the new one. The last
            // stays loaded for the steady frames below.
            if (i < Loads - 1)
            {
                MainThreadContext.Instance.Post(_ => levels.UnloadLevel(), null);
                host.RunUntil(() => LevelManager.CurrentLevelName is null && !MenuBlackScreenWindow.IsBusyStatic, 10);
            }
        }
        Console.WriteLine($"{name}: load to play, {Loads} loads: CPU {Median(loads):0.0} ms in all (p95 {P95(loads):0.0}), of which the build-and-initialise frame {Median(slowest):0.0} ms (p95 {P95(slowest):0.0})");
        var (median, p95, bytes) = Steady(() => host.Runtime.Step(HeadlessHost.FrameSeconds));
        Console.WriteLine($"{name}: steady frame, headless, {Frames} frames: median {median:0.000} ms, p95 {p95:0.000} ms, {bytes:0} bytes a frame");
    }

    // The window host runs its own loop: a driver loads the level, then the time from one frame's start to the
    // next one's is taken over the steady frames, with the frame rate uncapped.
    private static void Window(string name, int pack)
    {
        var times = new List<double>(Frames);
        double bytes = 0;
        // The cap of 7,200 frames ends the run even if the level does not become ready.
        WindowHost.Run(new WindowHostOptions { Width = Width, Height = Height, Frames = 60 * 120 }, () =>
        {
            Register();
            SceneManager.LoadSceneAsync(GameScene);
            var clock = new Stopwatch();
            var phase = 0;
            long before = 0;
            LevelManager? levels = null;
            // The hook is a small state machine, called once a frame. Phase 0 waits for the
            // managers and starts the load, 1 to 120 let the ready level settle, 121 takes the
            // samples, and 122 matches no case, so any frames left before the window closes do
            // nothing.
            Runtime.Current.AddFrameHook(FramePhase.Input, -1000, () =>
            {
                switch (phase)
                {
                    case 0 when LevelManager.Instance is not null && UIManager.Instance is not null:
                        levels = StartGame();
                        levels.LoadLevel(pack, 0);
                        // Raised far above normal rates so that frame pacing does not hide the
                        // real cost of a frame.
                        Screen.TargetFrameRate = 1000;
                        phase = 1;
                        break;
                    case >= 1 and < 121 when levels!.CurrentLevel is { StartAnimationIsCompleted: true } && !LoadingLevelWindow.IsActive && !MenuBlackScreenWindow.IsBusyStatic:
                        // A couple of seconds of the level first, then the measured frames.
                        if (++phase == 121)
                        {
                            before = GC.GetAllocatedBytesForCurrentThread();
                            clock.Restart();
                        }
                        break;
                    case 121:
                        // Each sample runs from one call of the hook to the next, so it takes in
                        // the drawing as well as the logic. The clock is restarted right after the
                        // reading, so no time falls between samples.
                        times.Add(clock.Elapsed.TotalMilliseconds);
                        clock.Restart();
                        if (times.Count == Frames)
                        {
                            bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
                            phase = 122;
                            Runtime.Current.Quit();
                        }
                        break;
                }
            });
        });
        // With no samples the percentile helper would index an empty list, so this case is
        // reported and left here.
        if (times.Count == 0)
        {
            Console.WriteLine($"{name}: the window did not reach the level");
            return;
        }
        Console.WriteLine($"{name}: steady frame drawn in the window {Width}x{Height}, {times.Count} frames: median {Median(times):0.00} ms ({1000 / Median(times):0} fps), p95 {P95(times):0.00} ms, {bytes:0} bytes a frame");
    }

    private static void Register()
    {
        GameContent.Register(Runtime.Current);
        // The scene is only registered here; the callback builds its windows and camera when the
        // scene is loaded, so this must run before the load by name.
        SceneBuilders.Register(GameScene, _ =>
        {
            GameWindows.Build();
            CameraRig.Build();
        });
    }

    private static LevelManager StartGame()
    {
        // The packs are adjusted and initialised before the two managers that come after them.
        // Both manager instances must already exist: Window checks for them first, while Headless
        // calls this after starting the host with the game scene.
        Progress.Instance.packs.ModifyByConfig();
        Progress.Instance.packs.Initialize();
        UIManager.Instance!.Initialize();
        LevelManager.Instance!.Initialize();
        return LevelManager.Instance;
    }

    private static (double Median, double P95, double Bytes) Steady(Action frame)
    {
        // These 120 frames are neither timed nor counted, so the work left over from loading can
        // die down.
        for (var i = 0; i < 120; i++)
            frame();
        // The list gets its full capacity before the byte counter is read, so adding samples does
        // not grow it and distort the allocation figure.
        var times = new List<double>(Frames);
        var clock = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            clock.Restart();
            frame();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        return (Median(times), P95(times), bytes);
    }

    private static double Median(List<double> values) => At(values, 0.5);

    private static double P95(List<double> values) => At(values, 0.95);

    private static double At(List<double> values, double q)
    {
        var sorted = values.OrderBy(v => v).ToList();
        // Takes a stored value without interpolating. For 20 loads the median is index 10, the
        // upper of the middle two, and the 95th percentile is index 19, the worst load; for 600
        // frames the latter is index 570. Math.Min keeps q = 1 in range, but the list must not be
        // empty.
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * q))];
    }
}
