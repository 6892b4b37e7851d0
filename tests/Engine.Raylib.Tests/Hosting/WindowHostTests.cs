/*
 * Runs the window host inside the test process, on the window that the collection's fixture
 * provides, and checks how it drives the engine. A setup action creates behaviours before the
 * first frame; these record what they see or act at a chosen frame, and the assertions read them
 * once the host has returned its exit code. Tests that look at pixels read the screenshot of the
 * last frame.
 */
using Velloray.Engine.Raylib.Tests.Support;

namespace Velloray.Engine.Raylib.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class WindowHostTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly string _shot = Path.Combine(Path.GetTempPath(), "velloray-host-" + Guid.NewGuid().ToString("N") + ".png");

    public WindowHostTests(WindowFixture window) => _window = window;

    /// <summary>
    /// File.Delete does nothing when the file is missing, so tests that take no screenshot need no
    /// check.
    /// </summary>
    public void Dispose() => File.Delete(_shot);

    /// <summary>
    /// Counts its updates and can end the run. Updates is already 1 at the first comparison, so the
    /// default QuitAt of -1 never matches.
    /// </summary>
    private sealed class FrameCounter : Behaviour
    {
        public int Updates;
        public int QuitAt = -1;

        protected override void Update()
        {
            Updates++;
            if (Updates == QuitAt)
                Runtime.Current.Quit();
        }
    }

    /// <summary>
    /// With null frames nothing but a quit or a closed window ends the run, so the setup must
    /// arrange one.
    /// </summary>
    private int Run(int? frames, Action setup)
    {
        Skip.IfNot(_window.HasWindow, "No display: the window tests need one (run them under xvfb-run).");
        return WindowHost.Run(new WindowHostOptions { Frames = frames, ScreenshotPath = _shot }, setup);
    }

    [SkippableFact]
    public void Every_enabled_camera_clears_its_part_of_the_screen_in_depth_order()
    {
        var exit = Run(2, () =>
        {
            Camera Add(string name, Color background, float depth)
            {
                var camera = new GameObject(name).AddComponent<Camera>();
                camera.BackgroundColor = background;
                camera.Depth = depth;
                return camera;
            }
            // Red at depth 1 is drawn over blue at depth 0, which hides yellow at -1. Green has
            // the highest depth and would cover everything if disabled cameras were drawn.
            Add("Corner", Color.Red, 1f).Rect = new RectF(0.5f, 0f, 0.5f, 0.5f);
            Add("Whole", Color.Blue, 0f);
            Add("Under", Color.Yellow, -1f);
            Add("Off", Color.Green, 2f).Enabled = false;
        });

        Assert.Equal(0, exit);
        var frame = Pixels.FromFile(_shot);
        // The samples are the centres of the four quarters; only (0.75, 0.25) lies inside the
        // corner camera's rectangle.
        Assert.Equal(new Color32(0, 0, 255, 255), frame.At(0.25f, 0.75f));
        Assert.Equal(new Color32(0, 0, 255, 255), frame.At(0.25f, 0.25f));
        Assert.Equal(new Color32(255, 0, 0, 255), frame.At(0.75f, 0.25f));
        Assert.Equal(new Color32(0, 0, 255, 255), frame.At(0.75f, 0.75f));
    }

    [SkippableFact]
    public void Without_a_camera_the_screen_is_black()
    {
        Assert.Equal(0, Run(1, () => { }));

        Assert.Equal(new Color32(0, 0, 0, 255), Pixels.FromFile(_shot).At(0.5f, 0.5f));
    }

    [SkippableFact]
    public void The_engine_runs_the_frames_asked_for_on_a_screen_the_size_of_the_window()
    {
        FrameCounter? counter = null;
        var size = default(System.Numerics.Vector2);
        var exit = Run(5, () =>
        {
            counter = new GameObject("Counter").AddComponent<FrameCounter>();
            size = Screen.Size;
        });

        Assert.Equal(0, exit);
        Assert.Equal(5, counter!.Updates);
        Assert.Equal(new System.Numerics.Vector2(Rl.GetRenderWidth(), Rl.GetRenderHeight()), size);
    }

    [SkippableFact]
    public void A_quit_from_the_game_ends_the_window_loop_after_that_frame_and_still_takes_the_screenshot()
    {
        FrameCounter? counter = null;
        var exit = Run(null, () =>
        {
            counter = new GameObject("Counter").AddComponent<FrameCounter>();
            counter.QuitAt = 3;
        });

        Assert.Equal(0, exit);
        // Exactly 3: the frame that asks to quit is finished and no other follows.
        Assert.Equal(3, counter!.Updates);
        Assert.True(File.Exists(_shot));
    }

    /// <summary>
    /// Notes how many updates had run when the quit notification came, to show that none follows
    /// it.
    /// </summary>
    private sealed class QuitListener : Behaviour
    {
        public int Updates;
        public int UpdatesAtQuit = -1;

        protected override void Update() => Updates++;

        protected override void OnApplicationQuit() => UpdatesAtQuit = Updates;
    }

    [SkippableFact]
    public void Closing_the_window_runs_the_engines_quit_notification_and_ends_the_run()
    {
        Skip.IfNot(_window.HasWindow, "No display: the window tests need one (run them under xvfb-run).");
        QuitListener? listener = null;
        var quitting = 0;
        // The close check below answers true on its fourth call. Three updates are expected, so it
        // has to be asked once ahead of each frame.
        var checks = 0;

        var exit = WindowHost.Run(
            new WindowHostOptions(),
            () =>
            {
                listener = new GameObject("Listener").AddComponent<QuitListener>();
                Runtime.Current.Quitting += () => quitting++;
            },
            () => ++checks > 3);

        Assert.Equal(0, exit);
        Assert.Equal(3, listener!.UpdatesAtQuit);
        Assert.Equal(3, listener.Updates);
        Assert.Equal(1, quitting);
    }

    /// <summary>
    /// Zero and negative targets count as not set and give 60; a positive target is used as it is.
    /// </summary>
    [Theory]
    [InlineData(-1, 60)]
    [InlineData(0, 60)]
    [InlineData(60, 60)]
    [InlineData(30, 30)]
    public void The_window_runs_at_the_frame_rate_the_game_sets_and_at_60_when_it_sets_none(int target, int expected)
    {
        Assert.Equal(expected, WindowSession.FrameRateFor(target));
    }

    private sealed class ClipboardCopier : Behaviour
    {
        public string? OnDesktop;

        protected override void Update()
        {
            // The copy and the read are a frame apart, which gives the host time to hand the text
            // to the desktop. The run of 4 frames leaves room for both.
            if (Time.FrameCount == 2)
                Clipboard.Text = "level 3 code 4172";
            if (Time.FrameCount == 3)
                OnDesktop = Raylib_cs.Raylib.GetClipboardText_();
        }
    }

    [SkippableFact]
    public void Text_the_game_copies_reaches_the_desktop_clipboard()
    {
        ClipboardCopier? copier = null;
        Run(4, () => copier = new GameObject("Copier").AddComponent<ClipboardCopier>());

        Assert.Equal("level 3 code 4172", copier!.OnDesktop);
    }

    private sealed class FullScreenSwitch : Behaviour
    {
        public readonly List<(int Frame, int Width, int Height)> Sizes = new();

        protected override void Update()
        {
            // Recorded before the switch, so the entries of frames 3 and 15 still show the size
            // from before each change.
            Sizes.Add((Time.FrameCount, Screen.Width, Screen.Height));
            if (Time.FrameCount == 3)
                Screen.FullScreen = true;
            if (Time.FrameCount == 15)
                Screen.FullScreen = false;
        }
    }

    [SkippableFact]
    public void Switching_to_full_screen_and_back_at_run_time_resizes_the_engine_screen_with_the_window()
    {
        FullScreenSwitch? probe = null;
        var exit = Run(30, () => probe = new GameObject("Switch").AddComponent<FullScreenSwitch>());

        Assert.Equal(0, exit);
        var monitor = (Rl.GetMonitorWidth(Rl.GetCurrentMonitor()), Rl.GetMonitorHeight(Rl.GetCurrentMonitor()));
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (probe!.Sizes[0].Width, probe.Sizes[0].Height));
        // The window system may take some frames to resize, so one frame from 4 to 15 at the
        // monitor's size is enough. The frames after 15 leave the same leeway for the way back.
        Assert.Contains(probe.Sizes, s => s.Frame > 3 && s.Frame <= 15 && (s.Width, s.Height) == monitor);
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (probe.Sizes[^1].Width, probe.Sizes[^1].Height));
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_a_failure()
    {
        Skip.IfNot(_window.HasWindow, "No display: the window tests need one (run them under xvfb-run).");
        // The folder is never created, so the file can't be written there.
        var missingFolder = Path.Combine(Path.GetTempPath(), "velloray-missing-" + Guid.NewGuid().ToString("N"), "shot.png");

        var exit = WindowHost.Run(new WindowHostOptions { Frames = 1, ScreenshotPath = missingFolder });

        Assert.Equal(WindowHost.ScreenshotFailedExitCode, exit);
    }

    /// <summary>
    /// Adds up the unscaled length of each frame and keeps the clock's reading at the latest
    /// update, so both cover the same frames.
    /// </summary>
    private sealed class ClockProbe : Behaviour
    {
        public double SumOfFrames;
        public double RealTime;

        protected override void Update()
        {
            SumOfFrames += Runtime.Current.Time.UnscaledDeltaTimePrecise;
            RealTime = Runtime.Current.RealTime;
        }
    }

    [SkippableFact]
    public void The_window_times_its_frames_on_the_runtime_clock_so_real_time_is_the_sum_of_the_frames()
    {
        ClockProbe? probe = null;
        var exit = Run(10, () =>
        {
            // Lifts the limit on a frame's length far above what a frame takes here; a slow frame
            // cut short would leave the sum behind the real time.
            Runtime.Current.Time.MaximumDeltaTime = 100;
            probe = new GameObject("Clock").AddComponent<ClockProbe>();
        });

        Assert.Equal(0, exit);
        Assert.False(Runtime.HasCurrent && Runtime.Current.ManualClock);
        Assert.True(probe!.RealTime > 0);
        Assert.Equal(probe.RealTime, probe.SumOfFrames, 9);
    }
}
