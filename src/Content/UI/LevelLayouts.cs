/*
 * Fills the windows of a running level with their controls and wires them to the window's fields.
 * HUD, Hint and EndLevel each receive a window and the rect to build in, create the parts with the
 * shared widget helpers, and finish by setting the window's private fields by name. EndLevel makes
 * one view per end state through View and gives the window a map from state to view. Creation
 * order matters where parts overlap, because later siblings draw over earlier ones. Texts created
 * with a null key have no fixed wording and go to the component that owns them.
 */
using System.Numerics;
using Base;
using Base.UI;
using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;
using static Velloray.Content.UI.Widgets;

namespace Velloray.Content.UI;

/// <summary>The layouts of the windows a level shows: the HUD, the hint offer and the end of the level.</summary>
internal static class LevelLayouts
{
    /// <summary>The camera-position back button's object.</summary>
    public const string BackButtonPanel = "BackButtonPanel";

    private static readonly Vector2 RoundButton = new(170f, 170f);

    public static void HUD(HUDWindow window, RectTransform controls)
    {
        var line = Rect("Black line", controls, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 24f));
        // Replaces the point anchor given to Rect with one along the whole top edge, so the line
        // follows the parent's width (SizeDelta 0 across) instead of staying 1080 wide.
        line.AnchorMin = new Vector2(0f, 1f);
        line.AnchorMax = new Vector2(1f, 1f);
        line.SizeDelta = new Vector2(0f, 24f);
        Fill(line, new Color(0f, 0f, 0f, 0.45f)).RaycastTarget = false;
        // The component sits on the controls' object, but the panel it is given is only the line.
        var blackLine = controls.GameObject.AddComponent<HUDPanelBlackLine>().Set("_panel", line.GameObject.AddComponent<Panel>());

        var birdHuman = HudButton(Rect("Bird human button", controls, new Vector2(0f, 0f), new Vector2(48f, 48f), RoundButton), SpriteFactory.IconShape.Hand);
        // Finds the icon by the child name "Icon" that IconButton is relied on to use. Another
        // name there would end in a null reference here.
        var indicatorIcon = birdHuman.CustomButton.Transform.Find("Icon")!.GetComponent<Image>()!;
        // Tints the button's own icon to show the mode: Accent for Bird, Ink for Human. Look gives
        // both a duration of 0.
        var indicator = new ColorIndicator().Set("_img", indicatorIcon).Set("_datas", new[]
        {
            LevelListLayouts.Look(BirdHumanIndicator.States.Bird, Accent),
            LevelListLayouts.Look(BirdHumanIndicator.States.Human, Ink),
        });
        var birdHumanIndicator = birdHuman.GameObject.AddComponent<BirdHumanIndicator>()
            .Set("_indicatorSerialize", new IndicatorSerialize().Set("_type", Indicators.Color).Set("_indicator", indicator));
        var hint = HudButton(Rect("Hint button", controls, new Vector2(1f, 0f), new Vector2(-48f, 48f), RoundButton), SpriteFactory.IconShape.Bulb);
        // Below the corner the tutorial overlay's stop button takes.
        MenuLayouts.OpensWindow(IconButton(Rect("Options button", controls, new Vector2(1f, 1f), new Vector2(-48f, -240f), RoundButton),
            SpriteFactory.IconShape.Gear), WindowType.Options, 0.25f, withBlackScreen: false);

        var backButton = LevelWindowLayouts.BackButton(controls, BackButtonPanel);

        // Left of the right-hand column, where the options button and the tutorial's stop button sit.
        var strip = Rect("Hint panel", controls, new Vector2(0.5f, 1f), new Vector2(-100f, -250f), new Vector2(800f, 200f));
        Plate(strip, new Color(0.05f, 0.07f, 0.12f, 0.8f), 32f).RaycastTarget = false;
        // The group covers the strip's plate and its text, so HintPanel can change the opacity of
        // both through one value.
        var stripGroup = strip.GameObject.AddComponent<CanvasGroup>();
        var hintText = Label(Rect("Text", strip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(750f, 180f)), null, 44f);
        hintText.Wrap = true;
        var hintPanel = strip.GameObject.AddComponent<HintPanel>().Set("_canvasGroup", stripGroup).Set("_txtHint", hintText);

        // Over everything else of the HUD, so the bird mode's fade covers the buttons too.
        var black = Stretched("Bird mode black screen", window.RootObject.Transform);
        // It hangs on the window's root rather than on the controls and starts transparent. Since
        // it lies over the buttons, RaycastTarget must stay off or it would take their touches.
        var blackImage = Fill(black, new Color(0f, 0f, 0f, 0f));
        blackImage.RaycastTarget = false;

