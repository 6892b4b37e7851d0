using Velloray.Engine;

namespace Base;

/// <summary>
/// An authored table with one entry for every named value of an enumeration. Before its owner is saved it gains the
/// missing values, drops undefined and repeated keys (the first stays) and takes the enumeration's order.
/// </summary>
[Serializable]
public class InspectorMap<TEnum, TValue> : AbstractInspectorDictionary<TEnum, TValue>, ISerializationCallbackReceiver
    where TEnum : struct, Enum
{
    [Serialized] private List<InspectorKeyValuePair<TEnum, TValue>> _keyValuePairs = new();

    public InspectorMap() { }

    /// <summary>A table loaded with an authored list, used as it stands until the next save.</summary>
    public InspectorMap(IEnumerable<InspectorKeyValuePair<TEnum, TValue>> keyValuePairs) => _keyValuePairs = keyValuePairs.ToList();

    protected override List<InspectorKeyValuePair<TEnum, TValue>> Pairs => _keyValuePairs;

    public virtual void OnBeforeSerialize()
    {
        Complete();
        Clean();
        Sort();
    }

    public virtual void OnAfterDeserialize() { }

    /// <summary>Replaces the value of the first entry with the key; a key without an entry is an error, nothing is added.</summary>
    protected override void Write(TEnum key, TValue value) =>
        (GetInspectorKeyValuePairByKey(key) ?? throw new KeyNotFoundException($"The table has no entry for {key}.")).Value = value;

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
}
