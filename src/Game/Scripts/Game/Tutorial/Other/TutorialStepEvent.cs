/*
 * Forwards the events of the TutorialStep on the same object to scene events. Awake finds the step
 * and subscribes, and OnDestroy unsubscribes through the same stored reference. Without a step
 * both return early and nothing is relayed.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Tutorial.Other;

/// <summary>Relays a step's start, stop and completion to designer-bound events.</summary>
public class TutorialStepEvent : Behaviour
{
    [Serialized] private SceneEvent _OnStarted = new();
    [Serialized] private SceneEvent _OnStopped = new();
    [Serialized] private SceneEvent<(TutorialStep Step, bool IsForce)> _OnCompleted = new();

    private TutorialStep? _targetStep;

    protected override void Awake()
    {
        _targetStep = GetComponent<TutorialStep>();
        if (_targetStep is null)
            return;
        _targetStep.Started += OnStarted;
        _targetStep.Stopped += OnStopped;
        _targetStep.Completed += OnCompleted;
    }

    protected override void OnDestroy()
    {
        if (_targetStep is null)
            return;
        _targetStep.Started -= OnStarted;
        _targetStep.Stopped -= OnStopped;
        _targetStep.Completed -= OnCompleted;
    }

    private void OnStarted(TutorialStep step) => _OnStarted.Invoke();

    private void OnStopped(TutorialStep step) => _OnStopped.Invoke();

    /// <summary>
    /// The scene event takes one argument, so the step and the force flag travel together as a
    /// tuple; start and stop pass nothing on.
    /// </summary>
    private void OnCompleted(TutorialStep step, bool isForce) => _OnCompleted.Invoke((step, isForce));
}
