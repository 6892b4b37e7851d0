using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Scales a target by the value of the object with connect points on its own object.</summary>
public class WCPDependendScale : Behaviour
{
    public bool IsActive = true;
    public Vector3 StartScale = Vector3.One;
    public Vector3 EndScale = Vector3.One;
    public Transform Target = null!;

    public IObjectWithConnectPoints? ObjectWCPComponent { get; private set; }

    protected override void Awake() => ObjectWCPComponent = GetComponent<IObjectWithConnectPoints>();

    protected override void Update()
    {
        if (IsActive && ObjectWCPComponent is { } wcp)
            Target.LocalScale = StartScale + (EndScale - StartScale) * Math.Clamp(wcp.CurrentValue, 0f, 1f);
    }
}
