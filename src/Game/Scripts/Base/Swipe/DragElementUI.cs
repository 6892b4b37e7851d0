/*
 * Moves a rectangle with the cursor between StartDrag and EndDrag. StartDrag stores the gap
 * between the element and the cursor, and Update adds that gap to the cursor's position each
 * frame. Pointer presses and releases are only passed on as events, so a listener has to call
 * StartDrag and EndDrag.
 */
using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

/// <summary>
/// An interface element that follows the finger while dragged, keeping the grabbed point under it. It reports press
/// and release; its owner starts and ends the drag.
/// </summary>
public class DragElementUI : Behaviour, IDragElementUI, IOnlyEventsDragElementUI, IPointerDownHandler, IPointerUpHandler
{
    private RectTransform _rectTransform = null!;
    private Canvas? _canvas;
    private Vector3 _offset;

    public event Action? onPointerDown;
    public event Action? onPointerUp;
    public event Action? onStartDrag;
    public event Action? onEndDrag;
    public event Action? onDragging;

    public bool IsDragging { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => onPointerDown?.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onPointerUp?.Invoke();

    protected override void Awake() => _rectTransform = (RectTransform)Transform;

    public virtual void StartDrag()
    {
        IsDragging = true;
        // Handlers run before the canvas and offset are read, so a handler that moves or reparents
        // the element is taken into account.
        onStartDrag?.Invoke();
        _canvas = GameFuncs.FindRootCanvasInParents(_rectTransform);
        // With the element at (100, 50) and the finger at (90, 45) the offset is (10, 5); a finger
        // at (200, 45) then puts it at (210, 50).
        _offset = _rectTransform.Position - CanvasPointUnderFinger();
    }

    public virtual void EndDrag()
    {
        IsDragging = false;
        onEndDrag?.Invoke();
    }

    protected override void Update()
    {
        if (IsDragging)
            OnDragging();
    }

    protected virtual void OnDragging()
    {
        _rectTransform.Position = CanvasPointUnderFinger() + _offset;
        onDragging?.Invoke();
    }

    /// <summary>
    /// Without a root canvas the cursor position is used unconverted, with z 0.
    /// </summary>
    private Vector3 CanvasPointUnderFinger() =>
        _canvas is null ? new Vector3(TouchHandler.CurrentCursorPos, 0f) : VectorUtility.ScreenToCanvasPosition(_canvas, TouchHandler.CurrentCursorPos);
}
