using Velloray.Engine;

namespace Base;

/// <summary>The chosen kind of rotator and the rotator itself, remade only when the kind changed.</summary>
[Serializable]
public sealed class RotatorSerialize : ISerializationCallbackReceiver
{
    [Serialized] private Rotators _type = Rotators.ByDuration;
    [Serialized, Factory(typeof(RotatorFactory), typeof(Rotators))] private AbstractRotator? _rotator;

    public AbstractRotator? Rotator => _rotator;

    public void OnBeforeSerialize() =>
        _rotator = SerializeHolder.Ensure(_rotator, _type, r => r.Type, RotatorFactory.Create);

    public void OnAfterDeserialize() { }
}
