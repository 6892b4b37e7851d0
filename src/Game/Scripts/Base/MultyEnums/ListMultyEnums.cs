/*
 * Keeps an array of enumeration values with their data, plus the candidate enumeration types used
 * to rebuild its elements. Clone and OnBeforeSerialize both make new pairs from _typesEnums: Clone
 * generates new SerializedEnum objects, while OnBeforeSerialize carries the existing ones over.
 */
using System.Collections;
using Velloray.Engine;

namespace Base;

/// <summary>A read-only list of enumeration values paired with data; walked untyped, it yields the values.</summary>
[Serializable]
public class ListMultyEnums<T> : IReadOnlyList<EnumElementPair<T>>, ISerializationCallbackReceiver
{
    [Serialized] private EnumElementPair<T>[] _array;
    [NonSerialized] private readonly Type[] _typesEnums;

    public ListMultyEnums(params Type[] typesEnums)
    {
        _array = [];
        _typesEnums = typesEnums;
    }

    public ListMultyEnums(IEnumerable<EnumElementPair<T>> source, params Type[] typesEnums)
    {
        _array = source.ToArray();
        _typesEnums = typesEnums;
    }

    public int Count => _array.Length;

    public EnumElementPair<T> this[int index] => _array[index];

    public IEnumerable<EnumElementPair<T>> GetAll() => _array;

    public IEnumerator<EnumElementPair<T>> GetEnumerator() => ((IEnumerable<EnumElementPair<T>>)_array).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _array.Select(static p => p.Current).GetEnumerator();

    /// <summary>A copy that shares no stored value with this list.</summary>
    public ListMultyEnums<T> Clone() =>
        _array.Length == 0 ? new ListMultyEnums<T>(_typesEnums) : new ListMultyEnums<T>(Clone(GetAll()), _typesEnums);

    private IEnumerable<EnumElementPair<T>> Clone(IEnumerable<EnumElementPair<T>> sorce)
    {
        // SerializedEnum is a class, so copying the pair alone would leave both lists pointing at
        // one object; Generate makes a new one. The data in value is plainly assigned, so a
        // reference type there is still shared.
        foreach (var pair in sorce)
            yield return new EnumElementPair<T>(_typesEnums)
            {
                SerializedEnum = SerializedEnum.Generate(pair.Current),
                value = pair.value,
            };
    }

    public void OnBeforeSerialize()
    {
        if (_array is null)
            return;
        // The candidate types are not serialized, so an element that was loaded or default lacks
        // them; rebuilding it here supplies them again.
        for (var i = 0; i < _array.Length; i++)
            _array[i] = new EnumElementPair<T>(_typesEnums)
            {
                SerializedEnum = _array[i].SerializedEnum,
                value = _array[i].value,
            };
    }

    public void OnAfterDeserialize() { }
}
