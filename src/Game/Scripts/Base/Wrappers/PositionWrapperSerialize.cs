/*
 * Keeps a kind and a data record in step, so that a position source can be chosen in serialized
 * data and built at run time. The kind field leads: before serialization the record is checked
 * against it, and Create later turns the record into a wrapper.
 */
using Velloray.Engine;

namespace Base;

/// <summary>The chosen kind of position and its record, remade only when the kind changed.</summary>
[Serializable]
public sealed class PositionWrapperSerialize : ISerializationCallbackReceiver
{
    public const PositionWrappers POSITION_WRAPPERS_DEFAULT = PositionWrappers.Vector3;

    [Serialized] private PositionWrappers _positionWrapper = POSITION_WRAPPERS_DEFAULT;
    [Serialized, Factory(typeof(PositionWrappersFactory), typeof(PositionWrappers))] private AbstractPositionWrapper.AbstractData? data = PositionWrappersFactory.CreateData(POSITION_WRAPPERS_DEFAULT);

    public AbstractPositionWrapper.AbstractData? Data => data;

    /// <summary>
    /// Takes the kind from the record as well; otherwise the next OnBeforeSerialize would find a
    /// mismatch and replace the record.
    /// </summary>
    public void SetData(AbstractPositionWrapper.AbstractData record)
    {
        data = record;
        _positionWrapper = record.Type;
    }

    /// <summary>A new wrapper built from the record.</summary>
    public AbstractPositionWrapper Create() => PositionWrappersFactory.Create(data!);

    public void OnBeforeSerialize() =>
        data = SerializeHolder.Ensure(data, _positionWrapper, d => d.Type, PositionWrappersFactory.CreateData);

    public void OnAfterDeserialize() { }
}
