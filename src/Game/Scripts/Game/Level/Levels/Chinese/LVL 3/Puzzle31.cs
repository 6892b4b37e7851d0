#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A handle cranked through its turn; the finale shows it from the player's view.</summary>
public class Puzzle31 : Behaviour
{
    [Serialized] private HandleSpinCounter _SpinCounter = null!;
    [Serialized] private SceneEvent OnCompleted = new();

    protected override void Start() => _SpinCounter.CompleteAction = Complete;

    private void Complete()
    {
        BirdMode.Instance?.SetCameraMode(BirdMode.CameraMode.Player);
        OnCompleted.Invoke();
    }
}
