#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>The ball run that another puzzle hands the player over to: starting it switches it on and enters it.</summary>
public class WiredMazeBallMoveManager : BasePuzzleController
{
    [Serialized] private GoToPuzzleTrigger _puzzleTrigger = null!;

    public bool _isOn;

    public void StartPuzzle()
    {
        _isOn = true;
        _puzzleTrigger.GoToPuzzle();
    }
}
