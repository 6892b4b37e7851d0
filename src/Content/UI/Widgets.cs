using System.Numerics;
using Base;
using Base.UI;
using Game.Sound;
using Serialized;
using Velloray.Content.Localizations;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;

namespace Velloray.Content.UI;

/// <summary>The pieces window layouts are made of: placed rectangles, localized labels and sounding buttons.</summary>
internal static class Widgets
{
    public static readonly Color Ink = new(0.96f, 0.94f, 0.88f);
    public static readonly Color Accent = new(0.98f, 0.76f, 0.3f);
    public static readonly Color ButtonFill = new(0.27f, 0.36f, 0.58f, 0.95f);

    /// <summary>A rectangle anchored (and pivoted) at a point of its parent, e.g. (0.5, 1) for the top middle.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Stretched(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.StretchToParent();
        return rect;
    }

    /// <summary>A text filling its rectangle, in the fonts of every language; localized by <paramref name="key"/> when one is given.</summary>
    public static Text Label(RectTransform rect, string? key, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = colour ?? Ink;
        text.RaycastTarget = false;
        LanguageFonts.Setup(rect.GameObject.AddComponent<PlainTextFontChangerByLocalize>(), text);
        if (key is not null)
            Localize(rect.GameObject, text, key);
        return text;
    }

    public static void Localize(GameObject target, Text text, string key)
    {
        var data = new PlainTextLocalizer.PlainTextLocalizeData().Set("_key", key).Set("_text", text);
        target.AddComponent<PlainTextLocalizer>().Set("_datas", new List<PlainTextLocalizer.PlainTextLocalizeData> { data });
    }

    public static Image Plate(RectTransform rect, Color colour, float radius = 28f)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = SpriteFactory.RoundedRect(128, 128, radius, Color.White, 3f, new Color(1f, 1f, 1f, 0.45f), "Button plate");
        image.Type = Image.ImageType.Sliced;
        image.Color = colour;
        return image;
    }

    /// <summary>A pressable plate that clicks, with a panel that shows and hides it and a caption (localized when <paramref name="key"/> is set).</summary>
    public static CustomButton Button(RectTransform rect, string? key, float fontSize = 56f, Color? fill = null)
    {
        var plate = Plate(rect, fill ?? ButtonFill);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        Sound(rect.GameObject, button);
        var panel = rect.GameObject.AddComponent<Panel>();
        var caption = Label(Stretched("Caption", rect), key, fontSize);
        return rect.GameObject.AddComponent<CustomButton>().Set("_button", button).Set("_panel", panel).Set("_txt", caption);
    }

    /// <summary>A round icon button, with a panel that shows and hides it.</summary>
    public static CustomButton IconButton(RectTransform rect, SpriteFactory.IconShape icon)
    {
        var plate = rect.GameObject.AddComponent<Image>();
        plate.Sprite = SpriteFactory.Circle(160, Color.White);
        plate.Color = new Color(0.1f, 0.12f, 0.2f, 0.7f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        Sound(rect.GameObject, button);
        var panel = rect.GameObject.AddComponent<Panel>();
        Icon(Stretched("Icon", rect), icon);
        return rect.GameObject.AddComponent<CustomButton>().Set("_button", button).Set("_panel", panel);
    }

    public static Image Icon(RectTransform rect, SpriteFactory.IconShape icon, Color? colour = null)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = SpriteFactory.Icon(icon);
        image.Color = colour ?? Ink;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The interface click of every button.</summary>
    public static void Sound(GameObject target, Button button)
    {
        var sounds = new InspectorMap<ButtonsEvents, EnumGetterSerialize<SFXs>>(
            [new(ButtonsEvents.OnClick, new EnumGetterSerialize<SFXs>(new DefinedEnumGetter(SFXs.Click)))]);
        target.AddComponent<ButtonSFXs>().Set("_btn", button).Set("_buttonEventsSFXs", new ButtonEventsSFXs<SFXs>(sounds));
    }

    public static Image Fill(RectTransform rect, Color colour)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    /// <summary>An enumeration-keyed table, as the designer fills one.</summary>
    public static InspectorMap<TKey, TValue> Map<TKey, TValue>(params (TKey Key, TValue Value)[] pairs) where TKey : struct, Enum =>
        new(pairs.Select(p => new InspectorKeyValuePair<TKey, TValue>(p.Key, p.Value)));

    /// <summary>A vertical column of buttons from the top of <paramref name="parent"/>, one per key.</summary>
    public static InspectorMap<TKey, CustomButton> ButtonColumn<TKey>(RectTransform parent, float top, float step, Vector2 size,
        params (TKey Key, string LabelKey)[] buttons) where TKey : struct, Enum
    {
        var made = new List<(TKey, CustomButton)>();
        for (var i = 0; i < buttons.Length; i++)
        {
            var rect = Rect(buttons[i].Key + " button", parent, new Vector2(0.5f, 1f), new Vector2(0f, -top - i * step), size);
            made.Add((buttons[i].Key, Button(rect, buttons[i].LabelKey)));
        }
        return Map(made.ToArray());
    }
}
