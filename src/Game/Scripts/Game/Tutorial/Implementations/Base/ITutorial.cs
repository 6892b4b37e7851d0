/*
 * Contract of a tutorial: its steps, an index into them, and the calls that drive it.
 */
namespace Game.Tutorial.Implementations.Base;

public interface ITutorial
{
    List<TutorialStep> Steps { get; set; }

    int LastStepIndex { get; set; }

    bool IsActive { get; set; }

    bool IsComplete { get; set; }

    void StartTutorial();

    void StopTutorial();

    void UpdateTutorial();

    void CompleteTutorial();
}
