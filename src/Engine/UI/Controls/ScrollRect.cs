/*
 * Moves a content rectangle behind a viewing window and reports the result from one place. Drags,
 * the wheel, scrollbars and the position setters write the content's anchored position at once;
 * LateUpdate then adds spring or glide, compares the outcome with the last reported state, updates
 * the bars and raises the events. UpdateBounds measures both rectangles in viewport space, and
 * CalculateOffset works from those shared bounds, so they must be refreshed after anything moves
 * or resizes. During a drag LateUpdate only samples the velocity, which becomes the glide once
 * OnEndDrag clears the flag.
 */
using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>
/// A view that the player drags its content around in, with elastic or clamped edges and inertia after release.
/// Positions are in the viewport's space; <see cref="NormalizedPosition"/> is 0..1 along each scrollable axis
/// (0 the left or bottom end). Time is unscaled.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Unrestricted turns off the edge correction in CalculateOffset; Elastic lets a drag overshoot
    /// against resistance and springs back in LateUpdate; Clamped removes an overshoot within the
    /// same step.
    /// </summary>
    public enum MovementKind { Unrestricted, Elastic, Clamped }

    [Serialized] private RectTransform? _content;
    [Serialized] private RectTransform? _viewport;
    [Serialized] private bool _horizontal = true;
    [Serialized] private bool _vertical = true;
    [Serialized] private MovementKind _movementType = MovementKind.Elastic;
    [Serialized] private float _elasticity = 0.1f;
    [Serialized] private bool _inertia = true;
    [Serialized] private float _decelerationRate = 0.135f;
    [Serialized] private float _scrollSensitivity = 100f;
    [Serialized] private Scrollbar? _horizontalScrollbar;
    [Serialized] private Scrollbar? _verticalScrollbar;

    /// <summary>
    /// Reused by each UpdateBounds call, which can run several times a frame, so that measuring
    /// allocates no array.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];
    /// <summary>
    /// Both bar handlers are kept in fields so that unsubscribing removes the very delegate that
    /// was subscribed.
    /// </summary>
    private readonly Action<float> _onHorizontalBar;
    private readonly Action<float> _onVerticalBar;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position as LateUpdate last left it; serves both to detect a change and to measure
    /// drag speed.
    /// </summary>
    private Vector2 _prevPosition;
    private (Vector2 Min, Vector2 Max) _viewBounds;
    private (Vector2 Min, Vector2 Max) _contentBounds;
    private (Vector2 Min, Vector2 Max) _prevViewBounds;
    private (Vector2 Min, Vector2 Max) _prevContentBounds;
    private bool _updatingBars;

    private ScrollRect()
    {
        _onHorizontalBar = v => SetFromBar(v, 0);
        _onVerticalBar = v => SetFromBar(v, 1);
    }

    /// <summary>Raised with <see cref="NormalizedPosition"/> when the content moved, before <see cref="OnValueChanged"/>.</summary>
    public event Action<Vector2>? ValueChanged;

    [Serialized] private SceneEvent<Vector2> _onValueChanged = new();

    /// <summary>The designer-bound calls and code listeners, raised after the code-level event.</summary>
    public SceneEvent<Vector2> OnValueChanged => _onValueChanged;

    /// <summary>
    /// While this is null, drags, the wheel and LateUpdate do nothing and both normalized positions
    /// read 0.
    /// </summary>
    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The visible window; the scroll view's own rectangle unless set.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    /// <summary>
    /// Turning an axis off blocks drags, the wheel and glides along it, but a normalized position
    /// set from code or a bar still applies.
    /// </summary>
    public bool Horizontal { get => _horizontal; set => _horizontal = value; }

    public bool Vertical { get => _vertical; set => _vertical = value; }

    public MovementKind MovementType { get => _movementType; set => _movementType = value; }

    /// <summary>Seconds the content takes to spring back inside the view when elastic.</summary>
    public float Elasticity { get => _elasticity; set => _elasticity = value; }

    /// <summary>Keeps the content moving after a release, slowing by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia { get => _inertia; set => _inertia = value; }

    /// <summary>The share of speed kept after one second.</summary>
    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = value; }

    /// <summary>Content units one notch of the mouse wheel moves.</summary>
    public float ScrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set => SetBar(ref _horizontalScrollbar, value, _onHorizontalBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set => SetBar(ref _verticalScrollbar, value, _onVerticalBar);
    }

    /// <summary>
    /// Reading this can change the object: with no viewport and no RectTransform of its own, one is
    /// added.
    /// </summary>
    private RectTransform ViewRect => _viewport ?? (Transform as RectTransform ?? GameObject.AddComponent<RectTransform>());

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    /// <summary>0 with the content's left edge at the view's left, 1 with its right edge at the view's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>0 with the content's bottom at the view's bottom, 1 with its top at the view's top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops the running glide at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Measures afresh, then divides the part hidden before the view's start by all that is hidden.
    /// With a view of 0..100 and content of -50..250, 50 of 200 units lie to the left, giving 0.25.
    /// </summary>
    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var contentSize = _contentBounds.Max[axis] - _contentBounds.Min[axis];
        var viewSize = _viewBounds.Max[axis] - _viewBounds.Min[axis];
        // With nothing hidden the division below would be by about zero, so the answer is one end
        // or the other: 1 if the content sits below or left of the view's start, else 0.
        if (contentSize <= viewSize + 1e-3f)
            return _viewBounds.Min[axis] > _contentBounds.Min[axis] + 1e-3f ? 1f : 0f;
        return (_viewBounds.Min[axis] - _contentBounds.Min[axis]) / (contentSize - viewSize);
    }

    // Setting a position from code ends any glide: the content stays where it was put.
    private void SetNormalized(float value, int axis)
    {
        if (_content is null)
            return;
        UpdateBounds();
        // The inverse of GetNormalized: with 200 units hidden, 0.25 puts the content's start 50
        // units before the view's. The value is not clamped, so one outside 0..1 moves an edge
        // into the view.
        var hidden = _contentBounds.Max[axis] - _contentBounds.Min[axis] - (_viewBounds.Max[axis] - _viewBounds.Min[axis]);
        var targetMin = _viewBounds.Min[axis] - value * hidden;
        var shift = targetMin - _contentBounds.Min[axis];
        var position = _content.AnchoredPosition;
        // Differences of a hundredth of a unit or less are not written, but the glide on this axis
        // still ends.
        if (MathF.Abs(shift) > 0.01f)
        {
            position = axis == 0 ? position with { X = position.X + shift } : position with { Y = position.Y + shift };
            _content.AnchoredPosition = position;
            UpdateBounds();
        }
        _velocity = axis == 0 ? _velocity with { X = 0f } : _velocity with { Y = 0f };
    }

    /// <summary>
    /// Takes the box around the content's four corners in viewport space, so scaled or rotated
    /// content is measured as it appears to the view.
    /// </summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        var vr = view.Rect;
        _viewBounds = (vr.Min, vr.Max);
        if (_content is null)
        {
            _contentBounds = _viewBounds;
            return;
        }
        _content.GetWorldCorners(_corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in _corners)
        {
            var p = view.InverseTransformPoint(c);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Content smaller than the view counts as the view's size, placed by its pivot.
        var excess = (vr.Max - vr.Min) - (max - min);
        // A 40-unit-high content in a 100-unit view has 60 to spare; with pivot Y at 1 all of it
        // goes below, so the content rests against the top. Without this padding, the two edges
        // could not both be satisfied in CalculateOffset.
        var pivot = _content.Pivot;
        if (excess.X > 0)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1 - pivot.X);
        }
        if (excess.Y > 0)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1 - pivot.Y);
        }
        _contentBounds = (min, max);
    }

    /// <summary>
    /// Returns the correction that closes any gap between content and view edges once the content
    /// has moved by delta; zero means no gap. With a view of 0..100 and content of -50..250, a
    /// delta of 70 puts the left edge at 20, so the result is -20.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (_movementType == MovementKind.Unrestricted)
            return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (_horizontal)
        {
            if (min.X > _viewBounds.Min.X)
                offset.X = _viewBounds.Min.X - min.X;
            else if (max.X < _viewBounds.Max.X)
                offset.X = _viewBounds.Max.X - max.X;
        }
        if (_vertical)
        {
            if (max.Y < _viewBounds.Max.Y)
                offset.Y = _viewBounds.Max.Y - max.Y;
            else if (min.Y > _viewBounds.Min.Y)
                offset.Y = _viewBounds.Min.Y - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Drags, the wheel and glides write through here, so a locked axis keeps its present
    /// coordinate whatever was computed for it. The bounds are measured again only after a real
    /// move.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content is null)
            return;
        var current = _content.AnchoredPosition;
        if (!_horizontal)
            position.X = current.X;
        if (!_vertical)
            position.Y = current.Y;
        if (position != current)
        {
            _content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    protected internal override void LateUpdate()
    {
        if (_content is null)
            return;
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // An offset alone is enough to enter, so content left out of place by a resize is brought
        // back even with no velocity.
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = _content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var p = position[axis];
                var v = _velocity[axis];
                if (_movementType == MovementKind.Elastic && offset[axis] != 0f)
                {
                    // The spring takes over an axis for as long as it is out of bounds, starting
                    // from its current speed; inertia resumes only when the offset is zero.
                    p = SmoothDamp(p, p + offset[axis], ref v, _elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                }
                else if (_inertia)
                {
                    // Raising the rate to the elapsed time makes the slowdown independent of frame
                    // rate: at 0.135, half a second keeps about 0.37 of the speed. Below one unit
                    // per second the glide ends instead of creeping on.
                    v *= MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                    p += v * dt;
                }
                else
                    v = 0f;
                position = axis == 0 ? position with { X = p } : position with { Y = p };
                _velocity = axis == 0 ? _velocity with { X = v } : _velocity with { Y = v };
            }
            // The bounds still describe the content before this frame's move, so the pending move
            // is passed as the delta.
            if (_movementType == MovementKind.Clamped)
                position += CalculateOffset(position - _content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && _inertia && dt > 0f)
        {
            // Blends toward the speed since the last frame, by about a sixth at 60 frames per
            // second. Holding the pointer still lets the velocity fade, so a release after a pause
            // throws nothing. This must run before _prevPosition is updated below.
            var fresh = (_content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        // Also true when only the view or content size changed, since that alters the bar lengths
        // and the normalized position.
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || _content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars();
            var normalized = NormalizedPosition;
            ControlEvents.Raise(ValueChanged, normalized, "scroll", Name);
            _onValueChanged.Invoke(normalized);
            // Read after the listeners have run, so a listener that sets NormalizedPosition does
            // not cause another report next frame.
            _prevPosition = _content.AnchoredPosition;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
        }
    }

    /// <summary>
    /// Returns the new position and updates the velocity by reference; dt must be above zero. From
    /// 0 toward 10 at rest, with a smooth time of 0.1 and dt of 0.02, it moves to about 0.62 with a
    /// velocity near 54.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // A critically damped spring toward the target.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e to the power of -x: 0.67 for an x of 0.4.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step reached or passed the target from either side; the value then lands
        // on it with zero velocity, so the spring does not swing past.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    /// <summary>
    /// Turns an overshoot into the smaller one shown, which nears the view size but does not reach
    /// it: 100 units in a 100-unit view show as about 35.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Stops a glide before it is known whether a drag will follow.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    /// <summary>
    /// Records where pointer and content start. If the pointer cannot be placed in the view, the
    /// flag stays unset and OnDrag ignores the gesture.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content is null)
            return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out _pointerStart))
            return;
        _contentStart = _content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || _content is null)
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out var local))
            return;
        UpdateBounds();
        // Computed from the start of the drag rather than from the last step, so the elastic
        // resistance does not build up from one event to the next.
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        // The content was just put back at the edge; subtracting the damped offset, which points
        // inward, lets it out again by the reduced amount.
        if (_movementType == MovementKind.Elastic)
        {
            var viewSize = _viewBounds.Max - _viewBounds.Min;
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// The velocity is left as LateUpdate last sampled it, and the glide starts from it.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>The wheel moves the content a step (the vertical axis first); turning it away from the user goes back toward the
    /// start, the top of a list or the left of a row. A step stops any glide and never pulls an edge into the view.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        var wheel = eventData.ScrollDelta.Y;
        // A step during a drag would be lost anyway, as the next OnDrag places the content from
        // _contentStart.
        if (!IsActiveAndEnabled || _content is null || _dragging || wheel == 0f)
            return;
        UpdateBounds();
        var step = wheel * _scrollSensitivity;
        var delta = _vertical ? new Vector2(0f, -step) : _horizontal ? new Vector2(step, 0f) : Vector2.Zero;
        var position = _content.AnchoredPosition + delta;
        // Elastic content stops at the edge here just like clamped content, with no overshoot to
        // spring back from.
        if (_movementType != MovementKind.Unrestricted)
            position += CalculateOffset(position - _content.AnchoredPosition);
        _velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Moves the subscription from the old bar to the new one. While the view is inactive only the
    /// field changes, and OnEnable subscribes later.
    /// </summary>
    private void SetBar(ref Scrollbar? field, Scrollbar? value, Action<float> handler)
    {
        if (field is not null)
            field.ValueChanged -= handler;
        field = value;
        if (value is not null && IsActiveAndEnabled)
            value.ValueChanged += handler;
    }

    /// <summary>
    /// Removing each handler before adding it keeps a single subscription even if SetBar has
    /// already made one.
    /// </summary>
    protected internal override void OnEnable()
    {
        if (_horizontalScrollbar is not null)
        {
            _horizontalScrollbar.ValueChanged -= _onHorizontalBar;
            _horizontalScrollbar.ValueChanged += _onHorizontalBar;
        }
        if (_verticalScrollbar is not null)
        {
            _verticalScrollbar.ValueChanged -= _onVerticalBar;
            _verticalScrollbar.ValueChanged += _onVerticalBar;
        }
    }

    protected internal override void OnDisable()
    {
        if (_horizontalScrollbar is not null)
            _horizontalScrollbar.ValueChanged -= _onHorizontalBar;
        if (_verticalScrollbar is not null)
            _verticalScrollbar.ValueChanged -= _onVerticalBar;
        // Otherwise the view could come back still held by a drag that ended meanwhile, or resume
        // an old glide.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>
    /// A value arriving while UpdateScrollbars writes to the bars is this view's own position
    /// coming back; applying it would end the glide.
    /// </summary>
    private void SetFromBar(float value, int axis)
    {
        if (_updatingBars)
            return;
        SetNormalized(value, axis);
    }

    private void UpdateScrollbars()
    {
        _updatingBars = true;
        try
        {
            for (var axis = 0; axis < 2; axis++)
            {
                var bar = axis == 0 ? _horizontalScrollbar : _verticalScrollbar;
                if (!bar.IsAlive())
                    continue;
                var contentSize = _contentBounds.Max[axis] - _contentBounds.Min[axis];
                var viewSize = _viewBounds.Max[axis] - _viewBounds.Min[axis];
                // A 100-unit view of 300-unit content gives a handle a third of the track long;
                // content that fits fills the track.
                bar!.Size = contentSize > 0f ? Math.Clamp(viewSize / contentSize, 0f, 1f) : 1f;
                // Elastic overshoot can give a position outside 0..1, which the bar clamps.
                bar.SetValueWithoutNotify(GetNormalized(axis));
            }
        }
        finally
        {
            // Reset even if a bar throws, since a flag left set would make the view ignore its
            // bars from then on.
            _updatingBars = false;
        }
    }
}