        // The map holds just the two buttons the window handles by kind. The options button is
        // missing from it because OpensWindow already ties it to its window, and the back button
        // has a field of its own.
        window.Set("_hudPanelBlackLine", blackLine)
            .Set("_buttons", Map((HUDWindow.Buttons.BirdHumanMode, birdHuman), (HUDWindow.Buttons.Hint, hint)))
            .Set("_CPBButton", backButton)
            .Set("_BirdModeBlackScreen", blackImage)
            .Set("_birdHumanIndicator", birdHumanIndicator)
            .Set("_hintPanel", hintPanel);
    }

    /// <summary>
    /// HUDButton is added to the same object as the custom button it wraps, which is why HUD can
    /// add the bird and human indicator through birdHuman.GameObject.
    /// </summary>
    private static HUDButton HudButton(RectTransform rect, SpriteFactory.IconShape icon)
    {
        var button = IconButton(rect, icon);
        return rect.GameObject.AddComponent<HUDButton>().Set("_customButton", button);
    }

    /// <summary>
    /// Adds the level caption, the bulb and the show button to the card. The window's field takes
    /// the inner Button, unlike the end-of-level views, whose "_btnNext" takes the whole widget.
    /// </summary>
    public static void Hint(HintWindow window, RectTransform card)
    {
        var level = Label(Rect("Level", card, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(800f, 140f)), null, 72f);
        var show = Button(Rect("Show hint button", card, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(640f, 150f)), "SHOW_HINT");
        Icon(Rect("Bulb", card, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(160f, 160f)), SpriteFactory.IconShape.Bulb, Accent);
        window.Set("_txtLevel", level).Set("_btnShowHint", show.Button);
    }

    public static void EndLevel(EndLevelWindow window, RectTransform controls)
    {
        // The title is a fixed key, but the large number has none, because it depends on the level
        // just finished and is filled in through "_txtLevel".
        var levelView = View<LevelCompletedEndLevelView>(controls, "Level completed", "WINDOW_TITLE_LEVEL_COMPLETE");
        var number = Label(Rect("Level", levelView.RectTransform(), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(800f, 400f)), null, 320f, colour: Accent);
        levelView.Set("_txtLevel", number);

        var packView = View<PackCompletedEndLevelView>(controls, "Pack completed", "PACK_COMPLETED");
        var packRect = packView.RectTransform();
        var background = Rect("Background", packRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Vector2(900f, 700f));
        var backgroundImage = Plate(background, Color.White, 40f);
        // No picture is chosen here: this starts as a white plate and the bird image has no
        // sprite. PreserveAspect on both keeps the proportions of whatever sprite they are given
        // later.
        backgroundImage.PreserveAspect = true;
        var bird = Rect("Bird picture", packRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Vector2(480f, 480f));
        var birdImage = bird.GameObject.AddComponent<Image>();
        birdImage.PreserveAspect = true;
        var description = Label(Rect("Description", packRect, new Vector2(0.5f, 0.5f), new Vector2(0f, -320f), new Vector2(900f, 260f)), null, 52f);
        description.Wrap = true;
        // Stretched over the pack view and created last, so it comes after the pictures and the
        // description among the siblings. Only a Panel is added; the view gets it as
        // "_pnlPackCompletedEffect".
        var effect = Stretched("Effect", packRect);
        effect.GameObject.AddComponent<Panel>();
        packView.Set("_txtDescription", description).Set("_imgBackground", backgroundImage).Set("_imgBird", birdImage)
            .Set("_pnlPackCompletedEffect", effect.GameObject.GetComponent<Panel>());

        var allView = View<AllPacksCompletedEndLevelView>(controls, "All packs completed", "ALL_PACKS_COMPLETED");
        var allText = Label(Rect("Text", allView.RectTransform(), new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(900f, 500f)), "ALL_PACKS_COMPLETED_TEXT", 60f);
        allText.Wrap = true;

        // The state is the key by which a view is found, so a new member of EndLevelWindow.States
        // needs its own view and an entry here.
        var views = new ViewsManager<EndLevelWindow.States, AbstractEndLevelView>().Set("_views", Map<EndLevelWindow.States, AbstractEndLevelView>(
            (EndLevelWindow.States.LevelCompleted, levelView),
            (EndLevelWindow.States.PackCompleted, packView),
            (EndLevelWindow.States.AllPacksCompleted, allView)));
        window.Set("_views", views);
    }

    /// <summary>One view filling the window: its title at the top and its own Next button at the bottom.</summary>
    private static TView View<TView>(RectTransform controls, string name, string titleKey) where TView : AbstractEndLevelView
    {
        // The title and the Next button are made before the caller adds its content, so that
        // content draws over them where they overlap. The returned component sits on the stretched
        // rect itself, which lets EndLevel use it as the parent.
        var rect = Stretched(name, controls);
        Label(Rect("Title", rect, new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(900f, 160f)), titleKey, 96f);
        var next = Button(Rect("Next button", rect, new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(600f, 160f)), "NEXT", 64f);
        return rect.GameObject.AddComponent<TView>().Set("_btnNext", next);
    }

    /// <summary>
    /// The cast holds because View puts its component on a stretched rect. A component on an object
    /// with a plain Transform would throw InvalidCastException.
    /// </summary>
    private static RectTransform RectTransform(this Component component) => (RectTransform)component.Transform;
}
