using Game.UI;

namespace Velloray.Content.Tests.Startup;

/// <summary>The real game from its first scene, as the app starts it.</summary>
internal static class Launch
{
    /// <summary>Seconds from launch to the main menu: the splash, the loading bar and the black transition, with room to spare.</summary>
    public const double ToMainMenu = 8;

    public static HeadlessHost Start(Action? beforeFirstScene = null) =>
        HeadlessHost.Start(GameContent.FirstScene, () =>
        {
            GameContent.Register(Runtime.Current);
            beforeFirstScene?.Invoke();
        });

    public static WindowType? TopWindow()
    {
        var manager = UIManager.Instance;
        return manager?.GetLastOpenWindow() is { } top && manager.TryGetWindowType(top, out var type) ? type : null;
    }

    public static int FrameOf(this HeadlessHost host, string message) => host.Log.Entries.First(e => e.Message == message).Frame;
}

/// <summary>Sets the user's interface language for the duration of a test.</summary>
internal sealed class UiCulture : IDisposable
{
    private readonly System.Globalization.CultureInfo _previous = System.Globalization.CultureInfo.CurrentUICulture;

    public UiCulture(string name) => System.Globalization.CultureInfo.CurrentUICulture = System.Globalization.CultureInfo.GetCultureInfo(name);

    public void Dispose() => System.Globalization.CultureInfo.CurrentUICulture = _previous;
}
