namespace Velloray.Engine;

/// <summary>
/// Turns the first pointer into press, release, click, enter and exit calls on the colliders under it, seen through the
/// main camera with the default layers. A pointer the interface claimed this frame is over no collider.
/// </summary>
internal sealed class ColliderPointerEvents
{
    private readonly PhysicsWorld _world;
    private Collider? _hovered;
    private Collider? _pressed;

    public ColliderPointerEvents(PhysicsWorld world) => _world = world;

    public void Step()
    {
        var input = _world.Runtime.Service<InputState>();
        var over = ColliderUnderPointer(input);

        if (input.WasPointerReleasedThisFrame(0) && _pressed is { } pressed)
        {
            _pressed = null;
            if (pressed.IsAlive())
            {
                Send(pressed, static h => h.OnPointerRelease(), nameof(IColliderPointerHandler.OnPointerRelease));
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

        if (input.WasPointerPressedThisFrame(0) && over is not null)
        {
            _pressed = over;
            Send(over, static h => h.OnPointerPress(), nameof(IColliderPointerHandler.OnPointerPress));
        }
    }

    private Collider? ColliderUnderPointer(InputState input)
    {
        if (!input.HasPointer(0) || input.IsClaimed(0) || Camera.Main is not { } camera)
            return null;
        var ray = camera.ScreenPointToRay(input.PointerPosition);
        var reach = camera.FarClipPlane - camera.NearClipPlane;
        return _world.Raycast(ray, out var hit, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal) ? hit.Collider : null;
    }

    private void Send(Collider collider, Action<IColliderPointerHandler> call, string what) =>
        _world.Notify<IColliderPointerHandler, Action<IColliderPointerHandler>>(collider.GameObject, call, static (h, c) => c(h), what);
}
