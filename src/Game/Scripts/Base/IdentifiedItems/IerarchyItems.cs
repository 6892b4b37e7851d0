using Velloray.Engine;

namespace Base;

/// <summary>Scene objects made from one template under one parent; the list owns and destroys them.</summary>
[Serializable]
public class IerarchyItems<T> where T : Component
{
    [Serialized] private Transform _placeHolder = null!;
    [Serialized] private T _prefab = null!;
    [NonSerializedField] private readonly List<T> _items = new();

    public IerarchyItems() { }

    public IerarchyItems(Transform placeHolder, T prefab)
    {
        _placeHolder = placeHolder;
        _prefab = prefab;
    }

    public int Count => _items.Count;

    public IReadOnlyList<T> Items => _items;

    public Transform PlaceHolder => _placeHolder;

    /// <summary>A copy of the template under the parent, keeping the template's local pose.</summary>
    public T CreateNewItem()
    {
        var item = EngineObject.Instantiate(_prefab, _placeHolder);
        _items.Add(item);
        return item;
    }

    /// <summary>Moves the item's object under the parent, keeping its world pose, and takes ownership of it.</summary>
    public void Add(T item)
    {
        item.Transform.SetParent(_placeHolder, worldPositionStays: true);
        _items.Add(item);
    }

    /// <summary>The entry leaves at once; its object is destroyed at the end of the frame.</summary>
    public void DestroyAt(int index)
    {
        EngineObject.Destroy(_items[index].GameObject);
        _items.RemoveAt(index);
    }

    public void DestroyAll()
    {
        while (_items.Count > 0)
            DestroyAt(0);
    }

    public int IndexOf(T item) => _items.IndexOf(item);
}
