/*
 * Builds the templates for reading stories, both around the same card made by Card. Story places
 * one card over a black screen and makes the whole window a button. Viewer keeps its card as a
 * separate template and gives it, with the scrolling content rect, to an IerarchyItems, so the
 * cards in the gallery come from that pair. The gallery, its snapping and the scrollbar share
 * CardWidth, which keeps exactly one card's width in view.
 */
using System.Numerics;
using Base;
using Base.Scroll;
using Base.UI;
using Game.Stories;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.Localizations;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;
using static Velloray.Content.UI.WindowTemplateBuilder;

namespace Velloray.Content.UI;

/// <summary>
/// The story window shown after a level (a card over a black screen that fades, tapped away when it has scaled in)
/// and the stories viewer (every story in a horizontal gallery that snaps card by card).
/// </summary>
public static class StoryWindowLayouts
{
    public const float CardWidth = 900f;
    public const float CardHeight = 1400f;

    private static readonly Color Ink = new(0.96f, 0.94f, 0.88f);
    private static readonly Color CardColour = new(0.16f, 0.19f, 0.28f);

    /// <summary>The story window; on the desktop variant the card is wider and the picture takes more of it.</summary>
    public static GameObject Story(WindowType type, bool wide)
    {
        var template = Build<StoryWindow>(type, new(null, Backdrop.None, Color.Clear, BackButton: false));
        var window = template.GetComponent<StoryWindow>()!;
        var root = (RectTransform)template.Transform.Find("Root")!;

        // Created before the card and the tap area, so it lies beneath them. Its colour manager
        // lets the window fade it between the two colours set below, from opaque black to three
        // quarters.
        var black = Stretched("Black screen", root).GameObject;
        var blackImage = black.AddComponent<Image>();
        blackImage.Color = Color.Black;
        blackImage.RaycastTarget = false;
        var blackScreen = black.AddComponent<ImageColorManager>().Set("_img", blackImage);

        var card = Card(RectTransform.Create("Card", root), wide ? new Vector2(1000f, 1500f) : new Vector2(CardWidth, CardHeight));

        // The whole window is the button: a tap, or the back key, leaves the story once it has scaled in.
        var area = Stretched("Tap area", root);
        // Fully transparent, yet it still takes part in hit testing. The black screen and the
        // images and text of the card opt out, so every tap reaches this area.
        var areaImage = area.GameObject.AddComponent<Image>();
        areaImage.Color = Color.Clear;
        var button = area.GameObject.AddComponent<Button>();
        button.TargetGraphic = areaImage;
        // The template was built without a back button, so the key is tied here to the same button
        // as the tap and both leave by one path.
        template.AddComponent<BackButtonKey>().Set("_window", window).Set("_btn", button);

        window.Set("_storyVisualizer", card)
            .Set("_btnArea", button)
            .Set("_blackScreenFrom", Color.Black)
            .Set("_blackScreenTo", new Color(0f, 0f, 0f, 0.75f))
            .Set("_blackScreenColorManager", blackScreen);
        return template;
    }

