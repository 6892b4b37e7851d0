using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>Lets scene data start and stop a cut scene.</summary>
public class CutSceneHelper : Behaviour
{
    public void Play() => EventAggregator.PuzzlesEvents.StartPlayingPuzzleCutScene.Invoke(null!);

    public void Stop() => EventAggregator.PuzzlesEvents.StopPlayingPuzzleCutScene.Invoke(null!);
}
