/*
 * Ties a button's Interactable flag to the show and hide events of its panel, each change being
 * applied one frame later through DelayedActions. Without a panel it does nothing, and until the
 * first event the flag is left as it was.
 */
using Velloray.Engine;

namespace Base.UI;

/// <summary>A button that becomes pressable a frame after its panel shows and stops a frame after it hides.</summary>
public class HUDButton : Behaviour
{
    [Serialized] private CustomButton _customButton = null!;
    private IPanel? _panel;
    private readonly DelayedActions _delayed = new();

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
        // Drops changes still waiting, so none runs after this component is gone.
        _delayed.CancelAll();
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
        _delayed.AfterFrame(1, () =>
        {
            // The button may have been destroyed during the frame of waiting.
            if (button.IsAlive())
                button.Interactable = interactable;
        });
    }
}
