/*
 * Builds the splash scene as three separate canvases and hands the parts that change at run time
 * to one Splash component. The title screen is plain scenery that Splash gets no reference to; the
 * overlay canvas, its fade image's colour manager and the frame-rate read-out are passed in by
 * field name. Sorting orders keep the canvases apart: the read-out at 501, the title screen at 900
 * and the overlay at 1000.
 */
using System.Numerics;
using Base;
using Configs;
using Game;
using Velloray.Content.UI;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;

namespace Velloray.Content.Scenes;

/// <summary>
/// The first scene: the game's name on a dusk screen, and in front of it the overlay that fades to black while scene
/// "Game" activates and then away. The frame-rate read-out comes along in developer builds.
/// </summary>
public static class SplashScene
{
    public const string Path = "Splash";
    public const int ScreenSortingOrder = 900;
    public const int OverlaySortingOrder = 1000;

    private static readonly Color Dusk = new(0.2f, 0.26f, 0.4f);
    private static readonly Color Ink = new(0.96f, 0.94f, 0.88f);

    public static void Build(Scene scene)
    {
        var screen = Canvas.Create("Splash screen");
        screen.SortingOrder = ScreenSortingOrder;
        screen.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
        var background = RectTransform.Create("Background", screen.Transform);
        background.StretchToParent();
        var backdrop = background.GameObject.AddComponent<Image>();
        backdrop.Sprite = SpriteFactory.Gradient(4, 256, Dusk, Color.Lerp(Dusk, Color.Black, 0.55f), name: "Splash backdrop");
        var title = RectTransform.Create("Title", screen.Transform);
        // The anchors span the parent's whole width, so a SizeDelta of 0 across means exactly that
        // width, while the height is a fixed 220 around the vertical middle.
        title.AnchorMin = new Vector2(0f, 0.5f);
        title.AnchorMax = new Vector2(1f, 0.5f);
        title.SizeDelta = new Vector2(0f, 220f);
        var text = title.GameObject.AddComponent<Text>();
        text.Value = WindowTemplates.GameName;
        text.FontSize = 150f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Ink;
        text.Font = FontLibrary.Default;

        var overlay = Canvas.Create("Splash overlay");
        overlay.SortingOrder = OverlaySortingOrder;
        var fade = RectTransform.Create("Fade", overlay.Transform);
        fade.StretchToParent();
        var fadeImage = fade.GameObject.AddComponent<Image>();
        // Starts fully transparent, so the title shows until the colour manager changes the image.
        // With RaycastTarget off, this full-screen image doesn't swallow touches even when it is
        // opaque.
        fadeImage.Color = new Color(0f, 0f, 0f, 0f);
        fadeImage.RaycastTarget = false;
        var colour = fade.GameObject.AddComponent<ImageColorManager>().Set("_img", fadeImage);

        new GameObject("Splash").AddComponent<Splash>()
            .Set("_canvas", overlay)
            .Set("_imageColorManager", colour)
            .Set("_perfomanceVisualizerCanvas", PerformanceOverlay());
    }

    /// <summary>The frame-rate overlay at the top of the screen, dragged elsewhere at will; switched off outside developer builds.</summary>
    private static PerfomanceVisualizer PerformanceOverlay()
    {
        var canvas = Canvas.Create("Performance");
        // One above the developer panel, 500 + 1 = 501, so the read-out stays visible while the
        // panel is open.
        canvas.SortingOrder = CheatTemplates.SortingOrder + 1;
        var plate = RectTransform.Create("Read-out", canvas.Transform);
        // Top centre, between the HUD's back and options buttons: a corner would cover the bird-mode button.
        plate.AnchorMin = plate.AnchorMax = plate.Pivot = new Vector2(0.5f, 1f);
        plate.AnchoredPosition = new Vector2(0f, -12f);
        plate.SizeDelta = new Vector2(150f, 130f);
        plate.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        var drag = plate.GameObject.AddComponent<DragElementUI>();
        var counter = canvas.GameObject.AddComponent<FPSCounter>();
        var current = Readout(plate, "Current FPS", 66f);
        var average = Readout(plate, "Average FPS", 6f);
        var visualizer = canvas.GameObject.AddComponent<PerfomanceVisualizer>()
            .Set("_fpsCounter", counter).Set("_txtCurrentFPS", current).Set("_txtAvrFPS", average).Set("_dragElement", drag);
        // The overlay is built in each case and only switched off, so Splash gets a real reference
        // in player builds too. A missing ServicesConfig gives null, which is not true, and so
        // also switches it off.
        canvas.GameObject.SetActive(ServicesConfig.Instance?.IsDeveloperBuild == true);
        return visualizer;
    }

    /// <summary>
    /// Places one line of text by its bottom-left corner, with y counted up from the plate's lower
    /// edge. The lines at 6 and 66 are 56 high, so they cover 6 to 62 and 66 to 122 of the plate's
    /// 130.
    /// </summary>
    private static Text Readout(RectTransform plate, string name, float y)
    {
        var rect = RectTransform.Create(name, plate);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(14f, y);
        rect.SizeDelta = new Vector2(130f, 56f);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = 40f;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = new Color(0.4f, 1f, 0.5f);
        text.Font = FontLibrary.Default;
        // The plate carries the drag element, so its texts must not catch the touch that starts a
        // drag.
        text.RaycastTarget = false;
        return text;
    }
}
