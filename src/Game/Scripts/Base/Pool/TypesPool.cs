using Velloray.Engine;

namespace Base;

public class TypesPool<TType, TItem> : Behaviour where TType : struct, Enum where TItem : Component, IPoolElement
{
    [Serialized] private InspectorDictionary<TType, Pool<TItem>> _typesPools = new([]);

    /// <summary>An element of the pool for a key the dictionary holds.</summary>
    public TItem Get(TType type) => _typesPools[type].Get();
}