    public static GameObject Viewer()
    {
        var template = Build<StoriesViewerWindow>(WindowType.StoriesViewer, new("WINDOW_TITLE_STORIES", Backdrop.FullScreen, new Color(0.08f, 0.1f, 0.16f), BackButton: true));
        var window = template.GetComponent<StoriesViewerWindow>()!;
        var root = (RectTransform)template.Transform.Find("Root")!;

        var gallery = RectTransform.Create("Gallery", root);
        gallery.SizeDelta = new Vector2(CardWidth, CardHeight);
        gallery.AnchoredPosition = new Vector2(0f, -40f);
        // This image is there for the mask on the same object, which is told not to show it. The
        // mask cuts the content to the size of one card.
        var galleryImage = gallery.GameObject.AddComponent<Image>();
        galleryImage.Color = new Color(1f, 1f, 1f, 0.01f);
        gallery.GameObject.AddComponent<Mask>().Set("_showMaskGraphic", false);
        var content = RectTransform.Create("Content", gallery);
        // Anchored and pivoted at its left edge, the content grows to the right as cards are
        // added, and the first card stays at the gallery's left edge.
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(CardWidth, CardHeight);
        content.GameObject.AddComponent<HorizontalLayoutGroup>().Set("_childForceExpandWidth", false).Set("_childForceExpandHeight", false);
        // The fitter takes the width from the laid-out cards, so the single card width set above
        // is only a starting value. Height is not fitted and stays at CardHeight.
        content.GameObject.AddComponent<ContentSizeFitter>().Set("_horizontalFit", ContentSizeFitter.FitMode.PreferredSize);
        var scroll = gallery.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        // Without inertia the content does not glide on after release, so the snapping alone
        // decides where it settles.
        scroll.Inertia = false;

        var snapTarget = RectTransform.Create("Snap target", gallery);
        // The reference point sits on the gallery's left edge, matching the left pivot of the
        // cards, so a snapped card fills the view exactly. Moving one without the other would
        // leave cards resting off centre.
        snapTarget.AnchorMin = snapTarget.AnchorMax = new Vector2(0f, 0.5f);
        var snapping = gallery.GameObject.AddComponent<ScrollSnaping>()
            .Set("_scrollSystem", new ScrollSystem(scroll))
            .Set("_snapPointTarget", (Transform)snapTarget)
            .Set("_speed", 2.5f)
            // A drag toward the next card shifts the reference toward it, so a short flick is enough.
            .Set("_predict", -0.5f);

        var cardTemplate = GameObject.CreateTemplate("Story card");
        var cardRect = cardTemplate.AddComponent<RectTransform>();
        cardRect.Pivot = new Vector2(0f, 0.5f);
        var storyCard = Card(cardRect, new Vector2(CardWidth, CardHeight));
        // Marks each card made from this template as a place where the gallery can come to rest.
        cardTemplate.AddComponent<UISnapPoint>();

        var number = Label("Number", root, "1", 64f);
        number.AnchorMin = number.AnchorMax = new Vector2(0.5f, 0f);
        number.AnchoredPosition = new Vector2(0f, 190f);

        var bar = RectTransform.Create("Scrollbar", root);
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 0f);
        bar.AnchoredPosition = new Vector2(0f, 110f);
        bar.SizeDelta = new Vector2(CardWidth, 24f);
        var track = bar.GameObject.AddComponent<Image>();
        track.Color = new Color(1f, 1f, 1f, 0.15f);
        var handle = RectTransform.Create("Handle", bar);
        // The handle starts stretched over the whole track, and the Scrollbar receives its rect so
        // that it can size and move it.
        handle.StretchToParent();
        handle.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.6f);
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>().Set("_handleRect", handle);
        scrollbar.TargetGraphic = track;

        // The content rect is the parent for the cards and storyCard the pattern for them, so the
        // template itself is never placed in the gallery here.
        window.Set("_stories", new IerarchyItems<StoryVisualizer>(content, storyCard))
            .Set("_scrollSnaping", snapping)
            .Set("_txtNumber", number.GameObject.GetComponent<Text>()!)
            .Set("_scrollbar", scrollbar);
        return template;
    }

    /// <summary>Makes <paramref name="rect"/> a story card: picture and text when unlocked, a lock when not.</summary>
    private static StoryVisualizer Card(RectTransform rect, Vector2 size)
    {
        rect.SizeDelta = size;
        var plate = rect.GameObject.AddComponent<Image>();
        plate.Sprite = SpriteFactory.RoundedRect(180, 280, 24f, Color.White);
        plate.Type = Image.ImageType.Sliced;
        plate.Color = CardColour;
        plate.RaycastTarget = false;

        var unlocked = Stretched("Unlocked", rect);
        var photo = RectTransform.Create("Photo", unlocked);
        photo.AnchorMin = new Vector2(0f, 1f);
        photo.AnchorMax = new Vector2(1f, 1f);
        photo.Pivot = new Vector2(0.5f, 1f);
        // The photo is stretched across the card, so a width of -60 means 60 less than the card.
        // For 900 by 1400 that gives 840 by 770, beginning 30 below the top and ending at 800.
        photo.SizeDelta = new Vector2(-60f, size.Y * 0.55f);
        photo.AnchoredPosition = new Vector2(0f, -30f);
        var photoImage = photo.GameObject.AddComponent<Image>();
        photoImage.PreserveAspect = true;
        photoImage.RaycastTarget = false;
        var textBlock = RectTransform.Create("Text block", unlocked);
        textBlock.AnchorMin = Vector2.Zero;
        // The text takes the bottom 40 percent with margins of 50 at the sides and 40 below. On a
        // card 1400 high its top is 840 down, which is 40 clear of the photo. The two shares must
        // stay below the full height together, or picture and text collide.
        textBlock.AnchorMax = new Vector2(1f, 0.4f);
        textBlock.OffsetMin = new Vector2(50f, 40f);
        textBlock.OffsetMax = new Vector2(-50f, 0f);
        var text = textBlock.GameObject.AddComponent<Text>();
        text.FontSize = 44f;
        text.Color = Ink;
        text.Alignment = TextAnchor.UpperLeft;
        text.RaycastTarget = false;
        LanguageFonts.Setup(textBlock.GameObject.AddComponent<PlainTextFontChangerByLocalize>(), text);

        var locked = Stretched("Locked", rect);
        var lockIcon = RectTransform.Create("Lock", locked);
        lockIcon.SizeDelta = new Vector2(260f, 260f);
        var lockImage = lockIcon.GameObject.AddComponent<Image>();
        lockImage.Sprite = SpriteFactory.Icon(SpriteFactory.IconShape.Cross, 256);
        lockImage.Color = new Color(1f, 1f, 1f, 0.35f);
        lockImage.RaycastTarget = false;

        // Both panels cover the whole card and are left active here, so the visualizer has to show
        // one and hide the other.
        return rect.GameObject.AddComponent<StoryVisualizer>()
            .Set("_imgPhoto", photoImage)
            .Set("_text", text)
            .Set("_panelUnlocked", unlocked.GameObject.AddComponent<Panel>())
            .Set("_panelLocked", locked.GameObject.AddComponent<Panel>());
    }

    /// <summary>
    /// Returns the rect and not the text, because the caller still has to anchor it; the Text is
    /// fetched from the object afterwards.
    /// </summary>
    private static RectTransform Label(string name, RectTransform parent, string value, float size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = new Vector2(400f, 90f);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Ink;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        LanguageFonts.Setup(rect.GameObject.AddComponent<PlainTextFontChangerByLocalize>(), text);
        return rect;
    }

    private static RectTransform Stretched(string name, RectTransform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.StretchToParent();
        return rect;
    }
}
