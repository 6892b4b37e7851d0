using Velloray.Engine;

namespace Base;

[Serializable]
public class PoolMap<TType, TItem> where TType : struct, Enum where TItem : Component, IPoolElement
{
    [Serialized] private InspectorMap<TType, Pool<TItem>> _itemsMap = new();

    public PoolMap() { }

    public PoolMap(InspectorMap<TType, Pool<TItem>> itemsMap) => _itemsMap = itemsMap;

    /// <summary>An element of the pool for that key; null, with an error in the log, when the table has no pool for it.</summary>
    public TItem? Get(TType type)
    {
        if (_itemsMap.TryGetValue(type, out var pool) && pool is not null)
            return pool.Get();
        Log.Error("PoolMap [" + typeof(TType).FullName + " - " + typeof(TItem).FullName + "] Undefined Type: " + type);
        return null;
    }
}
