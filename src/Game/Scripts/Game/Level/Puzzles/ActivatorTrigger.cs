using Velloray.Engine;

namespace Game.Level;

/// <summary>Activates when its target collider enters the trigger collider of its object.</summary>
public class ActivatorTrigger : BaseActivator, ITriggerHandler
{
    public Collider TargetCollider = null!;

    public void OnTriggerEnter(Collider other)
    {
        if (!IsActive && other == TargetCollider)
            Activate();
    }
}
