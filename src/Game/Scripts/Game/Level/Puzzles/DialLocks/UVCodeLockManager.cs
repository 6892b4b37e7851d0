namespace Game.Level;

/// <summary>Symbol wheels drawn on a texture strip; solved while every wheel shows one of its right symbols.</summary>
public class UVCodeLockManager : BasePuzzleController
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
        if (PuzzleActivators.All(w => w.IsActive))
            Activate();
    }
}
