/*
 * Builds three window templates in code: the level-loading screen, the download card and the
 * notice card. Each public method asks the shared builder for a window of its type, hangs labels,
 * buttons and panels under it, and stores the references in the window's fields by name, as
 * strings the compiler cannot check. The download card is the involved one: StatePanel makes a
 * hidden panel and a state component for each stage, and the window receives the states last, once
 * their own fields are filled. The smaller helpers build on one another, from Area through Label
 * to LocalizedLabel and TextButton.
 */
using System.Numerics;
using Base;
using Base.UI;
using Game.AssetBundles;
using Game.UI;
using Game.UI.Implementations.Windows;
using Game.UI.Implementations.Windows.ResourceLoading;
using Velloray.Content.Localizations;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;
using static Velloray.Content.UI.WindowTemplateBuilder;

namespace Velloray.Content.UI;

/// <summary>
/// The windows around a scene change: the level-loading screen, the content-download card with one panel per download
/// state, and the notice card that says why a level could not be reached.
/// </summary>
public static class LoadingWindowTemplates
{
    private static readonly Color Night = new(0.08f, 0.1f, 0.16f);
    private static readonly Color Card = new(0.22f, 0.28f, 0.42f);
    private static readonly Color Ink = new(0.96f, 0.94f, 0.88f);
    private static readonly Color Accent = new(0.96f, 0.73f, 0.38f);
    private static readonly Color Plate = new(1f, 1f, 1f, 0.18f);

    /// <summary>
    /// The number and the sub text are plain labels without a key, so they stay empty until
    /// something writes to them through the window's fields. Everything hangs under one panel,
    /// which lets the window show or hide the number, text and gear together.
    /// </summary>
    public static GameObject LoadingLevel()
    {
        var template = Build<LoadingLevelWindow>(WindowType.LoadingLevel, new("WINDOW_TITLE_LOADING", Backdrop.FullScreen, Night, BackButton: false));
        var window = template.GetComponent<LoadingLevelWindow>()!;
        var panel = Area("Level loading", window.RootObject.Transform, new Vector2(0f, 0f), new Vector2(900f, 600f));
        var number = Label(panel, "Level number", new Vector2(0f, 100f), new Vector2(900f, 260f), 220f);
        var subText = Label(panel, "Sub text", new Vector2(0f, -120f), new Vector2(900f, 120f), 72f);
        window.Set("_txtLevelNumber", number).Set("_txtSubText", subText).Set("_rotatorIndicator", Spinner(panel))
            .Set("_pnlLevelLoading", panel.GameObject.AddComponent<Panel>());
        return template;
    }

