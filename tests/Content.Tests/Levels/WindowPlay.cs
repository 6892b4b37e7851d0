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
/// The play-through scripts in the real window on the virtual screen. Each tap reaches the tapped object's pointer
/// handlers as the pointer would deliver it (the window's own mouse reader does not see the virtual screen's synthetic
/// clicks), and each drop the drop target. At each station the frame just drawn is read back, before the next one is
/// drawn over it, and kept as a PNG.
/// </summary>
internal static class WindowPlay
{
    private const string GameScene = "Tests/Window game";

    /// <summary>Plays <paramref name="steps"/> to the end; <paramref name="shotOf"/> names the picture of each station. Answers the stations reached.</summary>
    public static List<string> Run(int packId, IReadOnlyList<PlayStep> steps, Func<string, string> shotOf)
    {
        var reached = new List<string>();
        using var display = DisplayLock.Take();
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
            ContentGame.Open(_windows, _levels);
            yield return null;
            _levels.LoadLevel(_packId, 0);
            while (_levels.CurrentLevel is not { StartAnimationIsCompleted: true } || LoadingLevelWindow.IsActive || MenuBlackScreenWindow.IsBusyStatic)
                yield return null;
            yield return new WaitForSeconds(0.6f);
            foreach (var step in _steps)
            {
                switch (step)
                {
                    case PlayStep.Station st:
                        yield return new WaitForSecondsRealtime(0.3f);
                        _pending = st.Name;
                        yield return null;
                        yield return null;
                        _reached(st.Name);
                        break;
                    case PlayStep.Fly f:
                        Tap(f.Target);
                        yield return new WaitForSeconds(1.6f);
                        break;
                    case PlayStep.Tap t:
                        Tap(t.Target);
                        yield return new WaitForSeconds((float)t.Then);
                        break;
                    case PlayStep.Drop d:
                        if (_levels.CurrentLevel!.LevelInventory.GetSlotWithItem(d.ItemId)?.SlotItem is not { } item)
                        {
                            Log.Error("No " + d.ItemId + " in the item bar");
                            Runtime.Current.Quit();
                            yield break;
                        }
                        Target(d.Target).GetComponent<DropItemTrigger>()!.DropItem(item);
                        yield return new WaitForSeconds((float)d.Then);
                        break;
                }
            }
            Runtime.Current.Quit();
        }

        // What the pointer would deliver on a tap: press, release and click to the object's pointer handlers.
        private static void Tap(string target)
        {
            if (target == PlayStep.Back)
            {
                CameraPositionBackButton.Instance!.OnPointerUp(null!);
                return;
            }
            var handlers = Target(target).GetComponents<Component>().OfType<IColliderPointerHandler>().ToList();
            handlers.ForEach(h => h.OnPointerPress());
            handlers.ForEach(h => h.OnPointerRelease());
            handlers.ForEach(h => h.OnPointerClick());
        }

        private static GameObject Target(string name) => name == PlayStep.Back
            ? CameraPositionBackButton.Instance!.GameObject
            : GameObject.Find(name) ?? throw new InvalidOperationException("No object " + name);
    }
}
