/*
 * Fills already created windows with their controls: each layout method takes a window and the
 * rect to build in, makes the buttons and stores them in the window's fields by name. Navigation
 * sits on the buttons as UIWindowsSwitcher components, either opening a window by type through
 * OpensWindow or stepping back. Buttons that get no switcher here are only handed to their window.
 * Private helpers build the composite pieces, namely the pack buttons with their overlays and the
 * settings rows.
 */
using System.Numerics;
using Base;
using Base.UI;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;
using static Velloray.Content.UI.Widgets;

namespace Velloray.Content.UI;

/// <summary>The layouts of the windows around the levels: title, pack menu, options, settings and the quit confirmation.</summary>
internal static class MenuLayouts
{
    /// <summary>
    /// Length of a switch through the black screen. The switches that open a window without it pass
    /// 0.25 instead, so the two arguments of OpensWindow are changed together.
    /// </summary>
    public const float SwitchSeconds = 1f;
    private static readonly Vector2 MenuButtonSize = new(720f, 140f);
    private static readonly Vector2 CardButtonSize = new(760f, 120f);

    /// <summary>A switcher beside a button that opens a window when the button is pressed.</summary>
    public static UIWindowsSwitcher OpensWindow(CustomButton button, WindowType type, float duration = SwitchSeconds, bool withBlackScreen = true)
    {
        var switcher = button.GameObject.AddComponent<UIWindowsSwitcher>()
            .Set("_WindowType", type).Set("_WithBlackScreen", withBlackScreen).Set("_Duration", duration);
        // The switcher is passed as the call's argument and not captured, so the lambda carries no
        // state of its own.
        button.Button.OnClick.AddCall(switcher, s => s.ShowAsync());
        return switcher;
    }

    /// <summary>
    /// Play, Story and Settings get their navigation here, whereas ExitGame is only passed on in
    /// the button map. The map is keyed by the window's own enum, so a button is found by its key
    /// and not by its position in the column.
    /// </summary>
    public static void StartMenu(StartMenuWindow window, RectTransform controls)
    {
        var buttons = ButtonColumn(controls, 760f, 180f, MenuButtonSize,
            (StartMenuWindow.Buttons.Play, "PLAY"),
            (StartMenuWindow.Buttons.Story, "STORIES"),
            (StartMenuWindow.Buttons.Settings, "WINDOW_TITLE_SETTINGS"),
            (StartMenuWindow.Buttons.ExitGame, "QUIT"));
        // The pack menu lies beneath the title: Play lifts the title through the black screen.
        var play = buttons[StartMenuWindow.Buttons.Play];
        // This switcher has a duration but no window type, because BackAsync is given a number of
        // steps, here one, and not a destination.
        var back = play.GameObject.AddComponent<UIWindowsSwitcher>().Set("_Duration", SwitchSeconds);
        play.Button.OnClick.AddCall(back, s => s.BackAsync(1));
        OpensWindow(buttons[StartMenuWindow.Buttons.Story], WindowType.StoriesViewer);
        OpensWindow(buttons[StartMenuWindow.Buttons.Settings], WindowType.Settings, 0.25f, withBlackScreen: false);
        window.Set("_buttons", buttons);
    }

