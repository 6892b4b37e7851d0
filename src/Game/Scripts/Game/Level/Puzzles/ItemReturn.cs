using Velloray.Engine;

namespace Game.Level;

/// <summary>Items that puzzles hand back to the player.</summary>
public static class ItemReturn
{
    /// <summary>
    /// Puts the item into the item bar, flying in from <paramref name="from"/>; when the bar refuses it (full) the
    /// item is left in the scene at that place to be picked up, so it is never lost.
    /// </summary>
    public static bool ToBarOrScene(BaseItem item, Transform from)
    {
        if (Inventory.Instance?.AddItem(item, from) == true)
            return true;
        if (item is Item sceneItem)
        {
            sceneItem.ReturnToScene(from.Position);
        }
        else
        {
            item.Transform.Position = from.Position;
            item.GameObject.SetActive(true);
        }
        return false;
    }
}
