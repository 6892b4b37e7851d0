/*
 * Builds the template of the tutorial overlay, a see-through window whose controls hang directly
 * under its "Root" object. Build takes the bare window from WindowTemplateBuilder, creates the
 * pointer templates and their curves, and gives them to an IndicatorsManager. That manager, the
 * camera lesson and the stop button then go to the TutorialWindow component. References are passed
 * by field name as strings, so renaming a field in a receiving component means changing the string
 * here too. WindowTemplates lists Build as the source for WindowType.Tutorial.
 */
using System.Numerics;
using Base.UI;
using Game.UI;
using Game.UI.Implementations.Windows;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;
using static Velloray.Content.UI.WindowTemplateBuilder;

namespace Velloray.Content.UI;

/// <summary>
/// The tutorial overlay: the pointer templates (a hand, a ring around a hand, a text, a mouse wheel for the desktop's
/// pinch), their curves, the touch pointer of the camera-turn lesson and the stop button of a hint.
/// </summary>
public static class TutorialWindowLayout
{
    /// <summary>
    /// Side of the square hand pointer in canvas units. The default size curve and both pulses are
    /// derived from it, so one change here rescales them together.
    /// </summary>
    public const float PointerSize = 128f;

    private static readonly Color Ink = new(0.96f, 0.94f, 0.88f);

    public static GameObject Build()
    {
        // This calls the generic Build imported from WindowTemplateBuilder; the method here takes
        // no type argument, so it does not call itself. With no title, back button or layout
        // callback, the result holds only the frame, its Root and an empty safe area.
        var template = Build<TutorialWindow>(WindowType.Tutorial, new(null, Backdrop.None, Color.Clear, BackButton: false));
        var window = template.GetComponent<TutorialWindow>()!;
        // "Root" is the name WindowTemplateBuilder gives the child it creates, so the two strings
        // have to change together.
        var root = (RectTransform)template.Transform.Find("Root")!;

        var pointers = Stretched("Indicators", root);
        // Both pulses start and end at their rest value: MaskIndicatorSize shrinks from 128 to
        // 108.8 at mid-phase, while DefaultMaskSize grows from 179.2 to 230.4. The default size
        // curve stays at 128 throughout.
        var manager = pointers.GameObject.AddComponent<IndicatorsManager>()
            .Set("_SingleIndicatorPrefab", Pointer("Hand pointer", SpriteFactory.Icon(SpriteFactory.IconShape.Hand)))
            .Set("_SingleMaskIndicatorPrefab", MaskedPointer())
            .Set("_TextIndicatorPrefab", TextPointer())
            .Set("_mouseZoomIndicatorPrefab", MouseWheelPointer())
            .Set("_DefaultIndicatorSizeCurve", new IndicatorCurve("Default", AnimationCurve.Constant(0f, 1f, PointerSize)))
            .Set("_DefaultIndicatorTransparencyCurve", new IndicatorCurve("Transparency", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f)))
            .Set("_IndicatorCurves", new[]
            {
                new IndicatorCurve("MaskIndicatorSize", Pulse(PointerSize, PointerSize * 0.85f)),
                new IndicatorCurve("DefaultMaskSize", Pulse(PointerSize * 1.4f, PointerSize * 1.8f)),
            });

