#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base.Scroll;

/// <summary>
/// After the finger lifts, glides the scroll view until the nearest snap point sits at the reference point, then
/// reports which point it snapped to. A touch during a glide stops it where it is.
/// </summary>
public class ScrollSnaping : Behaviour
{
    [Serialized] private ScrollSystem _scrollSystem = new();
    [Serialized] private Transform _snapPointTarget = null!;
    [Serialized] private ScrollSystem.Pivot _snapPivot = ScrollSystem.Pivot.Left;
    [Serialized] private ScrollSystem.ScrollingType _scrollingType = ScrollSystem.ScrollingType.Horizontal;
    [Serialized] private float _offset;
    [Serialized] private float _speed = 1f;
    [Serialized] private float _predict;
    [Serialized] private bool _isActive = true;

    private Vector2 _startTouchPosition;
    private Vector2 _liftTouchPosition;
    private bool _isToched;
    private bool _needAutoScrolling;
    private Routine? _glide;

    public event Action<int>? onSnap;

    /// <summary>An automatic glide runs.</summary>
    public bool IsScrolling { get; private set; }

    public bool IsActive => _isActive;

    public ScrollRect Scroll => _scrollSystem.Scroll;

    public void Activate() => _isActive = true;

    public void Deactivate() => _isActive = false;

    protected override void Awake()
    {
        TouchHandler.onTouch += OnTouch;
        TouchHandler.onUnTouch += OnUnTouch;
    }

    protected override void OnDestroy()
    {
        TouchHandler.onTouch -= OnTouch;
        TouchHandler.onUnTouch -= OnUnTouch;
        StopGlide();
    }

    protected override void Update()
    {
        if (_isToched || !_isActive || IsScrolling || !_needAutoScrolling || !TryGetNearest(out var point, out var index))
            return;
        IsScrolling = true;
        StopGlide();
        _glide = _scrollSystem.ScrollTo(point.RectTransform, _snapPivot, _scrollingType, _offset, _speed, () => EndGlide(index));
    }

    private void OnTouch()
    {
        StopGlide();
        IsScrolling = false;
        _needAutoScrolling = false;
        _startTouchPosition = TouchHandler.CurrentCursorPos;
        _isToched = true;
    }

    // The cursor reads zero once no finger is down, so the drag is measured to where the finger left.
    private void OnUnTouch()
    {
        _liftTouchPosition = TouchHandler.CurrentCursorPos;
        _isToched = false;
        _needAutoScrolling = true;
    }

    private void EndGlide(int index)
    {
        StopGlide();
        _needAutoScrolling = false;
        IsScrolling = false;
        onSnap?.Invoke(index);
    }

    /// <summary>The snap point nearest the reference point, shifted along the scrolling axis by the last drag; ties go to the earlier.</summary>
    private bool TryGetNearest(out UISnapPoint point, out int index)
    {
        var reference = new Vector2(_snapPointTarget.Position.X, _snapPointTarget.Position.Y);
        if (_needAutoScrolling)
        {
            var drag = _predict * (_liftTouchPosition - _startTouchPosition);
            reference += _scrollingType == ScrollSystem.ScrollingType.Horizontal ? new Vector2(drag.X, 0f) : new Vector2(0f, drag.Y);
        }
        point = null!;
        index = -1;
        var best = float.MaxValue;
        var points = GetComponentsInChildren<UISnapPoint>();
        for (var i = 0; i < points.Length; i++)
        {
            var distance = Vector2.Distance(reference, new Vector2(points[i].Transform.Position.X, points[i].Transform.Position.Y));
            if (distance >= best)
                continue;
            best = distance;
            point = points[i];
            index = i;
        }
        return index >= 0;
    }

    private void StopGlide()
    {
        if (_glide is null)
            return;
        LerpCoroutineUtility.StopCoroutine(_glide);
        _glide = null;
    }
}
