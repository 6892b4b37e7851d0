namespace Base;

/// <summary>A named position that an object with connect points settles on.</summary>
public interface IConnectPoint
{
    event Action? OnConnectedActionAsNew;
    event Action? OnConnectedAction;

    string Name { get; set; }

    float Radius { get; set; }

    float MaxTimeToConnect { get; set; }

    void OnConnectedAsNewInvoke();

    void OnConnectedInvoke();
}
