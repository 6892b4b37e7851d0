using System.Xml.Serialization;

namespace Base;

/// <summary>An owned list of items with integer ids, in insertion order; the base of the saved progress lists.</summary>
[Serializable]
public class BaseIdentifiedItem<TItem> where TItem : IIdentifiedItem, new()
{
    public event Action<TItem>? onCreateNew;

    public List<TItem> _items = new();

    /// <summary>A live view of the items.</summary>
    [XmlIgnore]
    public IReadOnlyList<TItem> Items => _items;

    /// <summary>Appends a new item with the id, without testing for a duplicate, and announces it.</summary>
    public virtual TItem Create(int id)
    {
        var item = new TItem { Id = id };
        _items.Add(item);
        onCreateNew?.Invoke(item);
        return item;
    }

    public TItem? FindById(int id)
    {
        foreach (var item in _items)
            if (item.Id == id)
                return item;
        return default;
    }

    public bool RemoveById(int id)
    {
        for (var i = 0; i < _items.Count; i++)
            if (_items[i].Id == id)
            {
                _items.RemoveAt(i);
                return true;
            }
        return false;
    }
}
