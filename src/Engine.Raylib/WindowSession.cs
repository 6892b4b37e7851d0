/*
 * Drives one engine runtime in a window that is already open. The constructor starts the runtime
 * and registers DrawFrame as its draw step, so drawing happens inside the Step call that Run makes
 * for each frame. Around that call Run applies screen settings, size, focus and input beforehand,
 * and feeds the sound output afterwards. The flags _lastFrame and _captured carry the screenshot
 * request from the loop to DrawFrame, which Run calls directly once more if the loop ended without
 * a picture.
 */
using Velloray.Engine.Raylib.Audio;
using Velloray.Engine.Raylib.Input;
using Velloray.Engine.Raylib.Rendering;

namespace Velloray.Engine.Raylib;

/// <summary>One run of the engine in the open window: its runtime, drawing, input and sound.</summary>
internal sealed class WindowSession : IDisposable
{
    private const int DefaultFrameRate = 60;

    private readonly WindowHostOptions _options;
    private readonly Func<bool> _closeRequested;
    private readonly Runtime _runtime;
    private readonly ScreenState _screen;
    private readonly WindowInput _input;
    private readonly SoundOutput _audio;
    private readonly EngineVoices _voices;
    /// <summary>
    /// The state last applied to the window. The raylib call only toggles, so this must stay in
    /// step with it.
    /// </summary>
    private bool _fullScreen;
    /// <summary>
    /// Zero until the first ApplyScreenSettings, which therefore always sets a target rate.
    /// </summary>
    private int _frameRate;
    private bool _focused = true;
    private bool _paused;
    private bool _lastFrame;
    private bool _captured;
    private bool _captureFailed;

    public WindowSession(WindowHostOptions options, Func<bool> closeRequested)
    {
        _options = options;
        _closeRequested = closeRequested;
        _runtime = Runtime.Start(manualClock: false);
        _screen = _runtime.Service<ScreenState>();
        Backend = new RenderBackend();
        Renderer = new SceneRenderer(Backend);
        _input = new WindowInput(_runtime.Service<InputState>());
        _audio = SoundOutput.Open(new SoundMixer());
        _voices = new EngineVoices(_audio.Mixer);
        _runtime.AddFrameStep(FrameStep.Draw, DrawFrame);
        _runtime.Service<ClipboardState>().Changed += CopyToDesktop;
    }

    // The game's clipboard text reaches the desktop's clipboard.
    private static void CopyToDesktop(string text) => Raylib_cs.Raylib.SetClipboardText(text);

    public RenderBackend Backend { get; }

    public SceneRenderer Renderer { get; }

    public SoundMixer Mixer => _audio.Mixer;

    public int Run(Action? setup)
    {
        // Runs before setup so that the game is built against the real screen size, and so that
        // _frameRate is nonzero when the first delta divides by it.
        ApplyScreenSettings();
        SyncScreen();
        setup?.Invoke();
        // The runtime's own clock times the frames, so its real time and the sum of the frame times agree.
        var clock = _runtime.Clock;
        var last = clock.Seconds;
        var frames = 0;
        // Without a budget the loop runs until closed or quit; a budget of 0 steps no frame at
        // all.
        while (_options.Frames is not { } budget || frames < budget)
        {
            if (_closeRequested())
            {
                _runtime.Quit();
                break;
            }
            ApplyScreenSettings();
            SyncScreen();
            SyncFocus();
            if (!_options.ScriptedInput)
                _input.Read(_screen.Width, _screen.Height);
            var now = clock.Seconds;
            // No frame has been measured yet on the first pass, so it gets the nominal length,
            // 1/60 s at the default rate.
            var delta = frames == 0 ? 1.0 / _frameRate : now - last;
            last = now;
            // Set before Step because the drawing happens within it. With a budget of 3 it turns
            // true when frames is 2.
            _lastFrame = _options.Frames is { } n && frames + 1 >= n;
            _runtime.Step(delta);
            frames++;
            if (!_audio.IsSilent)
            {
                _voices.Sync(_runtime.TryService<AudioMixerView>());
                _audio.Pump();
            }
            // Checked after the step, so the frame in which the game quits is still drawn and its
            // sound pumped.
            if (_runtime.QuitRequested)
                break;
        }
        // Covers a loop that ended before a frame was captured, such as when the window was
        // closed; one extra draw then makes the picture without stepping the game.
        if (_options.ScreenshotPath is not null && !_captured)
        {
            _lastFrame = true;
            DrawFrame();
        }
        return _captureFailed ? WindowHost.ScreenshotFailedExitCode : 0;
    }

    /// <summary>
    /// The runtime goes last, since the clipboard service is still fetched from it here.
    /// </summary>
    public void Dispose()
    {
        _runtime.RemoveFrameHook(FramePhase.Render, DrawFrame);
        _runtime.Service<ClipboardState>().Changed -= CopyToDesktop;
        _audio.Dispose();
        _input.Dispose();
        Backend.Dispose();
        _runtime.Dispose();
    }

    private void DrawFrame()
    {
        Rl.BeginDrawing();
        try
        {
            Renderer.Render(_screen.Width, _screen.Height);
            if (_options.ScreenshotPath is { } path && !_captured && (_lastFrame || _runtime.QuitRequested))
                Capture(path);
        }
        finally
        {
            Rl.EndDrawing();
        }
    }

    // Read back before EndDrawing, after the batch is flushed, so the picture holds everything drawn this frame.
    private void Capture(string path)
    {
        // Marked before the export is tried, so a failed write is reported once and not repeated.
        _captured = true;
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            if (!Rl.ExportImage(image, full))
            {
                _captureFailed = true;
                Log.Error("Could not write the screenshot to " + full);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>The rate the window aims for when the game asks for <paramref name="target"/> (zero or less: the default).</summary>
    internal static int FrameRateFor(int target) => target > 0 ? target : DefaultFrameRate;

    private void ApplyScreenSettings()
    {
        var rate = FrameRateFor(_screen.TargetFrameRate);
        if (rate != _frameRate)
        {
            _frameRate = rate;
            Rl.SetTargetFPS(rate);
        }
        // Compared with the last applied state, since toggling every frame would flip the window
        // back and forth.
        if (_screen.FullScreen != _fullScreen)
        {
            _fullScreen = _screen.FullScreen;
            // Borderless at the monitor's own resolution: switching video modes would squash a portrait window.
            Rl.ToggleBorderlessWindowed();
        }
    }

    private void SyncScreen()
    {
        var width = Rl.GetRenderWidth();
        var height = Rl.GetRenderHeight();
        // A zero size is ignored and the last usable one kept.
        if (width > 0 && height > 0)
            _screen.SetSize(width, height);
    }

    private void SyncFocus()
    {
        var focused = Rl.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _runtime.SetFocused(focused);
        }
        // Losing focus pauses the game even while the window is still visible; both states are
        // passed on only when they change.
        var paused = !focused || Rl.IsWindowMinimized();
        if (paused != _paused)
        {
            _paused = paused;
            _runtime.SetPaused(paused);
        }
    }
}
