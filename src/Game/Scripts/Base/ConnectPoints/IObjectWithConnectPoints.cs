using Velloray.Engine;

namespace Base;

/// <summary>An object the player slides, turns or spins, which settles on the first of its connect points in reach.</summary>
public interface IObjectWithConnectPoints
{
    event Action<IConnectPoint>? OnDisconnectedFromAction;
    event Action? OnDisconnectedAction;

    Collider? MainCollider { get; set; }

    float CurrentValue { get; set; }

    /// <summary>Setting takes only the kind's own record type.</summary>
    IConnectPoint[] Points { get; set; }

    IConnectPoint? CurrentPoint { get; set; }
}

/// <summary>Raises its handling events while the player drives it, and can itself be driven by a parent object.</summary>
public interface IWCPDataHandler<T>
{
    event Action? OnStartHandle;
    event Action<T>? OnHandle;
    event Action? OnStopHandle;

    bool IsHandleData { get; set; }

    void StartHandle();

    void HandleData(T data);

    void StopHandle();
}
