/*
 * Checks that pressing Next on an end-of-level window clears AutoAdsHandler.IsAdShowing without
 * opening an advert. Manager builds a UIManager that knows a single window template, and the test
 * loads, presses and unloads that window twice. The second round matters because the handler has
 * to react to the new window as well as to the first.
 */
using Game;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests.Services;

[Collection(HeadlessCollection.Name)]
public sealed class AutoAdsHandlerTests
{
    /// <summary>A window manager whose one level window is a bare end-of-level window.</summary>
    private static UIManager Manager()
    {
        var template = GameObject.CreateTemplate("End level");
        template.AddComponent<RectTransform>();
        var group = template.AddComponent<CanvasGroup>();
        var root = GameObject.CreateTemplate("Root");
        // The root hangs under the template, so both fields set on the window point inside the
        // template's own hierarchy.
        root.Transform.SetParent(template.Transform, worldPositionStays: false);
        template.AddComponent<EndLevelWindow>().Set("_RootObject", root).Set("_CanvasGroup", group);
        var container = new UIWindowContainer().Set("_type", WindowType.EndLevel).Set("prefab", template);
        var canvas = Canvas.Create("UI");
        return new GameObject("UIManager").AddComponent<UIManager>()
            .Set("_ScreenInstantiatePlace", canvas.Transform)
            .Set("_WindowsList", new List<UIWindowContainer?> { container })
            .Set("_PreloadLevelWindows", new List<WindowType> { WindowType.EndLevel });
    }

    /// <summary>
    /// C# lets only the declaring class raise an event, so the fixture raises it by name and no
    /// real button is needed.
    /// </summary>
    private static void PressNext(EndLevelWindow window) => ServicesFixture.RaiseEvent(typeof(EndLevelWindow), window, "onClickNext");

    [Fact]
    public void Next_on_every_new_end_of_level_window_lets_the_level_end_flow_go_on_without_an_advert()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager();
        manager.Initialize();
        AutoAdsHandler.Run();
        Assert.True(AutoAdsHandler.IsRunning);
        host.RunFrames(3);

        for (var level = 0; level < 2; level++)
        {
            manager.LoadLevelWindows();
            // Set by hand so that the check after the press proves something: only the handler can
            // have turned it back to false.
            AutoAdsHandler.IsAdShowing = true;
            PressNext(manager.GetWindowAsType<EndLevelWindow>(WindowType.EndLevel)!);
            Assert.False(AutoAdsHandler.IsAdShowing);
            manager.UnloadLevelWindows();
            host.RunFrames(1);
        }
        // A placeholder advert would show up as a device dialog, so an empty list means that none
        // was opened.
        Assert.Empty(Devices.Dialogs);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }
}
