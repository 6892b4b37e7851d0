using Velloray.Engine;

namespace Game.Level;

/// <summary>Whether the first pointer was lifted this frame over a collider, seen through the main camera; a cancelled touch drops nothing.</summary>
internal static class PointerRelease
{
    public static bool ReleasedOver(Collider? collider)
    {
        if (collider is null || !collider.IsActiveAndEnabled || !Input.GetMouseButtonUp(0) || Camera.Main is not { } camera)
            return false;
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Canceled)
            return false;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        return collider.Raycast(ray, out _, camera.FarClipPlane);
    }
}
