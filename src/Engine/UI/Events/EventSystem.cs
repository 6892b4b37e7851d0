using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>
/// The interface's pointer handling for one runtime. Early in each frame (pointer phase) it hits the pointers against
/// the interface's graphics from the top of the draw order down and claims in <see cref="InputState"/> those over the
/// interface; the scene's colliders then see the rest, a pointer dragging from the interface included; then it sends
/// press, release, click, drag, enter/exit and wheel events. So a release over a world drop target reaches the target
/// before the interface's pointer-up ends the drag. It also holds the selected object.
/// </summary>
public sealed class EventSystem : IRuntimeService
{
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<int> _stale = new();
    private readonly List<GameObject> _work = new();
    // This frame's hits, found before the colliders run and reused when the events are sent.
    private readonly Dictionary<int, GameObject?> _hits = new();
    private Runtime? _runtime;
    private GameObject? _selected;
    private bool _selecting;

    /// <summary>The running engine's event system, made on first use.</summary>
    public static EventSystem Current => Runtime.Current.Service<EventSystem>();

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameStep(FrameStep.InterfaceHitTest, HitTest);
        runtime.AddFrameStep(FrameStep.InterfacePointer, Process);
    }

    /// <summary>Switches event sending off and on.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Screen pixels a pointer must move from its press before it drags (and stops being a click).</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The selected object: set by a press on an interactable control, cleared by a press elsewhere.</summary>
    public GameObject? CurrentSelectedGameObject => _selected.IsAlive() ? _selected : null;

    /// <summary>True while a pointer's press that landed on the interface is held.</summary>
    public bool IsPointerCaptured(int pointerId = 0) => _pointers.TryGetValue(pointerId, out var d) && d.PressedOnInterface;

    /// <summary>The state of a pointer as of this frame, or null when it has not been seen.</summary>
    public PointerEventData? GetPointerData(int pointerId = 0) => _pointers.GetValueOrDefault(pointerId);

    /// <summary>Selects an object (sending deselect to the old one and select to the new one); null clears.</summary>
    public void SetSelectedGameObject(GameObject? selected, PointerEventData? eventData = null)
    {
        if (_selecting)
            return;
        var old = CurrentSelectedGameObject;
        if (old == selected)
            return;
        _selecting = true;
        try
        {
            if (old is not null)
                ExecuteEvents.Execute<IDeselectHandler, PointerEventData?>(old, eventData, static (h, d) => h.OnDeselect(d));
            _selected = selected;
            if (selected is not null)
                ExecuteEvents.Execute<ISelectHandler, PointerEventData?>(selected, eventData, static (h, d) => h.OnSelect(d));
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>True when the pointer is over an interface graphic that takes hits.</summary>
    public bool IsPointerOverGameObject(int pointerId = 0) => _pointers.TryGetValue(pointerId, out var d) && d.PointerEnter.IsAlive();

    /// <summary>The topmost interface object at a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        if (_runtime?.TryService<UiSystem>() is not { } ui || ui.Canvases.Count == 0)
            return null;
        var items = ui.BuildDrawList();
        for (var i = items.Count - 1; i >= 0; i--)
            if (Hits(ui, items[i], screenPoint))
                return items[i].Graphic.GameObject;
        return null;
    }

    /// <summary>Every interface object at a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<GameObject> results)
    {
        results.Clear();
        if (_runtime?.TryService<UiSystem>() is not { } ui || ui.Canvases.Count == 0)
            return;
        var items = ui.BuildDrawList();
        for (var i = items.Count - 1; i >= 0; i--)
            if (Hits(ui, items[i], screenPoint))
                results.Add(items[i].Graphic.GameObject);
    }

    private static bool Hits(UiSystem ui, in UiDrawItem item, Vector2 point)
    {
        if (item.Kind == UiDrawKind.MaskEnd || !item.BlocksRaycasts)
            return false;
        var g = item.Graphic;
        if (!g.RaycastTarget || g.IsDestroyed)
            return false;
        if (item.HasClip && !item.ClipRect.Contains(point))
            return false;
        if (!g.Raycast(point))
            return false;
        var first = true;
        for (var n = item.MaskNode; n >= 0; n = ui._maskNodes[n].Parent)
        {
            var mask = ui._maskNodes[n].Mask;
            var outside = mask.Inverted;
            // The innermost mask's test follows the graphic's drawn stencil test, which an override may have turned around:
            // "not equal", or "equal" to a reference without the innermost bit, passes outside it.
            if (first && item.Kind == UiDrawKind.Graphic)
            {
                var m = item.Material;
                var comp = m.GetInt(Graphic.StencilCompId);
                outside = comp == (int)StencilCompare.NotEqual
                    || (comp == (int)StencilCompare.Equal && m.GetInt(Graphic.StencilId) != m.GetInt(Graphic.StencilReadMaskId));
            }
            var inside = mask.Graphic is { } mg ? mg.Raycast(point) : RectTransformUtility.RectangleContainsScreenPoint(mask.RectTransform, point);
            if (inside == outside)
                return false;
            first = false;
        }
        return true;
    }

    private void HitTest()
    {
        _hits.Clear();
        if (!Enabled || _runtime is null)
            return;
        var input = _runtime.Service<InputState>();
        if (input.HasPointer(0))
            HitTest(input, 0, input.PointerPosition);
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].FingerId != 0)
                HitTest(input, touches[i].FingerId, touches[i].Position);
    }

    private void HitTest(InputState input, int id, Vector2 position)
    {
        var hit = Raycast(position);
        _hits[id] = hit;
        if (hit is not null)
            input.Claim(id);
    }

    private void Process()
    {
        if (!Enabled || _runtime is null)
            return;
        var input = _runtime.Service<InputState>();
        var touches = input.Touches;
        var canceled0 = false;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == 0 && touches[i].Phase == TouchPhase.Canceled)
                canceled0 = true;
        // Until the window reports the mouse, its position means nothing: no hover at the corner of the screen.
        ProcessPointer(0, input.PointerPosition, input.IsPointerDown(0), input.WasPointerPressedThisFrame(0),
            input.WasPointerReleasedThisFrame(0), canceled0, hovers: input.HasPointer(0));
        if (input.ScrollDelta != 0f && _pointers.TryGetValue(0, out var mouse))
            Scroll(mouse, input.ScrollDelta);
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.FingerId == 0)
                continue;
            ProcessPointer(t.FingerId, t.Position, t.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary,
                t.Phase == TouchPhase.Began, t.Phase is TouchPhase.Ended or TouchPhase.Canceled, t.Phase == TouchPhase.Canceled, hovers: false);
        }
        // Fingers that vanished without an end: let their objects go.
        _stale.Clear();
        foreach (var (id, data) in _pointers)
        {
            if (id == 0)
                continue;
            var present = false;
            for (var i = 0; i < touches.Count; i++)
                present |= touches[i].FingerId == id;
            if (!present)
                _stale.Add(id);
        }
        foreach (var id in _stale)
        {
            var data = _pointers[id];
            Release(data, null, canceled: true);
            SetHover(data, null);
            _pointers.Remove(id);
        }
    }

    private void ProcessPointer(int id, Vector2 position, bool down, bool pressed, bool released, bool canceled, bool hovers)
    {
        if (!_pointers.TryGetValue(id, out var data))
        {
            if (!down && !released && !hovers)
                return;
            data = new PointerEventData(id);
            _pointers[id] = data;
        }
        data.Reset();
        data.ScrollDelta = Vector2.Zero;
        data.Delta = data.HasPosition && !pressed ? position - data.Position : Vector2.Zero;
        data.Position = position;
        data.HasPosition = true;
        var hit = _hits.TryGetValue(id, out var found) ? found : Raycast(position);
        data.PointerCurrentRaycast = hit;

        if (pressed)
            Press(data, hit);

        if (down && !pressed)
            Move(data);

        if (down || hovers)
            SetHover(data, hit);

        if (released)
        {
            Release(data, hit, canceled);
            data.PressedOnInterface = false;
            if (!hovers)
                SetHover(data, null);
        }
    }

    private static void Scroll(PointerEventData data, float wheel)
    {
        data.ScrollDelta = new Vector2(0f, wheel);
        if (data.PointerCurrentRaycast is { } hit)
            ExecuteEvents.ExecuteHierarchy<IScrollHandler, PointerEventData>(hit, data, static (h, d) => h.OnScroll(d));
    }

    private void Press(PointerEventData data, GameObject? hit)
    {
        data.EligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.PressedOnInterface = hit is not null;
        SetHover(data, hit);

        // A press anywhere but on the selected object drops the selection; a control selects itself when pressed.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(hit) != CurrentSelectedGameObject)
            SetSelectedGameObject(null, data);
        var pressHandler = hit is null ? null : ExecuteEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(hit, data, static (h, d) => h.OnPointerDown(d));
        pressHandler ??= hit is null ? null : ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        data.PointerPress = pressHandler;
        data.RawPointerPress = hit;
        data.PointerDrag = hit is null ? null : ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (data.PointerDrag is not null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move(PointerEventData data)
    {
        var threshold = (float)PixelDragThreshold;
        var beyond = (data.Position - data.PressPosition).LengthSquared() >= threshold * threshold;
        if (beyond)
            data.EligibleForClick = false;
        if (data.PointerDrag is null)
            return;
        if (!data.Dragging && beyond)
        {
            ExecuteEvents.Execute<IBeginDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
        }
        if (data.Dragging && data.IsPointerMoving && data.PointerDrag is { } drag)
        {
            if (data.PointerPress is { } press && press != drag)
            {
                ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(press, data, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
            ExecuteEvents.Execute<IDragHandler, PointerEventData>(drag, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerEventData data, GameObject? hit, bool canceled)
    {
        if (data.PointerPress is { } press)
        {
            ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(press, data, static (h, d) => h.OnPointerUp(d));
            var clickHandler = hit is null ? null : ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
            if (!canceled && data.EligibleForClick && clickHandler == press)
            {
                var now = (float)(_runtime?.Time.UnscaledElapsedPrecise ?? 0);
                data.ClickCount = now - data.ClickTime < 0.3f ? data.ClickCount + 1 : 1;
                data.ClickTime = now;
                ExecuteEvents.Execute<IPointerClickHandler, PointerEventData>(press, data, static (h, d) => h.OnPointerClick(d));
            }
        }
        if (data.Dragging && data.PointerDrag is { } drag)
            ExecuteEvents.Execute<IEndDragHandler, PointerEventData>(drag, data, static (h, d) => h.OnEndDrag(d));
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private void SetHover(PointerEventData data, GameObject? target)
    {
        var current = data.PointerEnter;
        if (target is not null && current == target && current.IsAlive())
            return;
        if (target is null || !current.IsAlive())
        {
            // Innermost first: the entered chain from the object up, then anything left over.
            _work.Clear();
            for (var t = current.IsAlive() ? current!.Transform : null; t is not null; t = t.Parent)
                if (data._hovered.Remove(t.GameObject))
                    _work.Add(t.GameObject);
            _work.AddRange(data._hovered);
            data._hovered.Clear();
            foreach (var go in _work)
                if (go.IsAlive())
                    ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(go, data, static (h, d) => h.OnPointerExit(d));
            data.PointerEnter = null;
            if (target is null)
                return;
            current = null;
        }
        var common = current is null ? null : CommonRoot(current, target);
        if (current is not null)
            for (var t = current.Transform; t is not null && t.GameObject != common; t = t.Parent)
            {
                data._hovered.Remove(t.GameObject);
                ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(t.GameObject, data, static (h, d) => h.OnPointerExit(d));
            }
        data.PointerEnter = target;
        for (var t = target.Transform; t is not null && t.GameObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(t.GameObject, data, static (h, d) => h.OnPointerEnter(d));
            data._hovered.Add(t.GameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject a, GameObject b)
    {
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t))
                return t.GameObject;
        return null;
    }
}

/// <summary>Sends interface events to the components of an object, or of the nearest object up the hierarchy that takes them.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on the object; true when there was one.</summary>
    public static bool Execute<T, TData>(GameObject target, TData data, Action<T, TData> call) where T : class
    {
        if (!target.IsAlive())
            return false;
        var components = target._components;
        var handled = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (Handler<T>(components[i]) is not { } handler)
                continue;
            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{typeof(T).Name} on {target.Name}");
            }
        }
        return handled;
    }

    /// <summary>Sends to the nearest object up from <paramref name="start"/> that takes the event; that object, or null.</summary>
    public static GameObject? ExecuteHierarchy<T, TData>(GameObject start, TData data, Action<T, TData> call) where T : class
    {
        var target = GetEventHandler<T>(start);
        if (target is not null)
            Execute(target, data, call);
        return target;
    }

    /// <summary>The nearest object up from <paramref name="start"/> (itself included) with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject._components;
            for (var i = 0; i < components.Count; i++)
                if (Handler<T>(components[i]) is not null)
                    return t.GameObject;
        }
        return null;
    }

    private static T? Handler<T>(Component c) where T : class =>
        c is T handler && !c.IsDestroyed && c is not Behaviour { IsActiveAndEnabled: false } ? handler : null;
}

/// <summary>The immediate-mode interface's state; this engine has no immediate-mode controls, so nothing is ever hot.</summary>
public static class GuiUtility
{
    /// <summary>The id of the immediate-mode control holding the pointer: always 0 here.</summary>
    public static int HotControl => 0;
}

/// <summary>Screen points of interface objects, for scripted taps.</summary>
public static class UiHitTesting
{
    /// <summary>The centre of the object's rectangle on screen, or null when it has no rectangle.</summary>
    public static Vector2? ScreenPointOf(GameObject target) =>
        target.IsAlive() && target.Transform is RectTransform rect ? rect.WorldRect.Center : null;

    /// <summary>The topmost interface object at a screen point in the running engine, or null.</summary>
    public static GameObject? Raycast(Vector2 screenPoint) => EventSystem.Current.Raycast(screenPoint);

    /// <summary>True when a tap at the object's centre would land on the object or one of its children.</summary>
    public static bool IsReachable(GameObject target) =>
        ScreenPointOf(target) is { } p && Raycast(p) is { } hit && hit.Transform.IsChildOf(target.Transform);
}
