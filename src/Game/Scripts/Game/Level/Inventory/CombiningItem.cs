#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A bar item that replaces its parts once they have all been picked up.</summary>
public class CombiningItem : BaseItem
{
    [Serialized] private List<BaseItem> _ItemsToCombine = new();

    public bool IsCombined { get; private set; }

    /// <summary>Bound in scene data.</summary>
    public void TryGetCombinedItem()
    {
        if (IsCombined || !_ItemsToCombine.All(i => i.IsPickedUp) || Inventory.Instance is not { } inventory)
            return;
        inventory.RemoveItems(_ItemsToCombine);
        IsCombined = true;
        inventory.AddItem(this, null);
    }
}
