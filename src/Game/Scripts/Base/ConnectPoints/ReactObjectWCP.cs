/*
 * Bridges an object with connect points, found as a component here, to scene events. Start finds
 * the object, checks that it can feed the value handlers if there are any, and only then
 * subscribes; OnDestroy undoes those subscriptions. From then on the object's own events drive the
 * rest: disconnects, new connections on the listed points, and value updates passed on to the
 * handlers.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Turns the connect and disconnect events of its object into designer events, and feeds value handlers.</summary>
public class ReactObjectWCP : Behaviour
{
    [Serialized] private string[] _ReactConnectPointNames = [];
    [Serialized] private string[] _ReactDisconnectPointNames = [];
    [Serialized] private List<BaseWCPDataHandler> _WCPValueHandlers = new();
    [Serialized] private SceneEvent OnDisconnected = new();
    [Serialized] private SceneEvent OnDisconnectedFrom = new();
    [Serialized] private SceneEvent OnConnectPoint = new();

    /// <summary>
    /// The points subscribed to in Start, kept so that OnDestroy releases these same ones even if
    /// the object's Points have been replaced since.
    /// </summary>
    private readonly List<IConnectPoint> _reactPoints = new();

    public IObjectWithConnectPoints? ObjectWCPComponent { get; private set; }

    public IWCPDataHandler<float>? ObjectWCPDataHandlerComponent { get; private set; }

    protected override void Start()
    {
        if (GetComponent<IObjectWithConnectPoints>() is not { } wcp)
        {
            Log.Error("ObjectWCPComponent not exist. in gameObject: " + GameObject.Name);
            return;
        }
        if (_WCPValueHandlers.Count > 0)
        {
            try
            {
                // Needed only with value handlers: a LinearPathSliderWithConnectPoints has no
                // handling events, so it works without them and fails here with them, before
                // anything is subscribed.
                ObjectWCPDataHandlerComponent = (IWCPDataHandler<float>)wcp;
            }
            catch (InvalidCastException e)
            {
                Log.Error("(ObjectWCPComponent) typecast error: " + e.Message);
                return;
            }
        }
        ObjectWCPComponent = wcp;
        wcp.OnDisconnectedAction += Disconnected;
        wcp.OnDisconnectedFromAction += DisconnectedFrom;
        if (ObjectWCPDataHandlerComponent is { } handler)
            handler.OnHandle += Handle;
        foreach (var point in wcp.Points)
        {
            if (!_ReactConnectPointNames.Contains(point.Name))
                continue;
            // A repeated settle on the same point stays silent, as only the as-new event is
            // followed.
            point.OnConnectedActionAsNew += Connected;
            _reactPoints.Add(point);
        }
    }

    protected override void OnDestroy()
    {
        // Null means Start gave up before subscribing, or never ran.
        if (ObjectWCPComponent is not { } wcp)
            return;
        wcp.OnDisconnectedAction -= Disconnected;
        wcp.OnDisconnectedFromAction -= DisconnectedFrom;
        if (ObjectWCPDataHandlerComponent is { } handler)
            handler.OnHandle -= Handle;
        foreach (var point in _reactPoints)
            point.OnConnectedActionAsNew -= Connected;
    }

    private void Disconnected() => OnDisconnected.Invoke();

    private void DisconnectedFrom(IConnectPoint point)
    {
        if (_ReactDisconnectPointNames.Contains(point.Name))
            OnDisconnectedFrom.Invoke();
    }

    // The value handlers follow the object's value, not the payload of its handling event.
    private void Handle(float _)
    {
        foreach (var handler in _WCPValueHandlers)
            handler.HandleData(ObjectWCPComponent!.CurrentValue);
    }

    private void Connected() => OnConnectPoint.Invoke();
}
