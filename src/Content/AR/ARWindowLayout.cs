/*
 * Lays out the AR window as two full-size groups under one root, one for choosing a bird and one
 * for placing it. Template builds both, starts with the placing group hidden, and finally hands
 * the controls to the window component, which is given both groups' panels. Buttons that replace
 * each other share one position, so only one of such a pair should be visible at a time.
 * ARContent.Register must have run before Template, because the stand is loaded by its key.
 */
using System.Numerics;
using Base;
using Base.UI;
using Game.UI;
using Game.UI.AR;
using Game.UI.Implementations.Windows;
using Velloray.Content.Localizations;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;
using static Velloray.Content.UI.WindowTemplateBuilder;

namespace Velloray.Content.AR;

/// <summary>
/// The AR window over the camera view: at the bottom, the selection (arrows either side of the bird's name, the
/// select button or the locked sign) or the placing view (place or reset in the middle, back at the left).
/// </summary>
public static class ARWindowLayout
{
    private static readonly Color Ink = new(0.96f, 0.94f, 0.88f);
    private static readonly Color Plate = new(0.1f, 0.12f, 0.18f, 0.7f);

    public static GameObject Template()
    {
        var template = Build<ARMainMenuWindow>(WindowType.ARMain, new(null, Backdrop.None, Color.Clear, BackButton: false));
        var window = template.GetComponent<ARMainMenuWindow>()!;
        // Relies on the window builder putting the content root first among the children;
        // everything below is attached to it.
        var root = (RectTransform)template.Transform.GetChild(0);

        var selection = Stretched("Selection", root);
        var selectionPanel = selection.GameObject.AddComponent<Panel>();
        var caption = RectTransform.Create("Bird caption", selection);
        caption.AnchorMin = new Vector2(0f, 0f);
        caption.AnchorMax = new Vector2(1f, 0f);
        caption.Pivot = new Vector2(0.5f, 0f);
        caption.AnchoredPosition = new Vector2(0f, 480f);
        // The anchors span the parent's full width, so the width here is a difference: -120 leaves
        // 60 free on each side, giving 960 in a parent 1080 wide. The anchors share one Y, so the
        // height is a plain 120, growing upward from 480 because the pivot is at the bottom.
        caption.SizeDelta = new Vector2(-120f, 120f);
        var text = caption.GameObject.AddComponent<Text>();
        text.FontSize = 72f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Ink;
        LanguageFonts.Setup(caption.GameObject.AddComponent<PlainTextFontChangerByLocalize>(), text);

        var selector = Stretched("Bird selector", selection);
        var left = IconButton("Left button", selector, SpriteFactory.IconShape.Arrow, new Vector2(0.5f, 0f), new Vector2(-360f, 300f), 180f);
        var right = IconButton("Right button", selector, SpriteFactory.IconShape.Arrow, new Vector2(0.5f, 0f), new Vector2(360f, 300f), 180f);
        // Both buttons use the same arrow shape, so the right one is turned half round. Only the
        // child named "Icon" turns, which leaves the button's own rectangle and placement
        // untouched.
        right.Transform.Find("Icon")!.LocalRotation = EulerMath.ToQuaternion(0f, 0f, 180f);
        var selectItem = selector.GameObject.AddComponent<SelectItemUI>().Set("_btnLeft", left).Set("_btnRight", right);
        var select = IconButton("Select button", selection, SpriteFactory.IconShape.Play, new Vector2(0.5f, 0f), new Vector2(0f, 300f), 220f);
        // Occupies the same spot and size as the select button and stands in for it when a bird is
        // locked. It is made non-interactable and grey, so it reads as a sign and takes no click.
        var noSelect = IconButton("No select", selection, SpriteFactory.IconShape.Hand, new Vector2(0.5f, 0f), new Vector2(0f, 300f), 220f);
        noSelect.Button.Interactable = false;
        noSelect.GetComponent<Image>()!.Color = new Color(0.3f, 0.3f, 0.3f, 0.6f);

        var placing = Stretched("Placing", root);
        var place = IconButton("Place button", placing, SpriteFactory.IconShape.Check, new Vector2(0.5f, 0f), new Vector2(0f, 300f), 220f);
        // Same position as the place button; the panel receives both in a map keyed by
        // PlacingButtons, so it can address each by its role.
        var reset = IconButton("Reset button", placing, SpriteFactory.IconShape.Cross, new Vector2(0.5f, 0f), new Vector2(0f, 300f), 220f);
        var back = IconButton("Placing back button", placing, SpriteFactory.IconShape.Arrow, new Vector2(0.5f, 0f), new Vector2(-360f, 300f), 180f);
        var placingPanel = placing.GameObject.AddComponent<ARPlacingPanel>()
            .Set("_btnBack", back)
            .Set("_placingButtons", new InspectorMap<ARPlacingPanel.PlacingButtons, CustomButton>(
            [
                new(ARPlacingPanel.PlacingButtons.Place, place),
                new(ARPlacingPanel.PlacingButtons.Reset, reset),
            ]));
        // Selection stays active, so the window opens on choosing a bird.
        placing.GameObject.SetActive(false);

        window.Set("_pnlSelectionBird", (AbstractPanel)selectionPanel)
            .Set("_placingBird", placingPanel)
            .Set("_standPrefab", Resources.Load<GameObject>(ARContent.StandPath)!.GetComponent<Stand>())
            .Set("_txtCaption", text)
            .Set("_selectBirdUI", selectItem)
            .Set("_pnlNoSelect", noSelect.GetComponent<Panel>())
            .Set("_btnSelect", select);
        return template;
    }

    /// <summary>A round button with an icon, anchored at <paramref name="anchor"/>, whose panel shows and hides it whole.</summary>
    internal static CustomButton IconButton(string name, RectTransform parent, SpriteFactory.IconShape shape, Vector2 anchor, Vector2 offset, float size)
    {
        var button = CornerButton(parent, shape, size, offset);
        button.GameObject.Name = name;
        var rect = (RectTransform)button.Transform;
        // Replaces the anchors after CornerButton has set the button up. Equal anchors form a
        // single point, so the button keeps its size when the parent is resized. With the centred
        // pivot, anchor (0.5, 0) and offset (-360, 300) put the button's centre 360 left of the
        // middle and 300 above the bottom edge.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        button.GetComponent<Image>()!.Color = Plate;
        // Sits on the button's own object, where Template fetches it again with GetComponent to
        // pass the locked sign's panel to the window.
        var panel = rect.GameObject.AddComponent<Panel>();
        return rect.GameObject.AddComponent<CustomButton>().Set("_button", button).Set("_panel", (AbstractPanel)panel);
    }

    /// <summary>
    /// Filling the parent keeps nested groups the same size as the root, so offsets inside them
    /// still count from the root's edges.
    /// </summary>
    private static RectTransform Stretched(string name, RectTransform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.StretchToParent();
        return rect;
    }
}
