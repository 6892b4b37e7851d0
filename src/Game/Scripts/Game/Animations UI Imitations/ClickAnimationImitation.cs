/*
 * Shows a masked pointer over a target object and pulses it each frame while IsWorking is set. Run
 * creates the pointer, places it and, with auto-stop on, starts a timer that calls Stop; Stop and
 * OnDestroy cancel that timer and remove the pointer. The pointer, its manager and the timer are
 * shared by all these paths, so each of them tolerates a missing one.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine;

namespace Game.AnimationsUIImitations;

/// <summary>A pulsing tap on a scene object. With auto-stop it ends by itself; a stop or a rerun cancels that timer.</summary>
public class ClickAnimationImitation : AbstractAnimationImitation
{
    [Serialized] private Transform? _target;
    [Serialized] private bool _autoStop;
    [Serialized] private float _delayToStop = 0.9f;

    private IndicatorsManager? _manager;
    private UISingleMaskedIndicator? _uiSingleIndicator;
    private Routine? _autoStopTimer;

    public override bool IsWorking { get; set; }

    public UISingleMaskedIndicator? Indicator => _uiSingleIndicator;

    protected override void Start() => _manager ??= TutorialPointers.Manager;

    protected override void OnDestroy()
    {
        CancelAutoStop();
        TutorialPointers.Remove(_manager, ref _uiSingleIndicator);
    }

    public override void Run()
    {
        CancelAutoStop();
        // Run may come before Start, so the manager is looked up here too if it is still unset.
        _manager ??= TutorialPointers.Manager;
        _uiSingleIndicator = TutorialPointers.CreateMasked(_manager);
        PlaceOnTarget();
        IsWorking = true;
        if (_autoStop)
            _autoStopTimer = GameFuncs.Instance.DoActionAfterTime(_delayToStop, () =>
            {
                // The timer has already fired, so its field is cleared first; otherwise Stop would
                // cancel the routine it is being called from.
                _autoStopTimer = null;
                Stop();
            });
    }

    public override void Stop()
    {
        CancelAutoStop();
        IsWorking = false;
        TutorialPointers.Remove(_manager, ref _uiSingleIndicator);
    }

    public void SetTarget(Transform target)
    {
        _target = target;
        // A running pointer jumps to the new target at once; otherwise the target is only stored
        // for the next Run.
        if (_uiSingleIndicator is not null && IsWorking)
            PlaceOnTarget();
    }

    protected override void Update()
    {
        if (!IsWorking)
            return;
        PlaceOnTarget();
        TutorialPointers.Pulse(_uiSingleIndicator);
    }

    private void PlaceOnTarget()
    {
        // With no living target the pointer stays where it was last placed.
        if (_target.IsAlive())
            _uiSingleIndicator?.SetPositionFromWorld(_target!.Position);
    }

    private void CancelAutoStop() => DelayedCall.Cancel(ref _autoStopTimer);
}
