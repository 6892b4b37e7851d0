namespace Base;

/// <summary>Lists the angles that a turned object is caught by, each with its catch radius.</summary>
[Serializable]
public abstract class AbstractConnectPointsGetter
{
    public abstract ConnectPointsGetters Type { get; }

    public abstract IEnumerable<AutoConnectPoints.Point> Get();
}