    public static void MainMenu(MainMenuWindow window, RectTransform controls)
    {
        var packs = new List<PackButton>();
        for (var i = 0; i < PackWindows.All.Count; i++)
        {
            // The list decides both the order of the buttons and which pack each one stands for,
            // so a new entry gets a button without further changes here.
            var (type, packId) = PackWindows.All[i];
            // Places the packs two to a row, filling left to right and then down. Index 3 gives
            // column 1 and row 1, hence (230, -880). The steps of 460 across and 440 down leave 40
            // units between buttons of 420 by 400. With an odd count the last row has only its
            // left button.
            var column = i % 2;
            var row = i / 2;
            var rect = Rect(type + " pack", controls, new Vector2(0.5f, 1f), new Vector2(column == 0 ? -230f : 230f, -440f - row * 440f), new Vector2(420f, 400f));
            packs.Add(PackButton(rect, type, packId));
        }
        window.Set("_packs", packs);

        OpensWindow(IconButton(Rect("Title button", controls, new Vector2(0f, 1f), new Vector2(48f, -48f), new Vector2(150f, 150f)),
            SpriteFactory.IconShape.Arrow), WindowType.StartMenu);
        OpensWindow(IconButton(Rect("Options button", controls, new Vector2(1f, 1f), new Vector2(-48f, -48f), new Vector2(150f, 150f)),
            SpriteFactory.IconShape.Gear), WindowType.Options, 0.25f, withBlackScreen: false);
        OpensWindow(IconButton(Rect("Quit button", controls, new Vector2(1f, 0f), new Vector2(-48f, 48f), new Vector2(150f, 150f)),
            SpriteFactory.IconShape.Cross), WindowType.ExitGame, 0.25f, withBlackScreen: false);

        // Pending unlock animations play as the menu first shows.
        var check = Stretched("Pack check", window.RootObject.Transform).GameObject;
        // The helper runs the event by itself with no delay, and the event calls CheckPacks on the
        // window. It hangs under the window's root object, so it belongs to that window's
        // hierarchy.
        var onShown = new SceneEvent();
        onShown.AddCall(window, w => w.CheckPacks());
        check.AddComponent<DoActionHelper>().Set("_auto", true).Set("_delay", 0f)
            .Set("_enentsData", new List<DoActionHelper.Data> { new(0f, onShown) });
    }

    private static PackButton PackButton(RectTransform rect, WindowType list, int packId)
    {
        var plate = Plate(rect, PackWindows.Colour(list), 36f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        Sound(rect.GameObject, button);
        Label(Rect("Caption", rect, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(380f, 110f)), PackWindows.CaptionKey(list), 54f);
        Icon(Rect("Emblem", rect, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(200f, 200f)), SpriteFactory.IconShape.Play);

        // Unlike in OpensWindow, no click call is added for this switcher. It goes to the
        // PackButton together with the button, which leaves the decision to switch with that
        // component.
        var switcher = rect.GameObject.AddComponent<UIWindowsSwitcher>()
            .Set("_WindowType", list).Set("_WithBlackScreen", true).Set("_Duration", SwitchSeconds);
        // The overlays are created after the caption and the emblem so that they come later among
        // the children and cover them. "Coming soon" and "Closed" block presses, while the unlock
        // animation lets them through.
        var comingSoon = Overlay(rect, "Coming soon", "COMING_SOON", new Color(0f, 0f, 0f, 0.7f), blocksPresses: true);
        var closed = Overlay(rect, "Closed", null, new Color(0f, 0f, 0f, 0.55f), blocksPresses: true);
        Icon(Rect("Lock", closed.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(160f, 160f)), SpriteFactory.IconShape.Cross);
        var unlock = Overlay(rect, "Unlock animation", "PACK_UNLOCKED", new Color(Accent.R, Accent.G, Accent.B, 0.85f), blocksPresses: false);
        // Only this overlay is switched off here; the other two stay active until the PackButton
        // sets their state through its fields.
        unlock.GameObject.SetActive(false);
        return rect.GameObject.AddComponent<PackButton>()
            .Set("_packId", packId)
            .Set("_pnlComingSoon", comingSoon)
            .Set("_btn", button)
            .Set("_uiWindowsSwitcher", switcher)
            .Set("_pnlClosedState", closed)
            .Set("_pnlUnlockAnimation", unlock);
    }

    /// <summary>A panel over a pack button with an optional localized line; one that blocks presses keeps the button from being pressed.</summary>
    private static Panel Overlay(RectTransform parent, string name, string? key, Color colour, bool blocksPresses)
    {
        var rect = Stretched(name, parent);
        var image = Plate(rect, colour, 36f);
        image.RaycastTarget = blocksPresses;
        // A null key leaves the overlay without text, as for "Closed", which gets a lock icon from
        // its caller instead.
        if (key is not null)
            Label(Stretched("Text", rect), key, 56f);
        return rect.GameObject.AddComponent<Panel>();
    }

    /// <summary>
    /// Settings and Story open their windows from here. The other three buttons have no switcher
    /// and reach their actions only through the map given to the window.
    /// </summary>
    public static void Options(OptionsWindow window, RectTransform card)
    {
        card.SizeDelta = new Vector2(920f, 1040f);
        var buttons = ButtonColumn(card, 240f, 150f, CardButtonSize,
            (OptionsWindow.Buttons.Settings, "WINDOW_TITLE_SETTINGS"),
            (OptionsWindow.Buttons.Story, "STORIES"),
            (OptionsWindow.Buttons.Achievements, "ACHIEVEMENTS"),
            (OptionsWindow.Buttons.TheVelloray2, "THE_VELLORAY_2"),
            (OptionsWindow.Buttons.MainMenu, "MAIN_MENU"));
        OpensWindow(buttons[OptionsWindow.Buttons.Settings], WindowType.Settings, 0.25f, withBlackScreen: false);
        OpensWindow(buttons[OptionsWindow.Buttons.Story], WindowType.StoriesViewer);
        window.Set("_buttons", buttons).Set("_urlTheVelloray2", OptionsWindow.URL_THE_VELLORAY_2);
    }

    public static void Settings(SettingsWindow window, RectTransform card)
    {
        card.SizeDelta = new Vector2(920f, 1040f);
        // The names serve only as object names for the rows, such as "MUSIC row". The visible
        // captions are written by the window, so changing a string here does not change what the
        // player reads.
        var rows = new (SettingsWindow.Buttons Key, string Name)[]
        {
            (SettingsWindow.Buttons.Quality, "QUALITY"), (SettingsWindow.Buttons.Music, "MUSIC"), (SettingsWindow.Buttons.Sound, "SOUND"),
            (SettingsWindow.Buttons.Haptics, "HAPTICS"), (SettingsWindow.Buttons.DisplayMode, "DISPLAY_MODE"),
        };
        var made = new List<(SettingsWindow.Buttons, ParameterButton)>();
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 120 high and 150 apart, so 30 units separate them. The fifth starts at -240
            // - 4 * 150 = -840, and the card above is sized to 1040 to hold it; a sixth row would
            // need a taller card.
            var rect = Rect(rows[i].Name + " row", card, new Vector2(0.5f, 1f), new Vector2(0f, -240f - i * 150f), CardButtonSize);
            made.Add((rows[i].Key, ParameterRow(rect)));
        }
        window.Set("_parameterButtons", Map(made.ToArray())).Set("_colorValue", Accent);
    }

