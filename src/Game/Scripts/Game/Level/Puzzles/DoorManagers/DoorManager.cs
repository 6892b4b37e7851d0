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
        PuzzleActivators.SubscribeAll(Interact);
        _subscribed = true;
    }

    protected override void OnDestroy() => PuzzleActivators.UnsubscribeAll(Interact);

    private void Interact(BaseActivator _)
    {
        if (IsActive || !EnableActivator)
            return;
        if (PuzzleActivators.All(a => a.IsActive))
            Activate();
    }
}
