using Velloray.Engine;

namespace Game.Level;

/// <summary>Activates when the item it waits for is dragged from the item bar and released over its collider.</summary>
public class DropItemTriggerActivator : BaseActivator
{
    public string AllowItemIDToDrop = string.Empty;
    public GameObject[] ActivatedObjects = [];
    public bool DeactivateAfterActivated;

    private Collider? _collider;

    protected override void Awake() => _collider = GetComponent<Collider>();

    protected override void Update()
    {
        if (IsActive || !PointerRelease.ReleasedOver(_collider))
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