    /// <summary>
    /// Each stage of the download gets its own panel in the same place on the card, so two visible
    /// at once would overlap. The stages differ in their contents, in the buttons their state
    /// receives, and in whether the card's back button is shown: the Loading and Completed stages
    /// turn it off.
    /// </summary>
    public static GameObject ResourcesLoading()
    {
        var template = Build<ResourceLoadingWindow>(WindowType.ResourcesLoading, new("WINDOW_TITLE_DOWNLOAD", Backdrop.Popup, Card, BackButton: false));
        var window = template.GetComponent<ResourceLoadingWindow>()!;
        // "Card" has to match the name the builder uses for a popup's card; both popup windows
        // here look it up the same way.
        var card = window.RootObject.Transform.Find("Card")!;
        // All the state components go on this one object instead of on their panels. StatePanel
        // deactivates the panels, and a state placed on one of them would be inactive along with
        // it.
        var states = new GameObject("States");
        states.Transform.SetParent(card, false);

        var check = StatePanel<CheckBeforeLoadingState>(card, states, "Checking", showBackButton: true);
        LocalizedLabel(check.Panel, "Text", "CHECKING_DOWNLOAD", new Vector2(0f, 0f), new Vector2(820f, 200f), 56f);

        var noSpace = StatePanel<NoEnoughtDiskSpaceState>(card, states, "Not enough space", showBackButton: true);
        LocalizedLabel(noSpace.Panel, "Text", "NOT_ENOUGH_DISK_SPACE", new Vector2(0f, 60f), new Vector2(820f, 240f), 52f);
        noSpace.State.Set("_btnExit", TextButton(noSpace.Panel, "Exit button", "EXIT", new Vector2(0f, -190f)));

        // The two buttons are 380 wide and their positions 420 apart, which leaves a gap of 40
        // between them.
        var prompt = StatePanel<ExistLoadingDataState>(card, states, "Prompt", showBackButton: true);
        prompt.State
            .Set("_txtDescription", Description(prompt.Panel))
            .Set("_btnDownload", TextButton(prompt.Panel, "Download button", "DOWNLOAD", new Vector2(-210f, -190f)))
            .Set("_btnExit", TextButton(prompt.Panel, "Exit button", "EXIT", new Vector2(210f, -190f)));

        var loading = StatePanel<LoadingState>(card, states, "Loading", showBackButton: false);
        // Pairs each download status with the label to show for it. The three labels share one
        // position and start inactive, so only one is meant to be visible at a time. A status
        // without a pair here has no label in the map, so a new one needs its own entry.
        var statusPanels = new List<InspectorKeyValuePair<BundleDownloadingData.Status, LoadingState.StateData>>
        {
            Status(loading.Panel, BundleDownloadingData.Status.Downloading, "DOWNLOADING"),
            Status(loading.Panel, BundleDownloadingData.Status.Loading, "PREPARING_DOWNLOAD"),
            Status(loading.Panel, BundleDownloadingData.Status.Completed, "DOWNLOAD_COMPLETE"),
        };
        var cancel = TextButton(loading.Panel, "Cancel button", "CANCEL", new Vector2(0f, -200f));
        // The rows of this panel step down by 120 each: status at 160, bar at 40, progress at -80
        // and the cancel button at -200. Making one taller or adding another means shifting its
        // neighbours.
        loading.State
            .Set("_bar", ProgressBar(loading.Panel))
            .Set("_txtProgress", Label(loading.Panel, "Progress", new Vector2(0f, -80f), new Vector2(820f, 90f), 56f))
            .Set("_btnCancel", cancel)
            .Set("_statesMap", new InspectorMap<BundleDownloadingData.Status, LoadingState.StateData>(statusPanels));

        var error = StatePanel<ErrorLoadingDataState>(card, states, "Error", showBackButton: true);
        // This description has no localization key, unlike the fixed messages of the checking and
        // disk-space stages; the state holds the reference and supplies the text.
        error.State
            .Set("_txtDescription", Label(error.Panel, "Description", new Vector2(0f, 60f), new Vector2(820f, 240f), 52f))
            .Set("_btnRetry", TextButton(error.Panel, "Retry button", "RETRY", new Vector2(0f, -190f)));

        var completed = StatePanel<CompletedLoadingState>(card, states, "Completed", showBackButton: false);
        LocalizedLabel(completed.Panel, "Text", "DOWNLOAD_COMPLETE", new Vector2(0f, 0f), new Vector2(820f, 200f), 56f);

        // The states are passed on only now, after each has its panel and controls. A new stage
        // needs a StatePanel call above as well as a field here.
        window
            // The card's close button leaves the window, which then reports the cancellation.
            .Set("_btnBack", CornerButton((RectTransform)card, SpriteFactory.IconShape.Cross, 120f, new Vector2(32f, -32f)))
            .Set("_checkBeforeLoadingState", check.State)
            .Set("_noEnoughtDiskSpaceState", noSpace.State)
            .Set("_existLoadingDataState", prompt.State)
            .Set("_loadingState", loading.State)
            .Set("_errorLoadingDataState", error.State)
            .Set("_completedLoadingState", completed.State);
        return template;
    }