    /// <summary>A settings row: the parameter's name on the left and its value on the right, both written by the window.</summary>
    private static ParameterButton ParameterRow(RectTransform rect)
    {
        // The null keys leave the button without a caption of its own and both labels without a
        // localizer key, so that nothing competes with the text the window writes.
        var button = Button(rect, null, 50f);
        var caption = Label(Rect("Name", rect, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(420f, 100f)), null, 50f, TextAnchor.MiddleLeft);
        var value = Label(Rect("Value", rect, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(300f, 100f)), null, 50f, TextAnchor.MiddleRight);
        value.RichText = true;
        return rect.GameObject.AddComponent<ParameterButton>().Set("_customButton", button).Set("_txtCaption", caption).Set("_txtValue", value);
    }

    /// <summary>
    /// No steps back one window with the shared back duration. Yes has no action attached here and
    /// is only handed to the window.
    /// </summary>
    public static void ExitGame(ExitGameWindow window, RectTransform card)
    {
        var yes = Button(Rect("Yes button", card, new Vector2(0.5f, 0f), new Vector2(-200f, 90f), new Vector2(340f, 130f)), "YES");
        var no = Button(Rect("No button", card, new Vector2(0.5f, 0f), new Vector2(200f, 90f), new Vector2(340f, 130f)), "NO");
        var back = no.GameObject.AddComponent<UIWindowsSwitcher>().Set("_Duration", WindowTemplateBuilder.BackTransitionSeconds);
        no.Button.OnClick.AddCall(back, s => s.BackAsync(1));
        window.Set("_btnYes", yes).Set("_btnNo", no);
    }
}
