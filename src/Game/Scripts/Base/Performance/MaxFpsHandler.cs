using Velloray.Engine;
using Velloray.Events;

namespace Base;

/// <summary>Full frame rate while the player looks around or solves, 30 between levels. Nothing in the game runs it.</summary>
public static class MaxFpsHandler
{
    public static void Run()
    {
        var puzzles = EventAggregator.PuzzlesEvents;
        var level = EventAggregator.LevelEvents;
        puzzles.GoToCameraPosition.OnEvent += _ => SetMaxFPS(60);
        puzzles.GoToPuzzle.OnEvent += _ => SetMaxFPS(60);
        puzzles.ExitFromCameraPosition.OnEvent += _ => SetMaxFPS(60);
        puzzles.ExitFromPuzzle.OnEvent += _ => SetMaxFPS(60);
        level.LoadLevelComplette.OnEvent += () => SetMaxFPS(60);
        level.UnloadLevelComplette.OnEvent += () => SetMaxFPS(30);
    }

    public static void Stop() { }

    public static void SetMaxFPS(int maxFPS) => Screen.TargetFrameRate = maxFPS;
}
