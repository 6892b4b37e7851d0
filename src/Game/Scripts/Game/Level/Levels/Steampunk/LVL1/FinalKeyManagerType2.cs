/*
 * Listens to a rotator's reported angle and finishes the level when it reaches the threshold.
 * Initialize attaches the handler, OnRotateToAngle tests each report, and OnComplete detaches it
 * before starting the cage animation and raising the level and scene events.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>The key turned by hand through almost a full circle; at 355 degrees it ends the level.</summary>
public class FinalKeyManagerType2 : BasePuzzleController
{
    private const float COMPLETE_ANGLE = 355f;

    [Serialized] private TouchRotator _touchRotator = null!;
    [Serialized] private Animator _cageAnimator = null!;
    [Serialized] private SceneEvent _onComplete = new();

    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        // A second call while still subscribed would otherwise run the handler twice per report.
        if (_subscribed)
            return;
        _touchRotator.onRotateToAngle += OnRotateToAngle;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _touchRotator.IsAlive())
            _touchRotator.onRotateToAngle -= OnRotateToAngle;
    }

    public void OnRotateToAngle(float angle)
    {
        if (angle >= COMPLETE_ANGLE)
            OnComplete();
    }

    public void OnComplete()
    {
        _touchRotator.Enabled = false;
        // Detached before the events are raised, so further angle reports cannot complete the
        // level again; clearing the flag tells OnDestroy that nothing is left to remove.
        _touchRotator.onRotateToAngle -= OnRotateToAngle;
        _subscribed = false;
        _cageAnimator.Enabled = true;
        EventAggregator.LevelEvents.LevelCompleted.Invoke();
        _onComplete.Invoke();
    }
}
