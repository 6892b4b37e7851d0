using Velloray.Engine;

namespace Base;

/// <summary>The chosen kind of rotator and the rotator itself, remade only when the kind changed.</summary>
[Serializable]
public sealed class RotatorSerialize : ISerializationCallbackReceiver
{
    [Serialized] private Rotators _type = Rotators.ByDuration;
    [Serialized] private AbstractRotator? _rotator;

    public AbstractRotator? Rotator => _rotator;

    public void OnBeforeSerialize()
    {
        if (_rotator is null || _rotator.Type != _type)
            _rotator = RotatorFactory.Create(_type);
    }

    public void OnAfterDeserialize() { }
}
