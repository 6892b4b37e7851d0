using Velloray.Engine;

namespace Game.Level;

/// <summary>A puzzle solved once every one of its activators (its doors and other prerequisites) is active.</summary>
public class DoorManager : BasePuzzleController
{
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        if (_subscribed)
            return;
        foreach (var activator in PuzzleActivators)
        {
            activator.ActivatedAction += Interact;
            activator.DeactivatedAction += Interact;
        }
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        foreach (var activator in PuzzleActivators)
        {
            if (!activator.IsAlive())
                continue;
            activator.ActivatedAction -= Interact;
            activator.DeactivatedAction -= Interact;
        }
    }

    private void Interact(BaseActivator _)
    {
        if (IsActive || !EnableActivator)
            return;
        if (PuzzleActivators.All(a => a.IsActive))
            Activate();
    }
}
