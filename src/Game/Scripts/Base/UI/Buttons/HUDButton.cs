using Velloray.Engine;

namespace Base.UI;

/// <summary>A button that becomes pressable a frame after its panel shows and stops a frame after it hides.</summary>
public class HUDButton : Behaviour
{
    [Serialized] private CustomButton _customButton = null!;
    private IPanel? _panel;

    public CustomButton CustomButton => _customButton;

    protected override void Awake()
    {
        _panel = _customButton.Panel;
        if (_panel is null)
            return;
        _panel.onShowed += OnShowed;
        _panel.onHided += OnHided;
    }

    protected override void OnDestroy()
    {
        if (_panel is null)
            return;
        _panel.onShowed -= OnShowed;
        _panel.onHided -= OnHided;
    }

    private void OnShowed() => SetInteractableNextFrame(true);

    private void OnHided() => SetInteractableNextFrame(false);

    private void SetInteractableNextFrame(bool interactable)
    {
        var button = _customButton.Button;
        GameFuncs.Instance.DoActionAfterFrame(1, () =>
        {
            if (button.IsAlive())
                button.Interactable = interactable;
        });
    }
}
