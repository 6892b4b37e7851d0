/*
 * Lets SelectItemUI step through an id-keyed list, reading the ids from the held list at each call
 * instead of keeping a copy.
 */
namespace Base.UI;

/// <summary>The selectable ids of an owned id-keyed list, in list order.</summary>
public class BaseIdentifiedItemModel<TItem> : SelectItemUI.AbsractModel where TItem : IIdentifiedItem, new()
{
    private readonly BaseIdentifiedItem<TItem> _identifiedItem;

    public BaseIdentifiedItemModel(BaseIdentifiedItem<TItem> identifiedItem, int defaultId)
    {
        _identifiedItem = identifiedItem;
        // Need not be in the list; SelectItemUI then starts at the first item.
        DefaultId = defaultId;
    }

    public override IEnumerable<int> GetItemsIDs() => _identifiedItem.Items.Select(i => i.Id);

    public override int GetItemsCount() => _identifiedItem.Items.Count;
}
