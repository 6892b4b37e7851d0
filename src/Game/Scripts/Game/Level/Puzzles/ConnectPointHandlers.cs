using Base;

namespace Game.Level;

/// <summary>The handlers a puzzle has put on connect points, kept so that it can take them all off again.</summary>
public sealed class ConnectPointHandlers
{
    private readonly List<(ConnectPoint Point, Action Handler)> _handlers = new();

    /// <summary>Calls the handler whenever a part settles on the point after standing elsewhere; no point, no call.</summary>
    public void OnConnectedAsNew(ConnectPoint? point, Action handler)
    {
        if (point is null)
            return;
        point.OnConnectedActionAsNew += handler;
        _handlers.Add((point, handler));
    }

    public void Clear()
    {
        foreach (var (point, handler) in _handlers)
            point.OnConnectedActionAsNew -= handler;
        _handlers.Clear();
    }
}
