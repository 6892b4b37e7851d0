using Velloray.Engine;

namespace Base;

/// <summary>The chosen kind of angle list and the list itself, remade only when the kind changed.</summary>
[Serializable]
public sealed class ConnectPointsGetterSerialize : ISerializationCallbackReceiver
{
    [Serialized] private ConnectPointsGetters _type = ConnectPointsGetters.Default;
    [Serialized, Factory(typeof(ConnectPointsGetterFactory), typeof(ConnectPointsGetters))] private AbstractConnectPointsGetter? _connectPointsGetter;

    public AbstractConnectPointsGetter? Target => _connectPointsGetter;

    public void OnBeforeSerialize() =>
        _connectPointsGetter = SerializeHolder.Ensure(_connectPointsGetter, _type, g => g.Type, ConnectPointsGetterFactory.Create);

    public void OnAfterDeserialize() { }
}
