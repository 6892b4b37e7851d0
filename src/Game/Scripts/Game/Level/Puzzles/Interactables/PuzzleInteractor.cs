using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>Tells the level when the player starts and stops working a puzzle part.</summary>
public class PuzzleInteractor : Behaviour, IColliderPointerHandler
{
    public void OnPointerPress() => EventAggregator.PuzzlesEvents.StartInteract.Invoke();

    public void OnPointerRelease() => EventAggregator.PuzzlesEvents.EndInteract.Invoke();
}
