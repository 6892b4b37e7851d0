using System.Collections;
using System.Numerics;
using Game;
using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.Level;
using Velloray.Content.UI;
using Velloray.Engine.Hosting;
using Velloray.Engine.Raylib;
using Velloray.Engine.Raylib.Tests.Support;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// The play-through scripts in the real window on the virtual screen. The window leaves the mouse unread and the
/// script's pointer is fed to the input as headless, so taps, drags and drops go through the same picking. At each
/// station the frame just drawn is read back, before the next one is drawn over it, and kept as a PNG.
/// </summary>
internal static class WindowPlay
{
    private const string GameScene = "Tests/Window game";

    /// <summary>Plays <paramref name="steps"/> to the end; <paramref name="shotOf"/> names the picture of each station. Answers the stations reached.</summary>
    public static List<string> Run(int packId, int levelId, IReadOnlyList<PlayStep> steps, Func<string, string> shotOf)
    {
        var reached = new List<string>();
        Assert.True(TestWindow.Hold(), "The window opens.");
        var exit = -1;
        var said = new StringWriter();
        // A busy virtual display now and then refuses a window; the play is tried again after longer and longer pauses.
        for (var attempt = 0; attempt < 4 && exit is -1 or WindowHost.NoDisplayExitCode; attempt++)
        {
            if (attempt > 0)
                Thread.Sleep(3000 * attempt);
            reached.Clear();
            var error = Console.Error;
            Console.SetError(said);
            try
            {
                exit = Play(packId, levelId, steps, shotOf, reached);
            }
            finally
            {
                Console.SetError(error);
            }
        }
        Assert.True(exit == 0, "The window play ended with " + exit + ": " + said);
        return reached;
    }

    private static int Play(int packId, int levelId, IReadOnlyList<PlayStep> steps, Func<string, string> shotOf, List<string> reached)
    {
        return WindowHost.Run(new WindowHostOptions { Frames = 60 * 400, ScriptedInput = true }, () =>
        {
            if (Environment.GetEnvironmentVariable("VELLORAY_WINDOW_LOG") is { Length: > 0 } log)
                LogBuffer.Echo = new StreamWriter(log, append: true) { AutoFlush = true };
            GameContent.Register(Runtime.Current);
            SceneBuilders.Register(GameScene, _ =>
            {
                var windows = GameWindows.Build();
                var levels = CameraRig.Build();
                var driver = new GameObject("Play driver").AddComponent<Driver>();
                driver.Begin(windows, levels, packId, levelId, steps, name => reached.Add(name));
            });
            SceneManager.LoadSceneAsync(GameScene);
            // Before the window draws a frame, its back buffer still holds the last one.
            Runtime.Current.AddFrameHook(FramePhase.Render, -100, () =>
            {
                if (_pending is not { } name)
                    return;
                _pending = null;
                var image = Raylib_cs.Raylib.LoadImageFromScreen();
                Raylib_cs.Raylib.ExportImage(image, shotOf(name));
                Raylib_cs.Raylib.UnloadImage(image);
            });
        });
    }

    private static string? _pending;

    private sealed class Driver : Behaviour
    {
        private UIManager _windows = null!;
        private LevelManager _levels = null!;
        private int _packId;
        private int _levelId;
        private IReadOnlyList<PlayStep> _steps = [];
        private Action<string> _reached = _ => { };

        public void Begin(UIManager windows, LevelManager levels, int packId, int levelId, IReadOnlyList<PlayStep> steps, Action<string> reached)
        {
            (_windows, _levels, _packId, _levelId, _steps, _reached) = (windows, levels, packId, levelId, steps, reached);
        }

        protected override void Start() => StartRoutine(Play());

        private IEnumerator Play()
        {
            yield return null;
            ContentGame.Open(_windows, _levels);
            yield return null;
            _levels.LoadLevel(_packId, _levelId);
            while (_levels.CurrentLevel is not { StartAnimationIsCompleted: true } || LoadingLevelWindow.IsActive || MenuBlackScreenWindow.IsBusyStatic)
                yield return null;
            yield return new WaitForSeconds(0.6f);
            // The same steps as headless: the pointer is fed to the input, a change a frame.
            var hands = new PlayHands(() => _levels.CurrentLevel!);
            foreach (var step in _steps)
            {
                IEnumerator<PlayWait> waits;
                try
                {
                    waits = step.Perform(hands).GetEnumerator();
                }
                catch (Exception e)
                {
                    Log.Error(e.Message);
                    Runtime.Current.Quit();
                    yield break;
                }
                while (true)
                {
                    bool more;
                    try
                    {
                        more = waits.MoveNext();
                    }
                    catch (Exception e)
                    {
                        Log.Error(e.Message);
                        Runtime.Current.Quit();
                        yield break;
                    }
                    if (!more)
                        break;
                    var wait = waits.Current;
                    if (wait.Station is { } name)
                    {
                        yield return new WaitForSecondsRealtime(0.3f);
                        _pending = name;
                        yield return null;
                        yield return null;
                        _reached(name);
                    }
                    else if (wait.IsFrame)
                        yield return null;
                    else
                        yield return new WaitForSeconds((float)wait.Seconds);
                }
            }
            Runtime.Current.Quit();
        }
    }
}
