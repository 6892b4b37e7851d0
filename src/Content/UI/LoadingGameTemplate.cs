/*
 * Builds the start-up loading window by taking a full-screen template without a back button from
 * the shared builder and adding a progress bar and a percentage to its safe area. The bar is two
 * stacked images, a sliced track and a filled image whose fill amount is the progress. Both the
 * fill and the text are handed to the LoadingGameWindow at the end, since that component needs
 * them to show progress.
 */
using System.Numerics;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;
using static Velloray.Content.UI.WindowTemplateBuilder;

namespace Velloray.Content.UI;

/// <summary>The start-up loading window: the game's name, and a bar with its percentage low on the screen.</summary>
public static class LoadingGameTemplate
{
    private static readonly Color Night = new(0.08f, 0.1f, 0.16f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.14f);
    private static readonly Color Fill = new(0.96f, 0.78f, 0.4f);

    public static GameObject Build()
    {
        var template = WindowTemplateBuilder.Build<LoadingGameWindow>(WindowType.LoadingGame,
            new WindowLook(null, Backdrop.FullScreen, Night, BackButton: false, WindowTemplates.GameName));
        // The path must match the object names the shared builder gives; the ! only quiets the
        // compiler, so a mismatch is not caught on this line.
        var area = (RectTransform)template.Transform.Find("Root/Safe area")!;

        var track = BottomCentre("Bar", area, 420f, new Vector2(760f, 44f));
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Sprite = SpriteFactory.RoundedRect(152, 9, 4f, Color.White, name: "Bar track");
        trackImage.Type = Image.ImageType.Sliced;
        trackImage.Color = Track;
        trackImage.RaycastTarget = false;

        var fill = RectTransform.Create("Fill", track);
        fill.StretchToParent();
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = SpriteFactory.RoundedRect(152, 9, 4f, Color.White, name: "Bar fill");
        fillImage.Type = Image.ImageType.Filled;
        fillImage.FillMethod = Image.FillMethodType.Horizontal;
        fillImage.FillOrigin = Image.Origin.Left;
        // An empty fill agrees with the "0%" text below; at 0.25 the fill would cover 190 of the
        // bar's 760 units.
        fillImage.FillAmount = 0f;
        fillImage.Color = Fill;
        fillImage.RaycastTarget = false;

        var percent = BottomCentre("Percent", area, 500f, new Vector2(400f, 90f));
        var text = percent.GameObject.AddComponent<Text>();
        text.FontSize = 60f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.96f, 0.94f, 0.88f);
        text.Value = "0%";
        text.Font = FontLibrary.Default;

        template.GetComponent<LoadingGameWindow>()!.Set("_BarImage", fillImage).Set("_PercentText", text);
        return template;
    }

    /// <summary>
    /// Anchors and pivot all sit at the bottom centre, so height is the distance between the two
    /// bottom edges. The bar therefore spans 420 to 464 and the percentage 500 to 590, which leaves
    /// 36 units between them.
    /// </summary>
    private static RectTransform BottomCentre(string name, RectTransform parent, float height, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, height);
        rect.SizeDelta = size;
        return rect;
    }
}
