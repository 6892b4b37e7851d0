/*
 * Tints one image by state. SwitchTo looks up the state's entry, stops the running fade and starts
 * another from the image's present colour; onSwitched follows when that fade ends. With no image
 * or no entry for the state, the event is raised at once and the colour stays where it was.
 */
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

/// <summary>Fades the image to the colour of the state; a new switch fades on from the colour reached.</summary>
[Serializable]
public sealed class ColorIndicator : AbstractIndicator
{
    [Serializable]
    public sealed class Data : AbstractData
    {
        [Serialized] private Color _color = Color.White;
        [Serialized] private float _duration = 0f;

        public Color Color => _color;

        public float Duration => _duration;
    }

    [Serialized] private Image? _img = null;
    [Serialized] private Data[] _datas = [];
    [NonSerializedField] private Routine? _fade;
    [NonSerializedField] private Enum? _enumValue;

    public override event Action<Enum>? onSwitched;

    public override Indicators Type => Indicators.Color;

    public override IReadOnlyList<AbstractData> Datas => _datas;

    public override void SwitchTo(Enum value)
    {
        _enumValue = value;
        // The stop comes before the early return too, so a state without an entry still halts the
        // older fade, and two fades do not write the same colour together.
        _fade?.Stop();
        if (_img is null || Get(value) is not Data data)
        {
            onSwitched?.Invoke(value);
            return;
        }
        var image = _img;
        _fade = LerpCoroutineUtility.LerpCor(image.Color, data.Color, data.Duration, c => image.Color = c,
            () => onSwitched?.Invoke(_enumValue!));
    }

    public override void Dispose() => _fade?.Stop();
}
