using System.Collections;
using Velloray.Engine;

namespace Base;

/// <summary>
/// An authored table with one entry for every named value of an enumeration. Before its owner is saved it gains the
/// missing values, drops undefined and repeated keys (the first stays) and takes the enumeration's order.
/// </summary>
[Serializable]
public class InspectorMap<TEnum, TValue> : ISerializationCallbackReceiver, IInspectorDictionary<TEnum, TValue>,
    IReadOnlyInspectorDictionary<TEnum, TValue> where TEnum : struct, Enum
{
    [Serialized] private List<InspectorKeyValuePair<TEnum, TValue>> _keyValuePairs = new();

    public InspectorMap() { }

    /// <summary>A table loaded with an authored list, used as it stands until the next save.</summary>
    public InspectorMap(IEnumerable<InspectorKeyValuePair<TEnum, TValue>> keyValuePairs) => _keyValuePairs = keyValuePairs.ToList();

    public virtual void OnBeforeSerialize()
    {
        Complete();
        Clean();
        Sort();
    }

    public virtual void OnAfterDeserialize() { }

    /// <summary>The value of the first entry with the key; a key without an entry is an error, and writing never adds one.</summary>
    public virtual TValue this[TEnum key]
    {
        get => (GetInspectorKeyValuePairByKey(key) ?? throw Missing(key)).Value;
        set => (GetInspectorKeyValuePairByKey(key) ?? throw Missing(key)).Value = value;
    }

    public virtual bool ContainsKey(TEnum key)
    {
        foreach (var k in Keys)
            if (Same(k, key))
                return true;
        return false;
    }

    public virtual bool TryGetValue(TEnum key, out TValue value)
    {
        if (ContainsKey(key))
        {
            value = this[key];
            return true;
        }
        value = default!;
        return false;
    }

    public virtual IEnumerable<TEnum> Keys => _keyValuePairs.Select(static p => p.Key);

    public virtual IEnumerable<TValue> Values => _keyValuePairs.Select(static p => p.Value);

    public virtual int Count => _keyValuePairs.Count;

    public virtual IEnumerator<KeyValuePair<TEnum, TValue>> GetEnumerator()
    {
        foreach (var key in Keys)
            yield return new KeyValuePair<TEnum, TValue>(key, this[key]);
    }

    IEnumerator IEnumerable.GetEnumerator() => throw new NotImplementedException();

    private InspectorKeyValuePair<TEnum, TValue>? GetInspectorKeyValuePairByKey(TEnum key)
    {
        foreach (var pair in _keyValuePairs)
            if (Same(pair.Key, key))
                return pair;
        return null;
    }

    private void Complete()
    {
        foreach (var value in GameFuncs.GetEnums<TEnum>())
            if (!IsExist(value))
                _keyValuePairs.Add(new InspectorKeyValuePair<TEnum, TValue>(value));
    }

    private void Clean()
    {
        var seen = new List<int>();
        var i = 0;
        while (i < _keyValuePairs.Count)
        {
            var key = _keyValuePairs[i].Key;
            var number = Convert.ToInt32(key, System.Globalization.CultureInfo.InvariantCulture);
            if (!Enum.IsDefined(key) || seen.Contains(number))
            {
                _keyValuePairs.RemoveAt(i);
                continue;
            }
            seen.Add(number);
            i++;
        }
    }

    private void Sort()
    {
        var values = GameFuncs.GetEnums<TEnum>().ToArray();
        for (var i = 0; i < values.Length; i++)
        {
            var j = GetIndex(values[i]);
            if (j >= 0 && j != i)
                Swap(i, j);
        }
    }

    private bool IsExist(TEnum value) => GetInspectorKeyValuePairByKey(value) is not null;

    private int GetIndex(TEnum value)
    {
        for (var j = 0; j < _keyValuePairs.Count; j++)
            if (Same(_keyValuePairs[j].Key, value))
                return j;
        return -1;
    }

    private void Swap(int i, int j) => (_keyValuePairs[i], _keyValuePairs[j]) = (_keyValuePairs[j], _keyValuePairs[i]);

    private static bool Same(TEnum a, TEnum b) => Comparer<TEnum>.Default.Compare(a, b) == 0;

    private static KeyNotFoundException Missing(TEnum key) => new($"The table has no entry for {key}.");
}
