using System.Collections;

namespace Base;

/// <summary>
/// The lookups that authored tables share: linear walks of the pair list, where the first pair with a key answers
/// for it and repeated keys are walked once per pair. How a table is written and normalised is its own.
/// </summary>
public abstract class AbstractInspectorDictionary<TKey, TValue> : IInspectorDictionary<TKey, TValue>, IReadOnlyInspectorDictionary<TKey, TValue>
{
    protected abstract List<InspectorKeyValuePair<TKey, TValue>> Pairs { get; }

    /// <summary>The value of the first pair with the key; a key without a pair is an error.</summary>
    public virtual TValue this[TKey key]
    {
        get => (GetInspectorKeyValuePairByKey(key) ?? throw new KeyNotFoundException($"The table has no entry for {key}.")).Value;
        set => Write(key, value);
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

    /// <summary>Every key of <see cref="Keys"/> with the value its first pair holds.</summary>
    public virtual IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        foreach (var key in Keys)
            yield return new KeyValuePair<TKey, TValue>(key, this[key]);
    }

    IEnumerator IEnumerable.GetEnumerator() => throw new NotImplementedException();

    protected abstract void Write(TKey key, TValue value);

    protected InspectorKeyValuePair<TKey, TValue>? GetInspectorKeyValuePairByKey(TKey key)
    {
        foreach (var pair in Pairs)
            if (Same(pair.Key, key))
                return pair;
        return null;
    }

    protected static bool Same(TKey a, TKey b) => Comparer<TKey>.Default.Compare(a, b) == 0;
}
