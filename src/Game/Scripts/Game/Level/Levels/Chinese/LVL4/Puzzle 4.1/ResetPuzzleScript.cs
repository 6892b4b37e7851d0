using Velloray.Engine;

namespace Game.Level.Levels.Chinese.LVL_4.Puzzle4_1;

/// <summary>The reset of the picture painting: a press clears the picture.</summary>
public class ResetPuzzleScript : Behaviour, IColliderPointerHandler
{
    public void OnPointerPress() => PuzzleMain.Instance?.ResetPuzzleButton();
}
