using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>A handle along a track: its position is <see cref="Value"/> (0..1) and its length <see cref="Size"/>.</summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum ScrollbarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    /// <summary>Seconds a track press is held before the handle pages again.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between further pages while a track press is held.</summary>
    public const float RepeatInterval = 0.1f;

    [Serialized] private RectTransform? _handleRect;
    [Serialized] private ScrollbarDirection _direction;
    [Serialized] private float _value;
    [Serialized] private float _size = 0.2f;
    [Serialized] private int _numberOfSteps;

    private Vector2 _offset;
    private PointerEventData? _paging;
    private float _pageTimer;

    private Scrollbar() { }

    /// <summary>Raised with the new value when it changes, before <see cref="OnValueChanged"/>.</summary>
    public event Action<float>? ValueChanged;

    [Serialized] private SceneEvent<float> _onValueChanged = new();

    /// <summary>The designer-bound calls and code listeners, raised after the code-level event.</summary>
    public SceneEvent<float> OnValueChanged => _onValueChanged;

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public ScrollbarDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public float Value
    {
        get
        {
            if (_numberOfSteps > 1)
                return MathF.Round(_value * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
            return _value;
        }
        set => Set(value, true);
    }

    /// <summary>The handle's length as a fraction of the track.</summary>
    public float Size
    {
        get => _size;
        set { _size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); }
    }

    /// <summary>Above 1, the value snaps to this many evenly spaced steps.</summary>
    public int NumberOfSteps
    {
        get => _numberOfSteps;
        set { _numberOfSteps = Math.Max(0, value); Set(_value, true); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private int AxisIndex => HandleTrack.Axis((int)_direction);

    private bool Reversed => HandleTrack.Reversed((int)_direction);

    private RectTransform? Track => _handleRect?.Parent as RectTransform;

    private void Set(float input, bool notify)
    {
        var v = Math.Clamp(input, 0f, 1f);
        var old = Value;
        _value = v;
        if (Value == old)
            return;
        UpdateVisuals();
        if (notify)
        {
            var value = Value;
            ControlEvents.Raise(ValueChanged, value, "value change", Name);
            _onValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        if (!_handleRect.IsAlive())
            return;
        var axis = AxisIndex;
        var movement = Math.Clamp(Value, 0f, 1f) * (1f - _size);
        float lo = Reversed ? 1f - movement - _size : movement, hi = lo + _size;
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (axis == 0)
        {
            min.X = lo;
            max.X = hi;
        }
        else
        {
            min.Y = lo;
            max.Y = hi;
        }
        _handleRect!.AnchorMin = min;
        _handleRect.AnchorMax = max;
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        if (HandleTrack.Fraction(Track, eventData.Position, AxisIndex, _offset, _size) is { } t)
            Value = Reversed ? 1f - t : t;
    }

    /// <summary>A press on the handle grabs it; a press on the track beside it moves the handle a page toward the pointer,
    /// and again every <see cref="RepeatInterval"/> seconds while held, until the handle reaches the pointer.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        if (HandleTrack.TryGrab(_handleRect, eventData.Position, out _offset))
            return;
        _paging = eventData;
        _pageTimer = RepeatDelay;
        PageTowardPointer();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _paging = null;
    }

    public void OnBeginDrag(PointerEventData eventData) => _paging = null;

    protected internal override void Update()
    {
        base.Update();
        if (_paging is null)
            return;
        if (!IsInteractable())
        {
            _paging = null;
            return;
        }
        _pageTimer -= Time.UnscaledDeltaTime;
        if (_pageTimer > 0f)
            return;
        _pageTimer += RepeatInterval;
        PageTowardPointer();
    }

    // A page is one view's worth of the value: the handle's length against the travel left to it.
    private void PageTowardPointer()
    {
        var position = _paging!.Position;
        if (!_handleRect.IsAlive() || RectTransformUtility.RectangleContainsScreenPoint(_handleRect!, position)
            || HandleTrack.Fraction(Track, position, AxisIndex, Vector2.Zero, _size) is not { } t)
            return;
        var page = _size < 1f ? _size / (1f - _size) : 1f;
        Value += (Reversed ? 1f - t : t) > Value ? page : -page;
    }

    public void OnDrag(PointerEventData eventData)
    {
        _paging = null;
        if (IsActiveAndEnabled && IsInteractable())
            UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _paging = null;
    }
}
