#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A bar item that replaces the items of its listed ids once they are all in the bar.</summary>
public class CombiningItemWithID : BaseItem
{
    [Serialized] private string[] _ItemsToCombineID = [];

    private Inventory? _inventory;

    public bool IsCombined { get; private set; }

    protected override void Start()
    {
        _inventory = Inventory.Instance;
        Inventory.PickedUpAction += OnPickedUp;
    }

    protected override void OnDestroy() => Inventory.PickedUpAction -= OnPickedUp;

    private void OnPickedUp(BaseItem _)
    {
        if (IsCombined || _inventory is not { } inventory)
            return;
        var parts = new List<BaseItem>();
        foreach (var id in _ItemsToCombineID)
            if (inventory.GetSlotWithItem(id)?.SlotItem is { } part)
                parts.Add(part);
        if (parts.Count != _ItemsToCombineID.Length)
            return;
        // Fullness counts once the parts are out; the flag comes first, as adding raises the pick-up again.
        inventory.RemoveItems(parts);
        if (inventory.IsFull())
            return;
        IsCombined = true;
        inventory.AddItem(this, null);
    }
}
