using System.Numerics;
using Game.Level;

namespace Velloray.Content.Levels;

public sealed partial class LevelKit
{
    /// <summary>
    /// A puzzle of kind <typeparamref name="TPuzzle"/> behind a tappable box of <paramref name="size"/> at
    /// <paramref name="centre"/>, its close-up looking at <paramref name="lookAt"/> from <paramref name="viewFrom"/>.
    /// </summary>
    public GoToPuzzleTrigger Puzzle<TPuzzle>(string name, Vector3 centre, Vector3 size, Vector3 viewFrom, Vector3 lookAt,
        GoToPuzzleTrigger.CompleteEventType complete, out TPuzzle puzzle) where TPuzzle : BasePuzzleController
    {
        var trigger = Level.Puzzle(name, centre, out puzzle, complete);
        Area(trigger, size);
        Aim(name, viewFrom, lookAt);
        return trigger;
    }
}
