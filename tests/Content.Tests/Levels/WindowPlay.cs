using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using Game;
using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.Level;
using Velloray.Content.UI;
using Velloray.Engine.Hosting;
using Velloray.Engine.Raylib;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// The play-through scripts in the real window on the virtual screen. The pointer is the X server's own, moved and
/// clicked through the XTest extension, so the window reads it as a player's mouse. At each station the frame just
/// drawn is read back, before the next one is drawn over it, and kept as a PNG.
/// </summary>
internal static class WindowPlay
{
    private const string GameScene = "Tests/Window game";

    /// <summary>Plays <paramref name="steps"/> to the end; <paramref name="shotOf"/> names the picture of each station. Answers the stations reached.</summary>
    public static List<string> Run(int packId, IReadOnlyList<PlayStep> steps, Func<string, string> shotOf)
    {
        var reached = new List<string>();
        var exit = WindowHost.Run(new WindowHostOptions { Frames = 60 * 240 }, () =>
        {
            if (Environment.GetEnvironmentVariable("VELLORAY_WINDOW_LOG") is { Length: > 0 } log)
                LogBuffer.Echo = new StreamWriter(log, append: true) { AutoFlush = true };
            GameContent.Register(Runtime.Current);
            SceneBuilders.Register(GameScene, _ =>
            {
                var windows = GameWindows.Build();
                var levels = CameraRig.Build();
                var driver = new GameObject("Play driver").AddComponent<Driver>();
                driver.Begin(windows, levels, packId, steps, name => reached.Add(name));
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
        Assert.Equal(0, exit);
        return reached;
    }

    private static string? _pending;

    private sealed class Driver : Behaviour
    {
        private UIManager _windows = null!;
        private LevelManager _levels = null!;
        private int _packId;
        private IReadOnlyList<PlayStep> _steps = [];
        private Action<string> _reached = _ => { };

        public void Begin(UIManager windows, LevelManager levels, int packId, IReadOnlyList<PlayStep> steps, Action<string> reached)
        {
            (_windows, _levels, _packId, _steps, _reached) = (windows, levels, packId, steps, reached);
        }

        protected override void Start() => StartRoutine(Play());

        private IEnumerator Play()
        {
            yield return null;
            Progress.Instance.packs.ModifyByConfig();
            Progress.Instance.packs.Initialize();
            _windows.Initialize();
            _levels.Initialize();
            yield return null;
            _levels.LoadLevel(_packId, 0);
            while (_levels.CurrentLevel is not { StartAnimationIsCompleted: true } || LoadingLevelWindow.IsActive || MenuBlackScreenWindow.IsBusyStatic)
                yield return null;
            yield return new WaitForSeconds(0.6f);
            using var pointer = XPointer.Open();
            // The window takes the X pointer's first click as its entry, not as a click: one on the empty floor first.
            pointer.MoveTo(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.12f));
            yield return new WaitForSecondsRealtime(0.3f);
            foreach (var frame in Click(pointer))
                yield return frame;
            foreach (var step in _steps)
            {
                Log.Info("Play step: " + step + " t " + Time.Elapsed + " frame " + Time.FrameCount + " cam " + Camera.Main!.Transform.Position);
                switch (step)
                {
                    case PlayStep.Station s:
                        yield return new WaitForSecondsRealtime(0.3f);
                        _pending = s.Name;
                        yield return null;
                        yield return null;
                        _reached(s.Name);
                        break;
                    case PlayStep.Fly f:
                        foreach (var frame in Tap(pointer, f.Target))
                            yield return frame;
                        yield return new WaitForSeconds(1.6f);
                        break;
                    case PlayStep.Tap t:
                        foreach (var frame in Tap(pointer, t.Target))
                            yield return frame;
                        yield return new WaitForSeconds((float)t.Then);
                        break;
                    case PlayStep.Drop d:
                        if (_levels.CurrentLevel!.LevelInventory.GetSlotWithItem(d.ItemId)?.GameObject is not { } slot)
                        {
                            Log.Error("No " + d.ItemId + " in the item bar");
                            Runtime.Current.Quit();
                            yield break;
                        }
                        var from = PointOf(slot);
                        var to = PointOf(Target(d.Target));
                        pointer.MoveTo(from);
                        yield return new WaitForSecondsRealtime(0.2f);
                        pointer.Button(down: true);
                        yield return new WaitForSecondsRealtime(0.2f);
                        for (var i = 1; i <= 12; i++)
                        {
                            pointer.MoveTo(Vector2.Lerp(from, to, i / 12f));
                            yield return new WaitForSecondsRealtime(0.04f);
                        }
                        yield return new WaitForSecondsRealtime(0.2f);
                        pointer.Button(down: false);
                        yield return new WaitForSeconds((float)d.Then);
                        break;
                }
            }
            Runtime.Current.Quit();
        }

        private static IEnumerable<object?> Tap(XPointer pointer, string target)
        {
            var point = PointOf(Target(target));
            Log.Info("Tap at " + point);
            // Real time between the moves: the window reads the X server's pointer a frame or more later.
            pointer.MoveTo(point);
            yield return new WaitForSecondsRealtime(0.3f);
            foreach (var frame in Click(pointer))
                yield return frame;
        }

        // The button goes down, and up, only once the game has seen the change: the window reads the X server late.
        private static IEnumerable<object?> Click(XPointer pointer)
        {
            pointer.Button(down: true);
            for (var t = 0; t < 60 && !Input.GetMouseButton(0); t++)
                yield return null;
            Log.Info("Pressed: " + Input.GetMouseButton(0));
            yield return null;
            pointer.Button(down: false);
            for (var t = 0; t < 60 && Input.GetMouseButton(0); t++)
                yield return null;
            Log.Info("Released: " + !Input.GetMouseButton(0));
            yield return new WaitForSecondsRealtime(0.2f);
        }

        private static GameObject Target(string name) => name == PlayStep.Back
            ? CameraPositionBackButton.Instance!.GameObject
            : GameObject.Find(name) ?? throw new InvalidOperationException("No object " + name);

        // As the headless host finds where a player would touch: the interface first, then the collider's centre.
        private static Vector2 PointOf(GameObject target)
        {
            foreach (var resolve in HeadlessHost.ScreenPointResolvers)
                if (resolve(target) is { } point)
                    return point;
            var world = target.GetComponent<Collider>() is { } collider ? collider.Bounds.Center : target.Transform.Position;
            var screen = Camera.Main!.WorldToScreenPoint(world);
            return new Vector2(screen.X, screen.Y);
        }
    }

    /// <summary>The X server's pointer, driven as a mouse: engine screen points (origin bottom left) over the window at 0,0.</summary>
    private sealed class XPointer : IDisposable
    {
        private readonly IntPtr _display;

        private XPointer(IntPtr display) => _display = display;

        public static XPointer Open() => new(XOpenDisplay(IntPtr.Zero));

        public void MoveTo(Vector2 point)
        {
            XTestFakeMotionEvent(_display, -1, (int)MathF.Round(point.X), (int)MathF.Round(Screen.Height - point.Y), 0);
            XFlush(_display);
        }

        public void Button(bool down)
        {
            XTestFakeButtonEvent(_display, 1, down, 0);
            XFlush(_display);
        }

        public void Dispose()
        {
            if (_display != IntPtr.Zero)
                XCloseDisplay(_display);
        }

        [DllImport("libX11.so.6")]
        private static extern IntPtr XOpenDisplay(IntPtr name);

        [DllImport("libX11.so.6")]
        private static extern int XFlush(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(IntPtr display);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);
    }
}
