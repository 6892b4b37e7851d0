namespace Game.Level;

/// <summary>Symbol wheels drawn on a texture strip; solved while every wheel shows one of its right symbols.</summary>
public class UVCodeLockManager : ActivatorsWatchingPuzzle
{
    protected override void Interact(BaseActivator _)
    {
        if (AllActivatorsActive)
            Activate();
    }
}
