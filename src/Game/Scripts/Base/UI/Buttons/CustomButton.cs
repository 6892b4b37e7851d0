using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base.UI;

/// <summary>A button that turns a press into a typed event, with a panel that shows and hides the whole button.</summary>
public class CustomButton : Behaviour
{
    public event Action<CustomButton>? onClick;

    [Serialized] private Button _button = null!;
    [Serialized] private AbstractPanel? _panel = null;
    [Serialized] private Text? _txt = null;

    public Button Button => _button;

    public IPanel? Panel => _panel;

    protected override void OnEnable() => _button.OnClick.AddListener(OnClick);

    protected override void OnDisable() => _button.OnClick.RemoveListener(OnClick);

    /// <summary>Reports a press; also simulates one.</summary>
    public virtual void OnClick() => onClick?.Invoke(this);

    public void SetText(string text)
    {
        if (_txt.IsAlive())
            _txt!.Value = text;
    }
}
