using System.Numerics;
using Velloray.Engine.UI;

namespace Velloray.Engine;

/// <summary>
/// Draws a <see cref="DeviceDialog"/> as a small canvas in front of the game: a dimmed screen that takes every tap,
/// a panel with the title and lines, and one row of buttons. It lives across scene loads until the dialog closes.
/// </summary>
internal static class DeviceDialogView
{
    private const float Width = 900f;
    private const float Margin = 40f;
    private const float TitleHeight = 110f;
    private const float LineHeight = 64f;
    private const float ButtonHeight = 130f;

    public static GameObject Show(DeviceDialog dialog)
    {
        var canvas = Canvas.Create("Device dialog: " + dialog.Title);
        canvas.SortingOrder = short.MaxValue;
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.GetComponent<RectTransform>()!;
        canvas.GameObject.AddComponent<BackKey>().Dialog = dialog;

        var dim = RectTransform.Create("Dim", root);
        dim.StretchToParent();
        dim.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);

        var height = Margin * 3 + TitleHeight + dialog.Lines.Count * LineHeight + ButtonHeight;
        var panel = RectTransform.Create("Panel", root);
        panel.SizeDelta = new Vector2(Width, height);
        panel.GameObject.AddComponent<Image>().Color = new Color(0.16f, 0.14f, 0.2f);

        var top = height / 2f - Margin;
        Label(panel, "Title", dialog.Title, 56f, top - TitleHeight / 2f, TitleHeight);
        top -= TitleHeight;
        for (var i = 0; i < dialog.Lines.Count; i++, top -= LineHeight)
            Label(panel, "Line " + i, dialog.Lines[i], 38f, top - LineHeight / 2f, LineHeight);

        // Each button is as wide as its label needs, so "1" to "5" and "Not now" share one row.
        var weights = dialog.Buttons.Select(b => Math.Max(b.Length, 2) + 2f).ToArray();
        var unit = (Width - Margin) / Math.Max(1f, weights.Sum());
        var left = -Width / 2f + Margin;
        for (var i = 0; i < dialog.Buttons.Count; i++)
        {
            var index = i;
            var slot = weights[i] * unit;
            var rect = RectTransform.Create(dialog.Buttons[i], panel);
            rect.SizeDelta = new Vector2(slot - Margin, ButtonHeight);
            rect.AnchoredPosition = new Vector2(left + (slot - Margin) / 2f, -height / 2f + Margin + ButtonHeight / 2f);
            left += slot;
            rect.GameObject.AddComponent<Image>().Color = new Color(0.96f, 0.73f, 0.38f);
            rect.GameObject.AddComponent<Button>().Clicked += () => dialog.Press(index);
            var label = Label(rect, "Label", dialog.Buttons[i], 40f, 0f, ButtonHeight);
            label.Color = Color.Black;
            label.RaycastTarget = false;
        }
        return canvas.GameObject;
    }

    private static Text Label(RectTransform parent, string name, string value, float size, float y, float height)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = new Vector2(parent.SizeDelta.X - Margin, height);
        rect.AnchoredPosition = new Vector2(0f, y);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        text.Wrap = false;
        return text;
    }

    /// <summary>The back key closes the dialog on top without an answer, as the platform's back button does.</summary>
    private sealed class BackKey : Behaviour
    {
        public DeviceDialog? Dialog;

        protected internal override void Update()
        {
            if (Dialog is { IsOpen: true } dialog && Input.BackPressed && Devices.Dialogs[^1] == dialog)
                dialog.Dismiss();
        }
    }
}