    public static GameObject NoInternet()
    {
        var template = Build<NoInternetWindow>(WindowType.NoInternet, new("WINDOW_TITLE_NO_INTERNET", Backdrop.Popup, Card, BackButton: true));
        var window = template.GetComponent<NoInternetWindow>()!;
        var card = window.RootObject.Transform.Find("Card")!;
        // The window writes its own text: the no-connection notice, or the reason its opener gives.
        var description = Label((RectTransform)card, "Description", new Vector2(0f, -60f), new Vector2(820f, 360f), 56f);
        window.Set("_txtDescription", description);
        return template;
    }

    /// <summary>A gear that keeps turning, one turn a second, while the screen is up.</summary>
    private static RotatorHelper Spinner(RectTransform parent)
    {
        var rect = Area("Spinner", parent, new Vector2(0f, -300f), new Vector2(140f, 140f));
        var gear = rect.GameObject.AddComponent<Image>();
        gear.Sprite = SpriteFactory.Icon(SpriteFactory.IconShape.Gear);
        gear.Color = Accent;
        gear.RaycastTarget = false;
        // The enum value and the data object express the same choice, a transform wrapper working
        // on local rotation, so they have to be changed together.
        var target = new PositionWrapperSerialize().Set("_positionWrapper", PositionWrappers.Transform)
            .Set("data", (AbstractPositionWrapper.AbstractData)new TransformWrapper.Data { transform = rect, type = TransformWrapper.Types.LocalRotation });
        // The target is a full turn about Z, which ends in the orientation it began in, so the
        // loop can restart without a visible jump.
        var turn = new RotatorBySpeed { speed = 6f }
            .Set("_isLoop", true)
            .Set("_targetAngles", new Vector3(0f, 0f, -360f))
            .Set("_positionWrapperSerialize", target);
        // Here too the Rotators value names the kind of rotator stored beside it and must agree
        // with the object's class.
        var rotator = new RotatorSerialize().Set("_type", Rotators.BySpeed).Set("_rotator", (AbstractRotator)turn);
        return rect.GameObject.AddComponent<RotatorHelper>().Set("_rotatorSerialize", rotator);
    }

    /// <summary>
    /// Carries a state with its concrete type together with its panel, so the caller can set fields
    /// particular to that state and go on adding children to the panel.
    /// </summary>
    private sealed record StateParts<TState>(TState State, RectTransform Panel) where TState : AbstractResourceLoadingState;

    /// <summary>A state's panel, hidden until its state runs, and the state on the always-active holder.</summary>
    private static StateParts<TState> StatePanel<TState>(Transform card, GameObject holder, string name, bool showBackButton)
        where TState : AbstractResourceLoadingState
    {
        var panel = Area(name, card, new Vector2(0f, -100f), new Vector2(880f, 520f));
        var view = panel.GameObject.AddComponent<Panel>();
        panel.GameObject.SetActive(false);
        // The panel component sits on the deactivated object and the state on the holder, so the
        // state can bring the panel up through this reference. Callers add the contents
        // afterwards, while the panel is still inactive.
        var state = holder.AddComponent<TState>().Set("_panel", (AbstractPanel)view).Set("_showBackButton", showBackButton);
        return new StateParts<TState>(state, panel);
    }

    /// <summary>
    /// Makes one entry of the loading stage's map: a localized label that is its own panel, hidden
    /// at first, wrapped in the state data for that status. The status also goes into the object's
    /// name, as in "Status Downloading".
    /// </summary>
    private static InspectorKeyValuePair<BundleDownloadingData.Status, LoadingState.StateData> Status(RectTransform parent, BundleDownloadingData.Status status, string key)
    {
        var label = LocalizedLabel(parent, "Status " + status, key, new Vector2(0f, 160f), new Vector2(820f, 90f), 52f);
        var panel = label.GameObject.AddComponent<Panel>();
        label.GameObject.SetActive(false);
        return new(status, new LoadingState.StateData().Set("_panel", (AbstractPanel)panel));
    }

