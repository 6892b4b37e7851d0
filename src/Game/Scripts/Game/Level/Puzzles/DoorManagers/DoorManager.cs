namespace Game.Level;

/// <summary>A puzzle solved once every one of its activators (its doors and other prerequisites) is active.</summary>
public class DoorManager : ActivatorsWatchingPuzzle
{
    protected override void Interact(BaseActivator _)
    {
        if (IsActive || !EnableActivator)
            return;
        if (AllActivatorsActive)
            Activate();
    }
}
