/*
 * Builds the developer panel's objects in code and registers them as resource templates, each with
 * its own factory. Register has to run before the templates are loaded, since the two button
 * properties and Grid fetch theirs by path. BuildCanvas puts the show button, the data text and a
 * main grid on one canvas, and Grid also serves alone as the template for further grids. Captioned
 * buttons all pass through Wire, which gives them the same plate, click target and caption.
 * References are set by field name in strings, so renaming a field in a component means changing
 * it here as well.
 */
using System.Numerics;
using Base.UI;
using Game;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;

namespace Velloray.Content.UI;

/// <summary>
/// The developer panel's templates: "CheatsCanvas" (the panel, its show button and its main grid), "CheatPanelGrid"
/// (a further grid of buttons) and the item button that start-up copies for every item of a loaded level.
/// </summary>
public static class CheatTemplates
{
    /// <summary>
    /// Other canvases are placed relative to this: the hidden trigger in scene "Game" at 499 and
    /// the frame-rate read-out at 501. Changing it moves all three together, but it must stay below
    /// the splash screen's 900 for the splash to cover them.
    /// </summary>
    public const int SortingOrder = 500;

    private static readonly Color Ink = new(0.96f, 0.94f, 0.88f);
    private static readonly Color Plate = new(0.28f, 0.32f, 0.42f, 0.95f);

    private const string ButtonPath = "UI/Cheats/Button";
    private const string InventoryButtonPath = "UI/Cheats/Item button";

    public static void Register()
    {
        Resources.RegisterLazy(Cheats.TEMPLATE_PATH, BuildCanvas);
        Resources.RegisterLazy(Cheats.GRID_TEMPLATE_PATH, () => Grid(null, "CheatPanelGrid"));
        // The two button templates differ in component type and icon: only the item button gets an
        // image for its "_img" field.
        Resources.RegisterLazy(ButtonPath, () => Button<CustomButton>("Button", withIcon: false));
        Resources.RegisterLazy(InventoryButtonPath, () => Button<CheatInventoryButton>("Item button", withIcon: true));
    }

    /// <summary>The template of the buttons that hand out a level's items.</summary>
    public static CheatInventoryButton InventoryButton => Resources.Load<CheatInventoryButton>(InventoryButtonPath)!;

    private static CustomButton ButtonTemplate => Resources.Load<CustomButton>(ButtonPath)!;

    private static GameObject BuildCanvas()
    {
        var template = GameObject.CreateTemplate("CheatsCanvas");
        var root = template.AddComponent<RectTransform>();
        var canvas = template.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        template.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        var cheats = template.AddComponent<Cheats>();

        var show = TopRight("Show button", root, "DEV", new Vector2(200f, 100f));

        var data = RectTransform.Create("Data", root);
        data.AnchorMin = new Vector2(0f, 1f);
        data.AnchorMax = new Vector2(1f, 1f);
        data.Pivot = new Vector2(0.5f, 1f);
        data.AnchoredPosition = new Vector2(0f, -160f);
        // With anchors across the full width, -80 makes the text 80 narrower than the canvas, a
        // margin of 40 on each side. The 160 offset above starts it below the show button, which
        // ends at 40 + 100 = 140.
        data.SizeDelta = new Vector2(-80f, 80f);
        var dataText = Label(data, 36f);

        var grid = Grid(root, "Main grid");
        // The panel starts closed. The same grid is then passed twice, as the panel "_pnl" and as
        // the main grid.
        grid.GameObject.SetActive(false);
        cheats.Set("_pnl", grid).Set("_btnShow", show).Set("_txtData", dataText).Set("_mainCheatPanelGrid", grid);
        return template;
    }

    /// <summary>A full-screen grid of buttons with a close button; a template of its own when it has no parent.</summary>
    private static CheatPanelGrid Grid(RectTransform? parent, string name)
    {
        // Without a parent the grid becomes the root of a new template; with one it is an ordinary
        // child, as in BuildCanvas. Everything after this branch is the same for both.
        RectTransform rect;
        if (parent is null)
        {
            var template = GameObject.CreateTemplate(name);
            rect = template.AddComponent<RectTransform>();
        }
        else
            rect = RectTransform.Create(name, parent);
        rect.StretchToParent();
        rect.GameObject.AddComponent<Image>().Color = new Color(0.05f, 0.06f, 0.1f, 0.92f);
        var grid = rect.GameObject.AddComponent<CheatPanelGrid>();

        var close = TopRight("Close button", rect, "X", new Vector2(120f, 120f));

        var place = RectTransform.Create("Buttons", rect);
        place.StretchToParent();
        place.OffsetMin = new Vector2(40f, 40f);
        // The top inset of 200 leaves room for the close button, which reaches 40 + 120 = 160 down
        // from the top edge.
        place.OffsetMax = new Vector2(-40f, -200f);
        var layout = place.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(320f, 120f);
        layout.Spacing = new Vector2(20f, 20f);
        layout.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        // Three columns take 3 x 320 + 2 x 20 = 1000, which is what remains of a canvas 1080 wide
        // after the two side insets of 40.
        layout.ConstraintCount = 3;

        // Reading ButtonTemplate loads the button's resource, so building any grid depends on
        // ButtonPath being registered. The list receives the place for its buttons and the
        // template to make them from.
        grid.Set("_btnClose", close).Set("_btns", new Base.IerarchyItems<CustomButton>(place, ButtonTemplate));
        return grid;
    }

    /// <summary>
    /// The name doubles as the first caption, so an untouched copy shows "Button" or "Item button".
    /// The size equals the grid's cell.
    /// </summary>
    private static T Button<T>(string name, bool withIcon) where T : CustomButton
    {
        var template = GameObject.CreateTemplate(name);
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(320f, 120f);
        var button = Wire<T>(rect, name);
        if (withIcon)
        {
            var icon = RectTransform.Create("Icon", rect);
            icon.AnchorMin = icon.AnchorMax = icon.Pivot = new Vector2(0f, 0.5f);
            icon.AnchoredPosition = new Vector2(10f, 0f);
            icon.SizeDelta = new Vector2(100f, 100f);
            var image = icon.GameObject.AddComponent<Image>();
            image.RaycastTarget = false;
            button.Set("_img", image);
        }
        return button;
    }

    /// <summary>A captioned button in the parent's top-right corner.</summary>
    private static CustomButton TopRight(string name, RectTransform parent, string caption, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(-40f, -40f);
        rect.SizeDelta = size;
        return Wire<CustomButton>(rect, caption);
    }

    /// <summary>
    /// Turns a rect into a working button: the plate is what the Button targets, and T is added
    /// last because it needs both the Button and the caption text.
    /// </summary>
    private static T Wire<T>(RectTransform rect, string caption) where T : CustomButton
    {
        var plate = rect.GameObject.AddComponent<Image>();
        plate.Sprite = SpriteFactory.RoundedRect(64, 24, 8f, Color.White, name: "Cheat button");
        plate.Type = Image.ImageType.Sliced;
        plate.Color = Plate;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        var label = RectTransform.Create("Caption", rect);
        label.StretchToParent();
        var text = Label(label, 34f);
        text.Value = caption;
        return rect.GameObject.AddComponent<T>().Set("_button", button).Set("_txt", text);
    }

    private static Text Label(RectTransform rect, float size)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Ink;
        text.Font = FontLibrary.Default;
        // The caption is stretched over the whole button, so it has to let touches through to the
        // plate beneath.
        text.RaycastTarget = false;
        return text;
    }
}
