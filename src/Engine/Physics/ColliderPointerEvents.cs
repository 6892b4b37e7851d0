/*
 * Each Step finds the collider under the first pointer, refreshes the shared event data, then
 * sends drag, release, hover and press calls in that order. It compares this frame's input with
 * the hovered and pressed colliders remembered from earlier steps. It must run once the frame's
 * input has been read and the interface has made its claims, because claims are cleared when input
 * is read.
 */
using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// Turns the first pointer into press, release, click, enter, exit, over and drag calls on the colliders under it,
/// seen through <see cref="Camera.EventCamera"/> with the default layers. A pointer over the interface (claimed this
/// frame) is over no collider; one merely held by a press on the interface is, so items dragged from it can be dropped.
/// </summary>
internal sealed class ColliderPointerEvents
{
    private readonly PhysicsWorld _world;
    private readonly ColliderPointerEventData _data = new();
    private Collider? _hovered;
    /// <summary>
    /// The collider the current press landed on, kept until the pointer goes up even if the pointer
    /// leaves it; drags go to it.
    /// </summary>
    private Collider? _pressed;
    private bool _dragging;

    public ColliderPointerEvents(PhysicsWorld world) => _world = world;

    public void Step()
    {
        var input = _world.Runtime.Service<InputState>();
        var camera = Camera.EventCamera;
        var over = ColliderUnderPointer(input, camera);
        Describe(input, camera);

        if (_pressed is { } held && held.IsAlive() && input.IsPointerDown(0) && !input.WasPointerPressedThisFrame(0) && camera is not null)
        {
            // Any movement starts a drag, with no threshold: a press at (100, 100) then a move to
            // (104, 100) sends the begin and the first drag call in one frame.
            if (!_dragging && _data.Delta != Vector2.Zero)
            {
                _dragging = true;
                Send(held, static (h, d) => h.OnPointerDragBegin(d), nameof(IColliderPointerHandler.OnPointerDragBegin));
            }
            if (_dragging)
                Send(held, static (h, d) => h.OnPointerDrag(d), nameof(IColliderPointerHandler.OnPointerDrag));
        }

        if (input.WasPointerReleasedThisFrame(0) && _pressed is { } pressed)
        {
            // The press state is cleared before any handler runs, and also when the collider has
            // been destroyed, so no press outlives its release.
            _pressed = null;
            var dragged = _dragging;
            _dragging = false;
            if (pressed.IsAlive())
            {
                if (dragged && camera is not null)
                    Send(pressed, static (h, d) => h.OnPointerDragEnd(d), nameof(IColliderPointerHandler.OnPointerDragEnd));
                Send(pressed, static h => h.OnPointerRelease(), nameof(IColliderPointerHandler.OnPointerRelease));
                // A click needs the release over the same collider and no cancel; having dragged
                // does not prevent it.
                if (over == pressed && !input.WasPointerCanceledThisFrame(0))
                    Send(pressed, static h => h.OnPointerClick(), nameof(IColliderPointerHandler.OnPointerClick));
            }
        }

        if (over != _hovered)
        {
            var left = _hovered;
            _hovered = over;
            if (left.IsAlive())
                Send(left!, static h => h.OnPointerExit(), nameof(IColliderPointerHandler.OnPointerExit));
            if (over is not null)
                Send(over, static h => h.OnPointerEnter(), nameof(IColliderPointerHandler.OnPointerEnter));
        }

        // Checked again because the handlers called above may have destroyed the collider.
        if (over is not null && over.IsAlive())
            Send(over, static (h, d) => h.OnPointerOver(d), nameof(IColliderPointerHandler.OnPointerOver));

        // Handled last, so a new press gets its first drag call in a later frame at the earliest.
        if (input.WasPointerPressedThisFrame(0) && over is not null && over.IsAlive())
        {
            _pressed = over;
            _dragging = false;
            _data.PressPosition = input.PointerPosition;
            Send(over, static h => h.OnPointerPress(), nameof(IColliderPointerHandler.OnPointerPress));
        }
    }

    private void Describe(InputState input, Camera? camera)
    {
        // The data still holds the previous step's position, which gives the movement. A press
        // reports zero, since a new finger may land far from where the last one lifted.
        var previous = _data.Position;
        _data.Position = input.PointerPosition;
        _data.Delta = input.WasPointerPressedThisFrame(0) ? Vector2.Zero : _data.Position - previous;
        _data.IsDown = input.IsPointerDown(0);
        _data.Released = input.WasPointerReleasedThisFrame(0);
        _data.Canceled = input.WasPointerCanceledThisFrame(0);
        _data.PressedOnInterface = _world.Runtime.TryService<UI.EventSystem>()?.IsPointerCaptured(0) == true;
        // Without a camera the old Camera and Ray stay, but no call that passes the data is sent
        // then.
        if (camera is not null)
        {
            _data.Camera = camera;
            _data.Ray = camera.ScreenPointToRay(_data.Position);
        }
    }

    private Collider? ColliderUnderPointer(InputState input, Camera? camera)
    {
        if (!input.HasPointer(0) || input.IsClaimed(0) || camera is null)
            return null;
        var ray = camera.ScreenPointToRay(input.PointerPosition);
        var reach = camera.FarClipPlane - camera.NearClipPlane;
        return _world.Raycast(ray, out var hit, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal) ? hit.Collider : null;
    }

    /// <summary>
    /// The call itself is passed as the state argument, so the static lambda captures nothing and
    /// allocates no closure.
    /// </summary>
    private void Send(Collider collider, Action<IColliderPointerHandler> call, string what) =>
        _world.Notify<IColliderPointerHandler, Action<IColliderPointerHandler>>(collider.GameObject, call, static (h, c) => c(h), what);

    private void Send(Collider collider, Action<IColliderPointerHandler, ColliderPointerEventData> call, string what)
    {
        // Set before each call because the pressed and hovered colliders share this one instance
        // and can differ within a frame.
        _data.Collider = collider;
        _world.Notify(collider.GameObject, _data, call, what);
    }
}
