using Game.Tutorial;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A world target that takes an item dragged from the item bar and released over it, when it allows the item's id.</summary>
public class DropItemTrigger : Behaviour
{
    public List<string> AllowItemsIDToDrop = new();
    [Serialized] private bool _isInteractable = true;
    [Serialized] private SceneEvent OnDrop = new();

    private Collider? _collider;

    /// <summary>Raised with the dropped item, which has already left the item bar.</summary>
    public event Action<BaseItem>? DropItemAction;

    public void SetIsInteractable(bool value) => _isInteractable = value;

    protected override void Awake() => _collider = GetComponent<Collider>();

    protected override void Update()
    {
        if (PointerRelease.ReleasedOver(_collider) && Inventory.Instance?.CurrentDragItem is { } item)
            DropItem(item);
    }

    /// <summary>The drop of a dragged item over this target; false when the target does not take it.</summary>
    public bool DropItem(BaseItem item)
    {
        if (!_isInteractable || !LevelTutorialsManager.AllowToDropItem(this) || !AllowItemsIDToDrop.Contains(item.ID))
            return false;
        Inventory.Instance?.RemoveItem(item);
        DropItemAction?.Invoke(item);
        OnDrop.Invoke();
        return true;
    }
}
