/*
 * Routes both events of the puzzle's activators to Interact, where a subclass re-evaluates its
 * state.
 */
using Velloray.Engine;

namespace Game.Level;

/// <summary>A puzzle that looks at its activators again whenever one of them activates or deactivates.</summary>
public abstract class ActivatorsWatchingPuzzle : BasePuzzleController
{
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        // Initialize may run more than once; a second subscription would call Interact twice per
        // change. Subscribing after the base call keeps the activators' first initialisation
        // unheard.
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

    protected abstract void Interact(BaseActivator activator);

    /// <summary>
    /// True for a puzzle without activators.
    /// </summary>
    protected bool AllActivatorsActive => PuzzleActivators.All(a => a.IsActive);
}
