using Velloray.Engine;

namespace Game.Level;

/// <summary>Whether the first pointer went up this frame over a collider, seen through the main camera.</summary>
internal static class PointerRelease
{
    public static bool ReleasedOver(Collider? collider)
    {
        if (collider is null || !collider.IsActiveAndEnabled || !Input.GetMouseButtonUp(0) || Camera.Main is not { } camera)
            return false;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        return collider.Raycast(ray, out _, camera.FarClipPlane);
    }
}
