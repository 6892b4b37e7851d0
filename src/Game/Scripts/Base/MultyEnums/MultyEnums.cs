/*
 * Holds a SerializedEnum beside the enumeration types it may come from. The constructor receives
 * the types, OnBeforeSerialize rewrites them as SerializedType entries, and Current resolves the
 * stored type and integer.
 */
using Velloray.Engine;

namespace Base;

/// <summary>A value of one of several candidate enumerations.</summary>
[Serializable]
public struct MultyEnums : ISerializationCallbackReceiver
{
    [Serialized] private SerializedEnum _current;
    [Serialized] private List<SerializedType> _serializedTypes;
    [NonSerialized] private readonly Type[] _typesEnums;

    public MultyEnums(params Type[] typesEnums)
    {
        _current = new SerializedEnum();
        _serializedTypes = new List<SerializedType>();
        _typesEnums = typesEnums;
    }

    public readonly Enum Current => _current.GetEnum();

    public SerializedEnum SerializedEnum
    {
        readonly get => _current;
        set => _current = value;
    }

    public void OnBeforeSerialize()
    {
        _serializedTypes ??= new List<SerializedType>();
        _serializedTypes.Clear();
        // A default instance has null _typesEnums, so it ends up with an empty list instead of
        // throwing.
        foreach (var type in _typesEnums ?? [])
            _serializedTypes.Add(new SerializedType(type));
    }

    public void OnAfterDeserialize() { }
}
