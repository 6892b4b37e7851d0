/*
 * Ties each level-list window to its pack and lays out the list inside it. PackWindows holds the
 * pairs and derives a window's pack id, caption key and colour. LevelListLayouts.Register has to
 * come before LevelList, which loads the level button's template by path and passes it to the
 * LevelButtonsList on the grid together with the pack id. The template is built once for all
 * packs, so nothing in it may depend on a particular one.
 */
using System.Numerics;
using Base;
using Base.UI;
using Game.General;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;
using static Velloray.Content.UI.Widgets;

namespace Velloray.Content.UI;

/// <summary>Which pack each level-list window lists, in menu order, with its caption and colour.</summary>
public static class PackWindows
{
    /// <summary>
    /// PackOf searches this list, so a window that shows a level list must be in it. The order is
    /// the menu's, not that of the ids.
    /// </summary>
    public static readonly IReadOnlyList<(WindowType Window, int PackId)> All =
    [
        (WindowType.Egypt, Constants.Packs.EGYPT_PACK_ID),
        (WindowType.Steampunk, Levels.LevelScenes.SteampunkPackId),
        (WindowType.Varnell, Constants.Packs.VARNELL_PACK_ID),
        (WindowType.Cyber, Levels.LevelScenes.CyberPackId),
        (WindowType.Chinese, Levels.LevelScenes.ChinesePackId),
        (WindowType.EgyptNew, Levels.LevelScenes.EgyptNewPackId),
    ];

    /// <summary>
    /// First throws InvalidOperationException when the window has no entry, so a window without a
    /// pack must not be passed.
    /// </summary>
    public static int PackOf(WindowType window) => All.First(p => p.Window == window).PackId;

    /// <summary>
    /// EgyptNew gives "PACK_EGYPTNEW", with no underscore between the words, and the language
    /// tables must use that form. The invariant upper case keeps the key the same on a Turkish
    /// system, where a plain i would otherwise become a dotted capital.
    /// </summary>
    public static string CaptionKey(WindowType window) => "PACK_" + window.ToString().ToUpperInvariant();

    /// <summary>
    /// EgyptNew has no case of its own and takes the last colour, as does any window that isn't a
    /// pack.
    /// </summary>
    public static Color Colour(WindowType window) => window switch
    {
        WindowType.Steampunk => new Color(0.42f, 0.3f, 0.18f),
        WindowType.Varnell => new Color(0.2f, 0.36f, 0.26f),
        WindowType.Cyber => new Color(0.16f, 0.22f, 0.44f),
        WindowType.Chinese => new Color(0.46f, 0.16f, 0.14f),
        WindowType.Egypt => new Color(0.5f, 0.4f, 0.2f),
        _ => new Color(0.44f, 0.34f, 0.24f),
    };
}

/// <summary>The layout of a pack's level list: its buttons in a grid, made from one template, and the AR button.</summary>
internal static class LevelListLayouts
{
    public const string TemplatePath = "UI/LevelButton";
    private static readonly Vector2 Cell = new(440f, 170f);

    public static void Register() => Resources.RegisterLazy(TemplatePath, LevelButtonTemplate);

    public static void LevelList(WindowType pack, BaseUIWindow window, RectTransform controls)
    {
        // The width is exactly two cells and their gap, 2 x 440 + 40 = 920. Five rows take 5 x 170
        // + 4 x 40 = 1010 of the 1100 height; a sixth would need 1220 and run past the rect.
        var grid = Rect("Levels", controls, new Vector2(0.5f, 1f), new Vector2(0f, -440f), new Vector2(920f, 1100f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = Cell;
        layout.Spacing = new Vector2(40f, 40f);
        layout.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        layout.ChildAlignment = TextAnchor.UpperCenter;

        var ar = Button(Rect("AR button", controls, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(520f, 140f)), "AR");
        var template = Resources.Load<GameObject>(TemplatePath)!.GetComponent<LevelButton>()!;
        grid.GameObject.AddComponent<LevelButtonsList>()
            .Set("_levelButtons", new IerarchyItems<LevelButton>(grid, template))
            .Set("_packId", PackWindows.PackOf(pack))
            .Set("_btnAR", ar);
    }

    /// <summary>
    /// Builds the button in drawing order: plate, caption, markers, lock. Its size is the grid's
    /// cell, so the caption's width of 440 - 40 = 400 fits in the list.
    /// </summary>
    private static GameObject LevelButtonTemplate()
    {
        var template = GameObject.CreateTemplate("Level button");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = Cell;
        var plate = Plate(rect, ButtonFill, 32f);
        var button = template.AddComponent<Button>();
        button.TargetGraphic = plate;
        Sound(template, button);
        var caption = Label(Rect("Caption", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Cell.X - 40f, 120f)), null, 44f);

        // The markers sit just after the centred caption's end, measured from its centre; the level button moves them there.
        var markers = Rect("Indicators", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        // Starts clear, the same colour as the UnActive state, so a fresh copy shows no check mark
        // before its state is set.
        var check = Icon(Stretched("Completed", markers), SpriteFactory.IconShape.Check, Color.Clear);
        var indicator = new ColorIndicator().Set("_img", check).Set("_datas", new[]
        {
            Look(IndicatorUI.States.UnActive, Color.Clear),
            Look(IndicatorUI.States.Active, Accent),
        });
        markers.GameObject.AddComponent<IndicatorUI>()
            .Set("_indicatorSerialize", new IndicatorSerialize().Set("_type", Indicators.Color).Set("_indicator", indicator));

        // Made last so that its dark plate covers the caption and the markers of a locked level.
        var locked = Stretched("Locked", rect);
        Plate(locked, new Color(0f, 0f, 0f, 0.6f), 32f);
        var lockedPanel = locked.GameObject.AddComponent<Panel>();

        template.AddComponent<LevelButton>()
            .Set("_btn", button)
            .Set("_txtCaption", caption)
            .Set("_indicator", markers.GameObject.GetComponent<IndicatorUI>())
            .Set("_pnlLocked", lockedPanel)
            .Set("_rectTransformIndicators", markers);
        return template;
    }

    /// <summary>
    /// Pairs one state with its colour for a ColorIndicator, with a duration of 0. Taking a plain
    /// Enum lets different state types share it: IndicatorUI.States here and
    /// BirdHumanIndicator.States in the HUD.
    /// </summary>
    public static ColorIndicator.Data Look(Enum state, Color colour)
    {
        var data = new ColorIndicator.Data().Set("_color", colour).Set("_duration", 0f);
        data.serializedEnum = SerializedEnum.Generate(state);
        return data;
    }
}
