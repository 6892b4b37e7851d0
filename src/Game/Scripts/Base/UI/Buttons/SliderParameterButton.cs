using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base.UI;

/// <summary>A settings row with a slider, reporting each new value.</summary>
public class SliderParameterButton : ParameterButton
{
    public event Action<SliderParameterButton, float>? onChangedValue;

    [Serialized] private Slider _slider = null!;

    protected override void Awake()
    {
        base.Awake();
        _slider.ValueChanged += OnSliderChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_slider.IsAlive())
            _slider.ValueChanged -= OnSliderChanged;
    }

    /// <summary>Moves the slider, which reports the value like a drag would.</summary>
    public void SetValue(float value) => _slider.Value = value;

    private void OnSliderChanged(float value) => onChangedValue?.Invoke(this, value);
}
