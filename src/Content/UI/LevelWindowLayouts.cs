/*
 * Assembles a round arrow button under the given parent and returns the component that drives it.
 * One object carries the canvas group, the panel over that group, the plate, the button and the
 * driver, while the arrow is a child that only draws. References run from group to panel to
 * driver, so each is added before the one that needs it.
 */
using System.Numerics;
using Base.UI;
using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;
using static Velloray.Content.UI.WindowTemplateBuilder;

namespace Velloray.Content.UI;

/// <summary>The HUD's camera-position back button, which the level runtime drives.</summary>
public static class LevelWindowLayouts
{
    private static readonly Color Ink = new(0.96f, 0.94f, 0.88f);

    /// <summary>The HUD's camera-position back button at the top left, faded in at close-ups.</summary>
    public static CameraPositionBackButton BackButton(RectTransform parent, string name)
    {
        var rect = RectTransform.Create(name, parent);
        // Anchors and pivot share the top left corner, so (48, -48) is the gap between the
        // parent's corner and the button's own.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(48f, -48f);
        rect.SizeDelta = new Vector2(170f, 170f);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // Alpha alone would leave an unseen button pressable, so interaction is switched off with
        // it.
        group.Alpha = 0f;
        group.Interactable = false;
        var panel = rect.GameObject.AddComponent<CanvasGroupPanel>().Set("_canvasGroup", group);
        var plate = rect.GameObject.AddComponent<Image>();
        plate.Sprite = SpriteFactory.Circle(170, Color.White);
        plate.Color = new Color(0.1f, 0.12f, 0.18f, 0.7f);
        rect.GameObject.AddComponent<Button>().TargetGraphic = plate;
        Icon(rect, SpriteFactory.IconShape.Arrow);
        return rect.GameObject.AddComponent<CameraPositionBackButton>().Set("_panel", (AbstractPanel)panel);
    }

    private static void Icon(RectTransform parent, SpriteFactory.IconShape shape)
    {
        var icon = RectTransform.Create("Icon", parent);
        icon.StretchToParent();
        var image = icon.GameObject.AddComponent<Image>();
        image.Sprite = SpriteFactory.Icon(shape);
        image.Color = Ink;
        image.RaycastTarget = false;
    }
}
