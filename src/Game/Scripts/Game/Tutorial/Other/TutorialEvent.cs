/*
 * Subscribes designer events to the Tutorial on the same object in Awake and unsubscribes them in
 * OnDestroy; with no Tutorial there, nothing is relayed.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Tutorial.Other;

/// <summary>Relays a tutorial's start, stop and completion to designer-bound events.</summary>
public class TutorialEvent : Behaviour
{
    [Serialized] private SceneEvent _OnStarted = new();
    [Serialized] private SceneEvent _OnStopped = new();
    [Serialized] private SceneEvent _OnCompleted = new();

    private Tutorial? _target;

    protected override void Awake()
    {
        _target = GetComponent<Tutorial>();
        if (_target is null)
            return;
        _target.Started += _OnStarted.Invoke;
        _target.Stopped += _OnStopped.Invoke;
        // A completion fires _OnStopped first, because CompleteTutorial stops the tutorial before
        // raising Completed.
        _target.Completed += _OnCompleted.Invoke;
    }

    protected override void OnDestroy()
    {
        if (_target is null)
            return;
        // This is a new delegate, but it equals the subscribed one by target and method, so
        // removal works.
        _target.Started -= _OnStarted.Invoke;
        _target.Stopped -= _OnStopped.Invoke;
        _target.Completed -= _OnCompleted.Invoke;
    }
}
