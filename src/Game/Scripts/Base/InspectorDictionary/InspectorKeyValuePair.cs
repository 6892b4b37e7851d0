/*
 * Holds one entry of an authored table. As a class, a pair found by a lookup is the very one in
 * the list, so setting its Value changes the table.
 */
using Velloray.Engine;

namespace Base;

[Serializable]
public class InspectorKeyValuePair<TKey, TValue>
{
    [Serialized] private TKey _key = default!;
    [Serialized] private TValue _value = default!;

    public InspectorKeyValuePair() { }

    /// <summary>
    /// Leaves the value at its default, for tables that append a key first and fill it later.
    /// </summary>
    public InspectorKeyValuePair(TKey key) => _key = key;

    public InspectorKeyValuePair(TKey key, TValue value)
    {
        _key = key;
        _value = value;
    }

    public TKey Key
    {
        get => _key;
        set => _key = value;
    }

    public TValue Value
    {
        get => _value;
        set => _value = value;
    }
}
