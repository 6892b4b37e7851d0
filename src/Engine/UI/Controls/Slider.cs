/*
 * Turns presses and drags into a number within a range, shown by moving the anchors of a fill and
 * a handle. The pointer's position becomes a fraction along the track, NormalizedValue maps that
 * to the range, and Set clamps, rounds, stores, redraws and notifies. Range setters and OnEnable
 * also go through Set, so a stored value is brought back into range whenever the bounds change or
 * the control is enabled.
 */
using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the slider; a fill and a handle show it.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    [Serialized] private RectTransform? _fillRect;
    [Serialized] private RectTransform? _handleRect;
    [Serialized] private SliderDirection _direction;
    [Serialized] private float _minValue;
    [Serialized] private float _maxValue = 1f;
    [Serialized] private bool _wholeNumbers;
    [Serialized] private float _value;

    /// <summary>
    /// Written by TryGrab on a press and passed to the fraction calculation of the drags that
    /// follow, so the grip point on the handle carries through.
    /// </summary>
    private Vector2 _offset;

    private Slider() { }

    /// <summary>Raised with the new value when it changes, before <see cref="OnValueChanged"/>.</summary>
    public event Action<float>? ValueChanged;

    [Serialized] private SceneEvent<float> _onValueChanged = new();

    /// <summary>The designer-bound calls and code listeners, raised after the code-level event.</summary>
    public SceneEvent<float> OnValueChanged => _onValueChanged;

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public float MinValue
    {
        get => _minValue;
        // Moving a bound can change the value and so raise the events. UpdateVisuals must follow
        // because Set returns early on an unchanged value whose fraction has still moved: 5 is 0.5
        // of 0..10 but 0.75 of -10..10.
        set { _minValue = value; Set(_value, true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, true); UpdateVisuals(); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); }
    }

    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. Swapped bounds work too: from 10
        // to 0, a value of 7.5 gives -2.5 / -10 = 0.25.
        get => MathF.Abs(_maxValue - _minValue) < 1e-9f ? 0f : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private int AxisIndex => HandleTrack.Axis((int)_direction);

    private bool Reversed => HandleTrack.Reversed((int)_direction);

    private void Set(float input, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so swapped bounds are sorted
        // first.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = Math.Clamp(input, lo, hi);
        if (_wholeNumbers)
            v = MathF.Round(v);
        if (v == _value)
            return;
        // Stored before the redraw and the events, so both read the new number; a listener that
        // sets the same number again stops at the equality check.
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            ControlEvents.Raise(ValueChanged, v, "value change", Name);
            _onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = AxisIndex;
        if (_fillRect.IsAlive())
        {
            // At n = 0.25 a forward fill spans 0 to 0.25 along the axis and a reversed one 0.75 to
            // 1; the other axis stays stretched from 0 to 1.
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed)
                min = Component(min, axis, 1f - n);
            else
                max = Component(max, axis, n);
            _fillRect!.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect.IsAlive())
        {
            var p = Reversed ? 1f - n : n;
            _handleRect!.AnchorMin = Component(Vector2.Zero, axis, p);
            _handleRect.AnchorMax = Component(Vector2.One, axis, p);
        }
    }

    private static Vector2 Component(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    /// <summary>
    /// The track is the parent, because the anchors set in UpdateVisuals are fractions of it; the
    /// handle's parent wins over the fill's.
    /// </summary>
    private RectTransform? ClickRect => (_handleRect?.Parent as RectTransform) ?? (_fillRect?.Parent as RectTransform);

    private void UpdateDrag(PointerEventData eventData)
    {
        if (HandleTrack.Fraction(ClickRect, eventData.Position, AxisIndex, _offset, 0f) is not { } f)
            return;
        var t = Math.Clamp(f, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        // Grabbing the handle keeps it under the finger instead of jumping its centre there.
        if (!HandleTrack.TryGrab(_handleRect, eventData.Position, out _offset))
            UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Corrects the serialized value without raising events.
        Set(_value, false);
        UpdateVisuals();
    }
}
