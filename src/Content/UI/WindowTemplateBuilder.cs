using System.Numerics;
using Base;
using Base.UI;
using Game.UI;
using Velloray.Content.Localizations;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;

namespace Velloray.Content.UI;

/// <summary>
/// The shared shape of a window template, laid out for the 1080 x 1920 portrait canvas: a root with the window and its
/// canvas group, and under it the root object with a background, a title and a back button (inside the safe area on screen-filling windows)
/// that closes the window through the black screen (the back key presses it too).
/// </summary>
public static class WindowTemplateBuilder
{
    public enum Backdrop
    {
        /// <summary>Nothing behind: the level shows through (HUD, tutorial overlay).</summary>
        None,
        /// <summary>An opaque screen of its own.</summary>
        FullScreen,
        /// <summary>A dimmed screen with a card in the middle.</summary>
        Popup,
        /// <summary>Black over everything.</summary>
        Black,
    }

    public const float BackTransitionSeconds = 0.5f;

    private static readonly Color Ink = new(0.96f, 0.94f, 0.88f);

    /// <summary>What a window shows: a localized title (or a fixed one, for the game's name), its backdrop and colour, a back button.</summary>
    public sealed record WindowLook(string? TitleKey, Backdrop Backdrop, Color Colour, bool BackButton, string? FixedTitle = null);

    /// <summary>
    /// The template of one window, with <typeparamref name="TWindow"/> on its root; <paramref name="layout"/> lays out
    /// the window's own controls in the rectangle the title and back button sit in.
    /// </summary>
    public static GameObject Build<TWindow>(WindowType type, WindowLook look, Action<TWindow, RectTransform>? layout = null) where TWindow : BaseUIWindow
    {
        var template = GameObject.CreateTemplate("Window " + type);
        var frame = template.AddComponent<RectTransform>();
        frame.StretchToParent();
        var group = template.AddComponent<CanvasGroup>();
        var window = template.AddComponent<TWindow>();

        var root = Stretched("Root", frame);
        window.Set("_RootObject", root.GameObject).Set("_CanvasGroup", group);

        var content = Background(root, look);
        // A card already sits well inside the screen; a screen-filling window keeps its controls clear of notches.
        var inCard = look.Backdrop == Backdrop.Popup;
        var controls = inCard ? content : Stretched("Safe area", content);
        if (!inCard)
            controls.GameObject.AddComponent<SafeAreaFitter>();
        if (look.TitleKey is not null || look.FixedTitle is not null)
            Title(controls, look, inCard);
        if (look.BackButton)
            BackButton(controls, window);
        layout?.Invoke(window, controls);
        return template;
    }

    /// <summary>The backdrop; answers the rectangle the rest of the window is laid out in.</summary>
    private static RectTransform Background(RectTransform root, WindowLook look)
    {
        switch (look.Backdrop)
        {
            case Backdrop.None:
                return root;
            case Backdrop.Popup:
                Fill(Stretched("Background", root), new Color(0f, 0f, 0f, 0.6f));
                var card = RectTransform.Create("Card", root);
                card.SizeDelta = new Vector2(920f, 760f);
                var image = card.GameObject.AddComponent<Image>();
                image.Sprite = SpriteFactory.RoundedRect(184, 152, 24f, Color.White, 3f, new Color(1f, 1f, 1f, 0.5f), "Card");
                image.Type = Image.ImageType.Sliced;
                image.Color = look.Colour;
                return card;
            case Backdrop.Black:
                Fill(Stretched("Background", root), Color.Black);
                return root;
            default:
                var background = Stretched("Background", root).GameObject.AddComponent<Image>();
                background.Sprite = SpriteFactory.Gradient(4, 256, look.Colour, Color.Lerp(look.Colour, Color.Black, 0.55f), name: "Backdrop");
                return root;
        }
    }

    private static void Title(RectTransform parent, WindowLook look, bool inCard)
    {
        var rect = RectTransform.Create("Title", parent);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, inCard ? -60f : -220f);
        rect.SizeDelta = new Vector2(inCard ? -80f : -320f, 160f);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = inCard ? 72f : 96f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Ink;
        LanguageFonts.Setup(rect.GameObject.AddComponent<PlainTextFontChangerByLocalize>(), text);
        if (look.TitleKey is null)
        {
            text.Value = look.FixedTitle!;
            return;
        }
        var label = new PlainTextLocalizer.PlainTextLocalizeData().Set("_key", look.TitleKey).Set("_text", text);
        rect.GameObject.AddComponent<PlainTextLocalizer>().Set("_datas", new List<PlainTextLocalizer.PlainTextLocalizeData> { label });
    }

    private static void BackButton(RectTransform parent, BaseUIWindow window)
    {
        var button = CornerButton(parent, SpriteFactory.IconShape.Arrow, 150f, new Vector2(48f, -48f));
        var switcher = button.GameObject.AddComponent<UIWindowsSwitcher>().Set("_Duration", BackTransitionSeconds);
        button.OnClick.AddCall(switcher, s => s.BackAsync(1));
        window.GameObject.AddComponent<BackButtonKey>().Set("_window", window).Set("_btn", button);
    }

    /// <summary>A round "Back button" with an icon in the top-left corner of <paramref name="parent"/>; the caller wires its press.</summary>
    internal static Button CornerButton(RectTransform parent, SpriteFactory.IconShape shape, float size, Vector2 offset)
    {
        var rect = RectTransform.Create("Back button", parent);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = new Vector2(size, size);
        var plate = rect.GameObject.AddComponent<Image>();
        plate.Sprite = SpriteFactory.Circle((int)size, Color.White);
        plate.Color = new Color(1f, 1f, 1f, 0.18f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;

        var icon = RectTransform.Create("Icon", rect);
        icon.StretchToParent();
        var image = icon.GameObject.AddComponent<Image>();
        image.Sprite = SpriteFactory.Icon(shape);
        image.Color = Ink;
        image.RaycastTarget = false;
        return button;
    }

    private static RectTransform Stretched(string name, RectTransform parent) => Widgets.Stretched(name, parent);

    private static void Fill(RectTransform rect, Color colour) => Widgets.Fill(rect, colour);
}
