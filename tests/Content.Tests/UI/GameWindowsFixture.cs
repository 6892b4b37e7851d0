using Game.UI;
using Velloray.Content.UI;

namespace Velloray.Content.Tests.UI;

/// <summary>The real content with the window manager of scene "Game" built and initialised, as start-up leaves it.</summary>
internal static class GameWindowsFixture
{
    private const string Scene = "Tests/Game windows";

    public static HeadlessHost Start(out UIManager manager, RectF? safeArea = null)
    {
        UIManager? built = null;
        var host = HeadlessHost.Start(Scene, () =>
        {
            Runtime.Current.Service<ScreenState>().SafeAreaOverride = safeArea;
            GameContent.Register(Runtime.Current);
            SceneBuilders.Register(Scene, _ => built = GameWindows.Build());
        });
        manager = built!;
        manager.Initialize();
        host.RunFrames(1);
        return host;
    }

    /// <summary>Starts async window work on the main thread, as a button or a frame callback would, within one frame.</summary>
    public static T Begin<T>(this HeadlessHost host, Func<T> start) where T : Task
    {
        T? task = null;
        MainThreadContext.Instance.Post(_ => task = start(), null);
        host.RunFrames(1);
        return task!;
    }

    public static BaseUIWindow Window(this UIManager manager, WindowType type) => (BaseUIWindow)manager.LoadWindow(type);
}
