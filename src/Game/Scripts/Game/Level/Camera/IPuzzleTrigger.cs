namespace Game.Level;

/// <summary>What both tap-trigger kinds offer the level: the position, the puzzle, and entering and leaving.</summary>
public interface IPuzzleTrigger
{
    string PositionName { get; }

    BasePuzzleController? Puzzle { get; }

    bool UseCameraModeButtonInBirdView { get; }

    void Enter();

    void Exit();
}
