/*
 * Groups the puzzle event channels and merges two pairs of them: going to a puzzle or a camera
 * position raises onEnter, and leaving either raises onExit. Listeners that do not care which kind
 * it is use these two.
 */
using Game.Level;

namespace Velloray.Events;

public class PuzzlesEvents
{
    /// <summary>
    /// Raised only from the constructor's forwarding handlers, so raising GoToPuzzle or
    /// GoToCameraPosition is what triggers it.
    /// </summary>
    public event Action<IPuzzleTrigger>? onEnter;
    public event Action<IPuzzleTrigger>? onExit;

    public readonly EventHolder StartInteract = new();
    public readonly EventHolder EndInteract = new();
    public readonly EventHolder<BaseActivator> ActivateActivator = new();
    public readonly EventHolder<GoToPuzzleTrigger> CompletedPuzzle = new();
    public readonly EventHolder<GoToPuzzleTrigger> GoToPuzzle = new();
    public readonly EventHolder<GoToPuzzleTrigger> ExitFromPuzzle = new();
    public readonly EventHolder<GoToCameraPositionTrigger> GoToCameraPosition = new();
    public readonly EventHolder<GoToCameraPositionTrigger> ExitFromCameraPosition = new();
    public readonly EventHolder<BasePuzzleController> StartPlayingPuzzleCutScene = new();
    public readonly EventHolder<BasePuzzleController> StopPlayingPuzzleCutScene = new();

    public PuzzlesEvents()
    {
        // Subscribed before anyone else can reach the group, so entry and exit are always heard first.
        GoToPuzzle.OnEvent += trigger => onEnter?.Invoke(trigger);
        GoToCameraPosition.OnEvent += trigger => onEnter?.Invoke(trigger);
        // Handlers run in subscription order, so an onExit listener that throws keeps the
        // channel's later handlers from running.
        ExitFromPuzzle.OnEvent += trigger => onExit?.Invoke(trigger);
        ExitFromCameraPosition.OnEvent += trigger => onExit?.Invoke(trigger);
    }
}
