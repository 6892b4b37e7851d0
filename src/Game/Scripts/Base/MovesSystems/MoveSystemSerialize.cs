using Velloray.Engine;

namespace Base;

/// <summary>The chosen kind of move and its record, remade only when the kind changed.</summary>
[Serializable]
public sealed class MoveSystemSerialize : ISerializationCallbackReceiver
{
    [Serialized] private MoveSystems _moveSystem = MoveSystems.Duration;
    [Serialized, Factory(typeof(MoveSystemFactory), typeof(MoveSystems))] private AbstractMoveSystem.AbstractData? _data;

    public AbstractMoveSystem.AbstractData? Data => _data;

    /// <summary>A new move system from the record on every call.</summary>
    public AbstractMoveSystem Create() => MoveSystemFactory.Create(_data!);

    public void OnBeforeSerialize() =>
        _data = SerializeHolder.Ensure(_data, _moveSystem, d => d.Type, MoveSystemFactory.CreateData);

    public void OnAfterDeserialize() { }
}
