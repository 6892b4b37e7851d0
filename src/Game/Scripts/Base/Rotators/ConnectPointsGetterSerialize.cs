using Velloray.Engine;

namespace Base;

/// <summary>The chosen kind of angle list and the list itself, remade only when the kind changed.</summary>
[Serializable]
public sealed class ConnectPointsGetterSerialize : ISerializationCallbackReceiver
{
    [Serialized] private ConnectPointsGetters _type = ConnectPointsGetters.Default;
    [Serialized] private AbstractConnectPointsGetter? _connectPointsGetter;

    public AbstractConnectPointsGetter? Target => _connectPointsGetter;

    public void OnBeforeSerialize()
    {
        if (_connectPointsGetter is null || _connectPointsGetter.Type != _type)
            _connectPointsGetter = ConnectPointsGetterFactory.Create(_type);
    }

    public void OnAfterDeserialize() { }
}
