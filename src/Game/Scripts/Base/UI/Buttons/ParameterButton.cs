/*
 * Passes on the clicks of an inner CustomButton as its own event, with the row as the argument,
 * and fills two optional labels. Subclasses that override Awake or OnDestroy must call the base,
 * or the clicks are lost or stay subscribed.
 */
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base.UI;

/// <summary>A settings row: a button with a caption and a value text.</summary>
public class ParameterButton : Behaviour
{
    public event Action<ParameterButton>? onClick;

    [Serialized] private CustomButton _customButton = null!;
    [Serialized] private Text? _txtCaption = null;
    [Serialized] private Text? _txtValue = null;

    protected override void Awake() => _customButton.onClick += OnCustomButtonClick;

    protected override void OnDestroy()
    {
        // The inner button may be destroyed before this row.
        if (_customButton.IsAlive())
            _customButton.onClick -= OnCustomButtonClick;
    }

    public void SetText(string text) => SetLabel(_txtCaption, text);

    public void SetTextValue(string textValue) => SetLabel(_txtValue, textValue);

    private void OnCustomButtonClick(CustomButton _) => onClick?.Invoke(this);

    private static void SetLabel(Text? label, string text)
    {
        // A label that is unset or destroyed is skipped silently.
        if (label.IsAlive())
            label!.Value = text;
    }
}
