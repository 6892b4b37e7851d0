using Velloray.Engine;

namespace Base;

/// <summary>The two ends of a touch rotator's range, splitting the range between them by the dependency.</summary>
[Serializable]
public sealed class TouchRotatorConnectPointsGetter : AbstractConnectPointsGetter
{
    [Serialized] private TouchRotator? _touchRotator = null;
    [Serialized] private float _minMaxDenendency = 0.425f;

    public override ConnectPointsGetters Type => ConnectPointsGetters.ByTouchRotator;

    public override IEnumerable<AutoConnectPoints.Point> Get()
    {
        var min = _touchRotator!.MinAngle;
        var max = _touchRotator.MaxAngle;
        yield return new AutoConnectPoints.Point(min, (max - min) * _minMaxDenendency);
        yield return new AutoConnectPoints.Point(max, (max - min) * (1f - _minMaxDenendency));
    }
}