        // The arguments are evaluated in order, so Root receives the lesson and then the stop
        // button, both after the indicators.
        window.Set("_IndicatorsManager", manager)
            .Set("_TutorialStepRotateCameraWindow", RotateCameraPointer(root))
            .Set("_StopTutorialButton", StopButton(root));
        return template;
    }

    /// <summary>Out to <paramref name="peak"/> at mid-phase and back.</summary>
    private static AnimationCurve Pulse(float rest, float peak) => new(new Keyframe(0f, rest), new Keyframe(0.5f, peak), new Keyframe(1f, rest));

    /// <summary>
    /// Common base of the hand, ring and mouse pointers: a square image with raycasts off, so that
    /// it does not catch presses meant for what lies beneath it.
    /// </summary>
    private static GameObject Pointer(string name, Sprite sprite)
    {
        var pointer = GameObject.CreateTemplate(name);
        var rect = pointer.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(PointerSize, PointerSize);
        var image = pointer.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return pointer;
    }

    /// <summary>
    /// The ring is the pointer's own image and the hand is a child of it, so moving the pointer
    /// object carries both.
    /// </summary>
    private static GameObject MaskedPointer()
    {
        var pointer = Pointer("Ring pointer", SpriteFactory.Ring(256, 18f, Color.White));
        var hand = RectTransform.Create("Hand", pointer.Transform);
        hand.SizeDelta = new Vector2(PointerSize, PointerSize);
        var image = hand.GameObject.AddComponent<Image>();
        image.Sprite = SpriteFactory.Icon(SpriteFactory.IconShape.Hand);
        image.RaycastTarget = false;
        return pointer;
    }

    private static GameObject TextPointer()
    {
        // The template carries no wording, only a 600 x 160 rectangle in which whatever text it is
        // given stays centred.
        var pointer = GameObject.CreateTemplate("Text pointer");
        pointer.AddComponent<RectTransform>().SizeDelta = new Vector2(600f, 160f);
        var text = pointer.AddComponent<Text>();
        text.FontSize = 64f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return pointer;
    }

    /// <summary>A mouse with its wheel: on a desktop the wheel zooms where a phone pinches.</summary>
    private static GameObject MouseWheelPointer()
    {
        var pointer = Pointer("Mouse wheel pointer", SpriteFactory.RoundedRect(80, 128, 36f, Color.White, 6f, new Color(0.2f, 0.2f, 0.2f)));
        var wheel = RectTransform.Create("Wheel", pointer.Transform);
        wheel.AnchoredPosition = new Vector2(0f, 30f);
        wheel.SizeDelta = new Vector2(16f, 36f);
        var image = wheel.GameObject.AddComponent<Image>();
        image.Sprite = SpriteFactory.RoundedRect(16, 36, 8f, Color.White);
        // The sprite is drawn white, and this colour tints it dark so that the wheel stands out
        // from the white body.
        image.Color = new Color(0.25f, 0.25f, 0.3f);
        image.RaycastTarget = false;
        return pointer;
    }

    private static TutorialStepRotateCameraWindow RotateCameraPointer(RectTransform root)
    {
        // Both points and the touch pointer are children of this one rectangle, so their positions
        // share a coordinate space. The points lie at the same height, 600 units apart.
        var lesson = Stretched("Rotate camera lesson", root);
        var a = RectTransform.Create("Point A", lesson);
        a.AnchoredPosition = new Vector2(-300f, -300f);
        var b = RectTransform.Create("Point B", lesson);
        b.AnchoredPosition = new Vector2(300f, -300f);
        var touch = RectTransform.Create("Touch pointer", lesson);
        touch.SizeDelta = new Vector2(PointerSize, PointerSize);
        var image = touch.GameObject.AddComponent<Image>();
        image.Sprite = SpriteFactory.Icon(SpriteFactory.IconShape.Hand);
        image.RaycastTarget = false;
        // The hand starts inactive, so it stays hidden until something activates it.
        touch.GameObject.SetActive(false);
        return lesson.GameObject.AddComponent<TutorialStepRotateCameraWindow>()
            .Set("_TouchIndicator", touch).Set("_PointA", a).Set("_PointB", b).Set("_Speed", 0.8f);
    }

    /// <summary>The stop button at the top right; the pointers take no taps, so the level and the HUD stay playable.</summary>
    private static HUDButton StopButton(RectTransform root)
    {
        var rect = RectTransform.Create("Stop tutorial button", root);
        // Anchor and pivot are both the top-right corner, so the offset of -48 is the gap to the
        // right and top edges of Root. The button covers the span from 48 to 198 units in from
        // each.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(-48f, -48f);
        rect.SizeDelta = new Vector2(150f, 150f);
        // This plate is the one graphic here whose RaycastTarget is not switched off, so presses
        // land on it and not on the cross above it.
        var plate = rect.GameObject.AddComponent<Image>();
        plate.Sprite = SpriteFactory.Circle(150, Color.White);
        plate.Color = new Color(0.75f, 0.2f, 0.2f, 0.85f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        var icon = RectTransform.Create("Icon", rect);
        icon.StretchToParent();
        var cross = icon.GameObject.AddComponent<Image>();
        cross.Sprite = SpriteFactory.Icon(SpriteFactory.IconShape.Cross);
        cross.Color = Ink;
        cross.RaycastTarget = false;
        var panel = rect.GameObject.AddComponent<Panel>();
        // The wrappers are built from the inside out, because each one needs a reference to the
        // one before: Button and Panel go into CustomButton, which goes into HUDButton.
        var custom = rect.GameObject.AddComponent<CustomButton>().Set("_button", button).Set("_panel", panel);
        return rect.GameObject.AddComponent<HUDButton>().Set("_customButton", custom);
    }

    private static RectTransform Stretched(string name, RectTransform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.StretchToParent();
        return rect;
    }
}
