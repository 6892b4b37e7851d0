using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Active while two objects are within a distance; without <c>Once</c> it reports every polled frame.</summary>
public class DistanceActivator : BaseActivator
{
    public Transform TransformA = null!;
    public Transform TransformB = null!;
    public float ActivateDistance;
    public bool Once;

    public override void UpdateActivator()
    {
        if (Once && IsActive)
            return;
        if (Vector3.Distance(TransformA.Position, TransformB.Position) <= ActivateDistance)
            Activate();
        else
            Deactivate();
    }
}
