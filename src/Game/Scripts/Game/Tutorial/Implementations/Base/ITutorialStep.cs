/*
 * Contract of one tutorial step: the calls that run it, its state, and three flags for controls
 * blocked while it runs.
 */
namespace Game.Tutorial.Implementations.Base;

public interface ITutorialStep
{
    bool BlockBackButton { get; set; }

    bool BlockBirdModeButton { get; set; }

    bool BlockCameraRotate { get; set; }

    bool IsActive { get; set; }

    bool IsComplete { get; set; }

    void StartStep();

    void UpdateStep();

    void StopStep();

    void CompleteStep();

    void ForceCompleteStep(bool isTrueForce);

    void CompleteAndSaveStep();
}
