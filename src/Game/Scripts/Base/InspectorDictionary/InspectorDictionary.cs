using Velloray.Engine;

namespace Base;

/// <summary>
/// An authored keyed table kept exactly as written: no normalising, repeated keys allowed (lookups see the first),
/// writing a missing key appends it and <see cref="Remove"/> drops every entry with the key.
/// </summary>
[Serializable]
public class InspectorDictionary<TKey, TValue> : AbstractInspectorDictionary<TKey, TValue>
{
    [Serialized] private List<InspectorKeyValuePair<TKey, TValue>>? _keyValuePairs;

    /// <summary>A dictionary with no list: it is usable only once loaded.</summary>
    public InspectorDictionary() { }

    /// <summary>A dictionary loaded with an authored list (possibly empty).</summary>
    public InspectorDictionary(IEnumerable<InspectorKeyValuePair<TKey, TValue>> keyValuePairs) => _keyValuePairs = keyValuePairs.ToList();

    protected override List<InspectorKeyValuePair<TKey, TValue>> Pairs =>
        _keyValuePairs ?? throw new InvalidOperationException("The dictionary was never loaded: it has no list.");

    public void Remove(TKey key)
    {
        var pairs = Pairs;
        var i = 0;
        while (i < pairs.Count)
        {
            if (Same(pairs[i].Key, key))
                pairs.RemoveAt(i);
            else
                i++;
        }
    }

    /// <summary>Sets the first entry with the key, appending one first when there is none.</summary>
    protected override void Write(TKey key, TValue value)
    {
        if (!ContainsKey(key))
            Pairs.Add(new InspectorKeyValuePair<TKey, TValue>(key));
        GetInspectorKeyValuePairByKey(key)!.Value = value;
    }
}
