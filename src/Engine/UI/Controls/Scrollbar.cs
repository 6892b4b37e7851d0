using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>A handle along a track: its position is <see cref="Value"/> (0..1) and its length <see cref="Size"/>.</summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum ScrollbarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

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

    private int AxisIndex => _direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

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
            Invoke(ValueChanged, value, "value change", Name);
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
        if (Track is not { } track || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, null, out var local))
            return;
        var axis = AxisIndex;
        var r = track.Rect;
        var remaining = r.Size[axis] * (1f - _size);
        if (remaining <= 0f)
            return;
        var handleStart = local[axis] - _offset[axis] - r.Min[axis] - r.Size[axis] * _size * 0.5f;
        var t = handleStart / remaining;
        Value = Reversed ? 1f - t : t;
    }

    /// <summary>A press on the handle grabs it; a press on the track beside it moves the handle a page toward the pointer,
    /// and again every <see cref="RepeatInterval"/> seconds while held, until the handle reaches the pointer.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        _offset = Vector2.Zero;
        if (_handleRect.IsAlive() && RectTransformUtility.RectangleContainsScreenPoint(_handleRect!, eventData.Position)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect!, eventData.Position, null, out var inHandle))
        {
            _offset = inHandle - _handleRect!.Rect.Center;
            return;
        }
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

    /// <summary>Seconds a track press is held before the handle pages again.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between further pages while a track press is held.</summary>
    public const float RepeatInterval = 0.1f;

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

    // One view's worth of the value: the handle's length against the travel left to it.
    private void PageTowardPointer()
    {
        var data = _paging!;
        if (Track is not { } track || !_handleRect.IsAlive()
            || RectTransformUtility.RectangleContainsScreenPoint(_handleRect!, data.Position)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, data.Position, null, out var local)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, _handleRect!.WorldRect.Center, null, out var handleCentre))
            return;
        var axis = AxisIndex;
        var forward = local[axis] > handleCentre[axis] != Reversed;
        var page = _size < 1f ? _size / (1f - _size) : 1f;
        Value += forward ? page : -page;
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
