using Velloray.Engine;

namespace Base;

/// <summary>Copies of one template handed out for reuse; an element is free again once its <see cref="IPoolElement.SetUnUse"/> is called. The pool never shrinks.</summary>
[Serializable]
public class Pool<TItem> where TItem : Component, IPoolElement
{
    [Serialized] private TItem _prefab = null!;
    [NonSerializedField] private readonly List<TItem> _items = new();

    public Pool() { }

    public Pool(TItem prefab) => _prefab = prefab;

    /// <summary>The first free element, or a new copy of the template; always in use when returned.</summary>
    public TItem Get()
    {
        var item = FindUnUseItem();
        if (item is null)
        {
            item = EngineObject.Instantiate(_prefab);
            _items.Add(item);
        }
        item.SetUse();
        return item;
    }

    public IEnumerable<TItem> GetUsedItems()
    {
        foreach (var item in _items)
            if (item.IsUsing)
                yield return item;
    }

    private TItem? FindUnUseItem()
    {
        foreach (var item in _items)
            if (item.IsAlive() && !item.IsUsing)
                return item;
        return null;
    }
}
