using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>The level-ending lock: when the scene asks and every prerequisite is active, the level is completed.</summary>
public class FinalManager : BasePuzzleController
{
    // Scene values kept with the lock: the level controller flies to its final view and times the black screen itself.
    public CameraPosition? FinalCameraPosition;
    public float DelayForBlackScreen;

    private bool _levelCompleted;

    /// <summary>Bound in the scene to the last door's or item's event.</summary>
    public void CompleteLevel()
    {
        // A level ends once: a later call (a second door event, a repeated binding) must not start its end again.
        if (_levelCompleted || !EnableActivator || IsActive)
            return;
        if (!PuzzleActivators.All(a => a.IsActive))
            return;
        _levelCompleted = true;
        EventAggregator.LevelEvents.LevelCompleted.Invoke();
    }
}
