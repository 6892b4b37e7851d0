namespace Base;

/// <summary>What every connect-point record carries: its name, reach, settle time and connection events.</summary>
[Serializable]
public abstract class BaseConnectPoint : IConnectPoint
{
    public string Name { get; set; } = string.Empty;

    public float Radius { get; set; }

    public float MaxTimeToConnect { get; set; }

    /// <summary>The object finished settling here, and this is not the point it had last settled on.</summary>
    public event Action? OnConnectedActionAsNew;

    /// <summary>The object finished settling here.</summary>
    public event Action? OnConnectedAction;

    public void OnConnectedAsNewInvoke() => OnConnectedActionAsNew?.Invoke();

    public void OnConnectedInvoke() => OnConnectedAction?.Invoke();
}

/// <summary>A connect point at a value of its object: a fraction of the track, of the turn range, or of a full turn.</summary>
[Serializable]
public class ConnectPoint : BaseConnectPoint
{
    public float Position { get; set; }
}

/// <summary>A connect point of the path slider, at a point of its path; its radius and time are not used.</summary>
[Serializable]
public class LinearPathSliderConnectPoint : BaseConnectPoint
{
    public int PathPointIndex { get; set; }
}

internal static class ConnectPointLookup
{
    /// <summary>The first point of that name, or none.</summary>
    public static ConnectPoint? Named(this ConnectPoint[] points, string pointName) => points.FirstOrDefault(p => p.Name == pointName);

    /// <summary>For each name in order, every point of that name in array order.</summary>
    public static ConnectPoint[] Named(this ConnectPoint[] points, string[] pointNames) =>
        pointNames.SelectMany(name => points.Where(p => p.Name == name)).ToArray();
}
