using System.Collections;
using Velloray.Engine;

namespace Base;

/// <summary>
/// An authored keyed table kept exactly as written: no normalising, repeated keys allowed (lookups see the first),
/// writing a missing key appends it and <see cref="Remove"/> drops every entry with the key.
/// </summary>
[Serializable]
public class InspectorDictionary<TKey, TValue> : IInspectorDictionary<TKey, TValue>, IReadOnlyInspectorDictionary<TKey, TValue>
{
    [Serialized] private List<InspectorKeyValuePair<TKey, TValue>>? _keyValuePairs;

    /// <summary>A dictionary with no list: it is usable only once loaded.</summary>
    public InspectorDictionary() { }

    /// <summary>A dictionary loaded with an authored list (possibly empty).</summary>
    public InspectorDictionary(IEnumerable<InspectorKeyValuePair<TKey, TValue>> keyValuePairs) => _keyValuePairs = keyValuePairs.ToList();

    private List<InspectorKeyValuePair<TKey, TValue>> Pairs =>
        _keyValuePairs ?? throw new InvalidOperationException("The dictionary was never loaded: it has no list.");

    public virtual TValue this[TKey key]
    {
        get => (GetInspectorKeyValuePairByKey(key) ?? throw new KeyNotFoundException($"The dictionary has no entry for {key}.")).Value;
        set
        {
            if (!ContainsKey(key))
                Pairs.Add(new InspectorKeyValuePair<TKey, TValue>(key));
            GetInspectorKeyValuePairByKey(key)!.Value = value;
        }
    }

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

    public virtual bool ContainsKey(TKey key)
    {
        foreach (var k in Keys)
            if (Same(k, key))
                return true;
        return false;
    }

    public virtual bool TryGetValue(TKey key, out TValue value)
    {
        if (ContainsKey(key))
        {
            value = GetInspectorKeyValuePairByKey(key)!.Value;
            return true;
        }
        value = default!;
        return false;
    }

    public virtual IEnumerable<TKey> Keys => Pairs.Select(static p => p.Key);

    public virtual IEnumerable<TValue> Values => Pairs.Select(static p => p.Value);

    public virtual int Count => Pairs.Count;

    public virtual IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        foreach (var key in Keys)
            yield return new KeyValuePair<TKey, TValue>(key, this[key]);
    }

    IEnumerator IEnumerable.GetEnumerator() => throw new NotImplementedException();

    private InspectorKeyValuePair<TKey, TValue>? GetInspectorKeyValuePairByKey(TKey key)
    {
        foreach (var pair in Pairs)
            if (Same(pair.Key, key))
                return pair;
        return null;
    }

    private static bool Same(TKey a, TKey b) => Comparer<TKey>.Default.Compare(a, b) == 0;
}
