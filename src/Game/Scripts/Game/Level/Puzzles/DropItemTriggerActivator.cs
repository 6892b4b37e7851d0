using Velloray.Engine;

namespace Game.Level;

/// <summary>Activates when the item it waits for is dragged from the item bar and released over its collider.</summary>
public class DropItemTriggerActivator : BaseActivator, IColliderPointerHandler
{
    public string AllowItemIDToDrop = string.Empty;
    public GameObject[] ActivatedObjects = [];
    public bool DeactivateAfterActivated;

    // The item bar ends its drag on the interface's pointer-up, which comes after the world's release: the drop is
    // heard in the release itself, as the drop targets hear it, while the dragged item is still known.
    public void OnPointerOver(ColliderPointerEventData data)
    {
        if (IsActive || !data.Released || data.Canceled)
            return;
        if (Inventory.Instance is not { CurrentDragItem: { } item } inventory || item.ID != AllowItemIDToDrop)
            return;
        // A refused activation keeps the item in the bar and the scene as it was.
        if (!CanActivate)
            return;
        foreach (var go in ActivatedObjects)
            go.SetActive(true);
        Activate();
        inventory.RemoveItem(item);
        inventory.CurrentDragItem = null;
        if (DeactivateAfterActivated)
            GameObject.SetActive(false);
    }
}
