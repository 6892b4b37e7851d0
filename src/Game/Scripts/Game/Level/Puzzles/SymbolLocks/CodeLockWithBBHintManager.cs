#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A symbol code lock whose hint the player reads from the bird's view; a mask covers the answer meanwhile.</summary>
public class CodeLockWithBBHintManager : SymbolDisplaysLock
{
    [Serialized] private GameObject _Mask = null!;
    [Serialized] private float _finaleDelay = 1f;
    [Serialized] private SceneEvent _OnCompleted = new();

    private bool _puzzleWasEntered;

    /// <summary>Bound to the puzzle's entry; only the first entry counts.</summary>
    public void EnterThePuzzle()
    {
        if (_puzzleWasEntered)
            return;
        BirdMode.Instance?.SetCameraMode(BirdMode.CameraMode.Bird);
        _Mask.SetActive(false);
        _puzzleWasEntered = true;
    }

    protected override void CompletePuzzle()
    {
        _Mask.SetActive(true);
        _ = FinaleAsync();
    }

    private async Task FinaleAsync()
    {
        CameraPositionBackButton.SetHidden(true);
        BirdMode.Instance?.SetCameraMode(BirdMode.CameraMode.Player);
        await EngineTask.Delay((int)(_finaleDelay * 1000));
        if (!this.IsAlive())
            return;
        CameraPositionBackButton.SetHidden(false);
        _OnCompleted.Invoke();
    }
}
