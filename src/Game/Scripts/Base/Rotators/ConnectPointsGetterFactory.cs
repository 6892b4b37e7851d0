/*
 * Makes a new angle list for the kind chosen in ConnectPointsGetterSerialize; an unlisted kind
 * throws InvalidOperationException.
 */
namespace Base;

public static class ConnectPointsGetterFactory
{
    public static AbstractConnectPointsGetter Create(ConnectPointsGetters type) => type switch
    {
        ConnectPointsGetters.Default => new DefaultConnectPointsGetter(),
        ConnectPointsGetters.ByTouchRotator => new TouchRotatorConnectPointsGetter(),
        _ => throw new InvalidOperationException("Undefined type: " + type),
    };
}
