using Velloray.Engine;

namespace Base;

/// <summary>The chosen kind of curve and its record, remade only when the kind changed.</summary>
[Serializable]
public sealed class PositionLerpSerialize : ISerializationCallbackReceiver
{
    [Serialized] private PositionLerps _positionLerpType = PositionLerps.Linear;
    [Serialized, Factory(typeof(PositionLerpFactory), typeof(PositionLerps))] private AbstractPositionLerpData? positionLerpData;

    public AbstractPositionLerpData? PositionLerpData => positionLerpData;

    /// <summary>A new curve from the record on every read.</summary>
    public IPositionLerp PositionLerp => PositionLerpFactory.Create(positionLerpData!);

    public void OnBeforeSerialize() =>
        positionLerpData = SerializeHolder.Ensure(positionLerpData, _positionLerpType, d => d.Type, PositionLerpFactory.CreateData);

    public void OnAfterDeserialize() { }
}
