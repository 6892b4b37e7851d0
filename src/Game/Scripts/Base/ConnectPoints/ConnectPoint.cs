namespace Base;

/// <summary>A connect point at a value of its object: a fraction of the track, of the turn range, or of a full turn.</summary>
[Serializable]
public class ConnectPoint : IConnectPoint
{
    public string Name { get; set; } = string.Empty;

    public float Position { get; set; }

    public float Radius { get; set; }

    public float MaxTimeToConnect { get; set; }

    /// <summary>The object finished settling here, and this is not the point it had last settled on.</summary>
    public event Action? OnConnectedActionAsNew;

    /// <summary>The object finished settling here.</summary>
    public event Action? OnConnectedAction;

    public void OnConnectedAsNewInvoke() => OnConnectedActionAsNew?.Invoke();

    public void OnConnectedInvoke() => OnConnectedAction?.Invoke();
}

/// <summary>A connect point of the path slider, at a point of its path.</summary>
[Serializable]
public class LinearPathSliderConnectPoint : IConnectPoint
{
    public string Name { get; set; } = string.Empty;

    public int PathPointIndex { get; set; }

    public float Radius { get; set; }

    public float MaxTimeToConnect { get; set; }

    public event Action? OnConnectedActionAsNew;

    public event Action? OnConnectedAction;

    public void OnConnectedAsNewInvoke() => OnConnectedActionAsNew?.Invoke();

    public void OnConnectedInvoke() => OnConnectedAction?.Invoke();
}
