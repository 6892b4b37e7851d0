using Velloray.Engine;

namespace Game.Tutorial.Implementations.Base;

public abstract class BaseTutorial : Behaviour, ITutorial
{
    public List<TutorialStep> Steps { get; set; } = new();

    /// <summary>The index of the current step.</summary>
    public int LastStepIndex { get; set; }

    public bool IsActive { get; set; }

    public bool IsComplete { get; set; }

    public abstract void StartTutorial();

    public abstract void StopTutorial();

    public abstract void UpdateTutorial();

    public abstract void CompleteTutorial();

    /// <summary>Completes the tutorial unless it already is; answers whether it did.</summary>
    public bool TryComplete()
    {
        if (IsComplete)
            return false;
        CompleteTutorial();
        return true;
    }
}
