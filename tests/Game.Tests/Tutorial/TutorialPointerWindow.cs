/*
 * Builds the smallest UI in which tutorial steps can show a ring. Load assembles a window template
 * holding an IndicatorsManager with a ring prefab, registers it with a UIManager as the tutorial
 * window, then initializes, loads and shows it in that order. Tests read the rings from the
 * returned manager.
 */
using Game.UI;
using Game.UI.Implementations.Windows;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests.Tutorial;

/// <summary>A window manager whose one level window is a tutorial overlay with the ring pointer, loaded and shown.</summary>
internal static class TutorialPointerWindow
{
    public static IndicatorsManager Load()
    {
        var template = GameObject.CreateTemplate("Tutorial window");
        template.AddComponent<RectTransform>();
        var group = template.AddComponent<CanvasGroup>();
        var root = RectTransform.Create("Root", template.Transform);
        var pointers = RectTransform.Create("Indicators", root).GameObject.AddComponent<IndicatorsManager>()
            .Set("_SingleMaskIndicatorPrefab", Ring());
        template.AddComponent<TutorialWindow>().Set("_RootObject", root.GameObject).Set("_CanvasGroup", group)
            .Set("_IndicatorsManager", pointers);
        var container = new UIWindowContainer().Set("_type", WindowType.Tutorial).Set("prefab", template);
        // The canvas, window list and preload list must be in place before Initialize and
        // LoadLevelWindows are called.
        var manager = new GameObject("UIManager").AddComponent<UIManager>()
            .Set("_ScreenInstantiatePlace", Canvas.Create("UI").Transform)
            .Set("_WindowsList", new List<UIWindowContainer?> { container })
            .Set("_PreloadLevelWindows", new List<WindowType> { WindowType.Tutorial });
        manager.Initialize();
        manager.LoadLevelWindows();
        manager.ShowImmediately(WindowType.Tutorial, false, false);
        // The result comes from the window the manager holds; the local pointers variable belongs
        // to the template, and a test watching it would be looking at the wrong list.
        return manager.GetWindowAsType<TutorialWindow>(WindowType.Tutorial)!.IndicatorsManager;
    }

    private static GameObject Ring()
    {
        var ring = GameObject.CreateTemplate("Ring pointer");
        ring.AddComponent<RectTransform>();
        // The pointers take no taps: the player taps what they point at.
        ring.AddComponent<Image>().RaycastTarget = false;
        RectTransform.Create("Hand", ring.Transform).GameObject.AddComponent<Image>().RaycastTarget = false;
        return ring;
    }
}