    /// <summary>
    /// Builds the frame with its translucent plate, then a child stretched over it as the fill. The
    /// Bar component goes on the frame and holds only the fill image, whose amount starts at 0 so
    /// that nothing is drawn before the first progress.
    /// </summary>
    private static Bar ProgressBar(RectTransform parent)
    {
        var frame = Area("Bar", parent, new Vector2(0f, 40f), new Vector2(760f, 56f));
        var back = frame.GameObject.AddComponent<Image>();
        back.Sprite = SpriteFactory.RoundedRect(152, 12, 6f, Color.White, name: "Bar");
        back.Type = Image.ImageType.Sliced;
        back.Color = Plate;
        var fillRect = RectTransform.Create("Fill", frame);
        fillRect.StretchToParent();
        var fill = fillRect.GameObject.AddComponent<Image>();
        fill.Sprite = SpriteFactory.RoundedRect(152, 12, 6f, Color.White, name: "Bar fill");
        fill.Type = Image.ImageType.Filled;
        fill.FillMethod = Image.FillMethodType.Horizontal;
        fill.FillAmount = 0f;
        fill.Color = Accent;
        return frame.GameObject.AddComponent<Bar>().Set("_imgFill", fill);
    }

    /// <summary>
    /// Rich text is turned on so that markup in the prompt's message is applied instead of shown.
    /// The font is smaller than in the other stages and the box taller, which leaves room for
    /// several wrapped lines.
    /// </summary>
    private static Text Description(RectTransform parent)
    {
        var text = Label(parent, "Description", new Vector2(0f, 70f), new Vector2(820f, 320f), 38f);
        text.RichText = true;
        return text;
    }

    /// <summary>A labelled button whose own panel shows or hides it whole.</summary>
    private static CustomButton TextButton(RectTransform parent, string name, string key, Vector2 at)
    {
        var rect = Area(name, parent, at, new Vector2(380f, 130f));
        var plate = rect.GameObject.AddComponent<Image>();
        plate.Sprite = SpriteFactory.RoundedRect(76, 26, 10f, Color.White, name: "Button");
        plate.Type = Image.ImageType.Sliced;
        plate.Color = Accent;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        // LocalizedLabel colours its text with Ink for dark backgrounds, so the caption is
        // recoloured to stand out on the light plate. It also leaves hit testing, so presses land
        // on the plate.
        var caption = LocalizedLabel(rect, "Caption", key, Vector2.Zero, new Vector2(360f, 120f), 52f);
        caption.Color = Night;
        caption.RaycastTarget = false;
        // The panel is on the button's root object, so hiding it takes the plate and the caption
        // away together.
        var panel = rect.GameObject.AddComponent<Panel>();
        return rect.GameObject.AddComponent<CustomButton>().Set("_button", button).Set("_panel", (AbstractPanel)panel).Set("_txt", caption);
    }

    /// <summary>
    /// Anchors and pivot keep the values RectTransform.Create gives them, so the position is read
    /// against those defaults. Callers that need another corner must set the anchors themselves.
    /// </summary>
    private static RectTransform Area(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Makes centred, wrapping text in Ink and leaves its value unset. The font is not assigned
    /// directly; LanguageFonts sets up a font changer on the same object, so a label made without
    /// this helper would not follow the language.
    /// </summary>
    private static Text Label(RectTransform parent, string name, Vector2 at, Vector2 size, float fontSize)
    {
        var rect = Area(name, parent, at, size);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = true;
        text.Color = Ink;
        LanguageFonts.Setup(rect.GameObject.AddComponent<PlainTextFontChangerByLocalize>(), text);
        return text;
    }

    /// <summary>
    /// Adds a localizer to a plain label, so the text comes from the key. Use Label instead where a
    /// window or state writes the text, or there would be two writers for the same text.
    /// </summary>
    private static Text LocalizedLabel(RectTransform parent, string name, string key, Vector2 at, Vector2 size, float fontSize)
    {
        var text = Label(parent, name, at, size, fontSize);
        var label = new PlainTextLocalizer.PlainTextLocalizeData().Set("_key", key).Set("_text", text);
        text.GameObject.AddComponent<PlainTextLocalizer>().Set("_datas", new List<PlainTextLocalizer.PlainTextLocalizeData> { label });
        return text;
    }
}
