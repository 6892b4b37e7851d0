using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Turns another object by the value of the object with connect points on its own object.</summary>
public class WCPDependentRotation : Behaviour
{
    [Serialized] private Transform _turnObject = null!;
    public Vector3 StartRotation;
    public Vector3 EndRotation;

    private IObjectWithConnectPoints? _dependFrom;

    protected override void Awake() => _dependFrom = GetComponent<IObjectWithConnectPoints>();

    protected override void Update()
    {
        if (_dependFrom is { } wcp)
            _turnObject.LocalEulerAngles = StartRotation + (EndRotation - StartRotation) * Math.Clamp(wcp.CurrentValue, 0f, 1f);
    }
}
