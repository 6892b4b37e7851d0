using Velloray.Engine;

namespace Game.Level;

/// <summary>The level's item bar: the items it holds and the one the player is dragging from it.</summary>
public class Inventory : Behaviour
{
    private readonly List<BaseItem?> _slots = new();

    static Inventory() => Runtime.RegisterStaticReset(static () =>
    {
        Instance = null;
        PickedUpAction = null;
    });

    public static Inventory? Instance { get; private set; }

    /// <summary>Raised with every item that comes into the bar.</summary>
    public static event Action<BaseItem>? PickedUpAction;

    /// <summary>The item the player is dragging from the bar, or none.</summary>
    public BaseItem? CurrentDragItem { get; set; }

    public IReadOnlyList<BaseItem?> Slots => _slots;

    protected override void Awake() => Instance = this;

    public void AddItem(BaseItem item)
    {
        var free = _slots.IndexOf(null);
        if (free < 0)
            _slots.Add(item);
        else
            _slots[free] = item;
        item.IsPickedUp = true;
        PickedUpAction?.Invoke(item);
    }

    /// <summary>Empties the first slot that holds the item; nothing when no slot holds it.</summary>
    public void RemoveItem(BaseItem item)
    {
        var index = _slots.IndexOf(item);
        if (index >= 0)
            _slots[index] = null;
    }
}
