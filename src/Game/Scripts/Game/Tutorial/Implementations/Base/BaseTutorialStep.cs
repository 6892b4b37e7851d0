using Velloray.Engine;

namespace Game.Tutorial.Implementations.Base;

public abstract class BaseTutorialStep : Behaviour, ITutorialStep
{
    [Serialized] private bool _BlockBackButton;
    [Serialized] private bool _BlockBirdModeButton;
    [Serialized] private bool _BlockCameraRotate;

    /// <summary>While the step runs the back button stays hidden.</summary>
    public bool BlockBackButton
    {
        get => _BlockBackButton;
        set => _BlockBackButton = value;
    }

    /// <summary>While the step runs the bird-mode button stays hidden.</summary>
    public bool BlockBirdModeButton
    {
        get => _BlockBirdModeButton;
        set => _BlockBirdModeButton = value;
    }

    /// <summary>While the step runs the camera cannot be turned.</summary>
    public bool BlockCameraRotate
    {
        get => _BlockCameraRotate;
        set => _BlockCameraRotate = value;
    }

    public bool IsActive { get; set; }

    public bool IsComplete { get; set; }

    public abstract void StartStep();

    public abstract void UpdateStep();

    public abstract void StopStep();

    public abstract void CompleteStep();

    public abstract void ForceCompleteStep(bool isTrueForce);

    public abstract void CompleteAndSaveStep();
}
