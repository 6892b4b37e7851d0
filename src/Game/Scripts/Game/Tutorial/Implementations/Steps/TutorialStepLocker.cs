#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>Passes at once while unlocked; while locked only something outside completes it.</summary>
public class TutorialStepLocker : TutorialStep
{
    [Serialized] private bool _IsLocked;

    public bool IsLocked => _IsLocked;

    public override void StartStep()
    {
        base.StartStep();
        if (!_IsLocked)
            CompleteStep();
    }

    public void LockStep() => _IsLocked = true;

    /// <summary>Only clears the lock: a step already waiting is not completed by it.</summary>
    public void UnlockStep() => _IsLocked = false;
}
