using Velloray.Engine;

namespace Game.Level;

/// <summary>Hands the pointer's press and the release of that press on a petal's collider to its petal.</summary>
public class PetalCollider : Behaviour, IColliderPointerHandler
{
    public Action? OnMouseDownHandler;
    public Action? OnMouseUpHandler;

    public void OnPointerPress() => OnMouseDownHandler?.Invoke();

    public void OnPointerRelease() => OnMouseUpHandler?.Invoke();
}
