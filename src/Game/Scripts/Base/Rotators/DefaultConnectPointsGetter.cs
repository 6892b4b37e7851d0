/*
 * Returns the serialized angles in their stored order, which matters because AutoConnectPoints
 * takes the first match.
 */
using Velloray.Engine;

namespace Base;

[Serializable]
public sealed class DefaultConnectPointsGetter : AbstractConnectPointsGetter
{
    [Serialized] private AutoConnectPoints.Point[] _connectPoints = [];

    public override ConnectPointsGetters Type => ConnectPointsGetters.Default;

    public override IEnumerable<AutoConnectPoints.Point> Get() => _connectPoints;
}
