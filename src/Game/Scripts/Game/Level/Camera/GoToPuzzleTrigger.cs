/*
 * Runs one puzzle visit from tap to completion. GoToPuzzle unlocks the puzzle, registers this
 * trigger as the level's active one and requests the camera position; Exit sets the orbit for the
 * return and sends the camera home. The puzzle's ActivatedAction starts Complete, which locks the
 * puzzle, waits, and then follows CompleteEvent. The controller's position changes reach
 * ChangeState, which locks an unsolved puzzle again and makes the trigger tappable. Start makes
 * the subscriptions and OnDestroy removes them from the same objects.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Base;
using Game.Sound;
using Game.Tutorial;
using Serialized;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// A tap target in front of a puzzle: a tap enables the puzzle and flies the camera to its position; the solved
/// puzzle plays the bird's reaction and, after a short delay, the trigger's completion step.
/// </summary>
public class GoToPuzzleTrigger : Behaviour, IPuzzleTrigger, IColliderPointerHandler
{
    /// <summary>
    /// Chosen per trigger and read by Complete once the delay is over. GoToPuzzle and GoToPosition
    /// exit this puzzle before entering the next trigger, Exit only leaves, and None keeps the
    /// camera where it is.
    /// </summary>
    public enum CompleteEventType
    {
        None = 0,
        GoToPuzzle = 1,
        GoToPosition = 2,
        Exit = 3,
        ExitWithAnimation = 4,
    }

    public BasePuzzleController TargetPuzzle = null!;
    public string TargetCameraPositionName = string.Empty;
    public bool DisableInteract;
    public float ExitCameraAngle;
    public float ExitCameraHeight = 0.6f;
    public bool UseBirdCamera;
    public Vector2 CameraStaticPosition;
    public bool UseCustomStartFOV;
    public float CustomEnterFOVValue;
    [Serialized] private bool _useBackButtonInBirdView = true;
    [Serialized] private bool _useCameraModeButtonInBirdView = true;
    [Serialized] private EnumGetterSerialize<SFXs> _sfxGetterEnterToPuzzle = new(new DefinedEnumGetter(SFXs.ZoomIn));
    [Serialized] private EnumGetterSerialize<SFXs> _sfxGetterExitFromPuzzle = new(new DefinedEnumGetter(SFXs.ZoomOut));
    public SceneEvent OnEnter = new();
    public SceneEvent OnExit = new();
    public SceneEvent OnCompleted = new();
    public SceneEvent EndExitAnimation = new();
    public CompleteEventType CompleteEvent;
    public GoToPuzzleTrigger? NextPuzzleTrigger;
    public GoToCameraPositionTrigger? NextPositionTrigger;
    public Velloray.Engine.TimelinePlayer? ExitAnimation;
    public float DelayCompleteEvent = 0.15f;
    public float CustomExitFOVValue;
    public float ExitAnimationCameraAngle;
    public float ExitAnimationCameraHeight;

    private readonly TriggerTapFilter _tap = new();
    private Collider? _interactCollider;
    private Routine? _complete;
    private Routine? _exitAnimation;
    private CameraPositionController? _subscribedController;
    /// <summary>
    /// The puzzle that Start subscribed to, so a later change of TargetPuzzle cannot make OnDestroy
    /// unsubscribe from the wrong one.
    /// </summary>
    private BasePuzzleController? _subscribedPuzzle;

    public bool IsActive { get; private set; }

    public string PositionName => TargetCameraPositionName;

    public BasePuzzleController? Puzzle => TargetPuzzle;

    public bool UseBackButtonInBirdView => _useBackButtonInBirdView;

    public bool UseCameraModeButtonInBirdView => _useCameraModeButtonInBirdView;

    public event Action? Entered;

    protected override void Start()
    {
        _interactCollider = GetComponent<Collider>();
        EventAggregator.LevelEvents.CameraExitPositionFrom.OnEvent += ExitFromPuzzle;
        _subscribedController = LevelManager.Instance?.CurrentLevel?.CPController ?? CameraPositionController.Instance;
        if (_subscribedController is not null)
            _subscribedController.SetPositionAction += ChangeState;
        // OrNull turns a destroyed puzzle into a real null, which the plain null checks here and
        // in OnDestroy rely on.
        _subscribedPuzzle = TargetPuzzle.OrNull();
        if (_subscribedPuzzle is not null)
            _subscribedPuzzle.ActivatedAction += CompleteTargetPuzzle;
        _tap.Reset();
        IsActive = false;
    }

    protected override void OnDestroy()
    {
        StopRoutine(_complete);
        StopRoutine(_exitAnimation);
        EventAggregator.LevelEvents.CameraExitPositionFrom.OnEvent -= ExitFromPuzzle;
        if (_subscribedController is not null)
            _subscribedController.SetPositionAction -= ChangeState;
        if (_subscribedPuzzle is not null)
            _subscribedPuzzle.ActivatedAction -= CompleteTargetPuzzle;
    }

    protected override void Update() => _tap.Update();

    public void OnPointerPress() => _tap.IsDown = true;

    public void OnPointerExit() => _tap.IsDown = false;

    public void OnPointerClick()
    {
        var level = LevelManager.Instance?.CurrentLevel;
        if (!_tap.Passed || IsActive || level is not { StartAnimationIsCompleted: true, LevelIsComplete: false })
            return;
        // Blocks taps while a puzzle is active and the back button hidden, the state that
        // PlayExitCutScene sets up.
        if (level.CurrentActivePuzzle is not null && CameraPositionBackButton.Instance is { IsHidden: true })
            return;
        if (TouchVelocity.Instance is { OverUI: true } || !LevelTutorialsManager.AllowGoToPuzzle(this) || DisableInteract)
            return;
        // In bird mode only triggers that support the bird camera can be entered by a tap.
        if (!UseBirdCamera && BirdMode.Mode == BirdMode.CameraMode.Bird)
            return;
        GoToPuzzle();
    }

    public void Enter() => GoToPuzzle();

    public void SetDisableInteract(bool value) => DisableInteract = value;

    /// <summary>
    /// Does nothing when the object has no collider or it has been destroyed.
    /// </summary>
    public void SetColliderEnabled(bool value)
    {
        if (_interactCollider.IsAlive())
            _interactCollider!.Enabled = value;
    }

    /// <summary>
    /// Shared by taps, Enter and another trigger's completion step; the tap checks are made only in
    /// OnPointerClick. TargetPuzzle must be set.
    /// </summary>
    public void GoToPuzzle()
    {
        var controller = CameraPositionController.Instance;
        // Runs before CurrentActivePuzzle is replaced below, because Exit compares that property
        // with its own trigger.
        controller?.TryExitFromCurrentPuzzle();
        TargetPuzzle.EnableActivator = true;
        TargetPuzzle.SetEnableActivators(true);
        SetColliderEnabled(false);
        IsActive = true;
        var level = LevelManager.Instance?.CurrentLevel;
        if (level is not null)
            level.CurrentActivePuzzle = this;
        // Keeps CameraRotate from taking drags and from easing the camera back to the orbit during
        // the visit.
        if (LevelManager.Instance?.CRotate is { } orbit)
            orbit.IsFixed = true;
        controller?.SetCameraPosition(TargetCameraPositionName);
        // Both flags are needed: a puzzle that uses the bird camera can still switch the mode
        // button off.
        BirdMode.Instance?.SetActiveButton(UseBirdCamera && _useCameraModeButtonInBirdView);
        // Has to follow the position request, since other triggers hide the button in ChangeState
        // when the name is not theirs.
        CameraPositionBackButton.SetHidden(false);
        EventAggregator.PuzzlesEvents.GoToPuzzle.Invoke(this);
        level?.CheckBirdMode();
        PlaySound(_sfxGetterEnterToPuzzle);
        Entered?.Invoke();
        OnEnter.Invoke();
    }

    public void Exit()
    {
        // Turns the rig to the negated exit angle at once, so 30 becomes -30 degrees, and sets the
        // height that the orbit will ease to.
        LevelManager.Instance?.CRotate?.SetCameraCoordinatesRoughly(-ExitCameraAngle, ExitCameraHeight);
        IsActive = false;
        // Only the level's current puzzle may send the camera home. A trigger that has been
        // replaced still clears its state and raises its events, but does not pull the camera away
        // from the newer target.
        if (LevelManager.Instance?.CurrentLevel is { } level && level.CurrentActivePuzzle == this)
            CameraPositionController.Instance?.SetCameraPositionToDefault();
        EventAggregator.PuzzlesEvents.ExitFromPuzzle.Invoke(this);
        PlaySound(_sfxGetterExitFromPuzzle);
        OnExit.Invoke();
    }

    /// <summary>Bound in scene data: hides the back button and plays the exit animation.</summary>
    public void PlayExitCutScene()
    {
        // While hidden, the button also makes OnPointerClick refuse taps during an active puzzle;
        // RunExitAnimation shows it again at the end.
        CameraPositionBackButton.SetHidden(true);
        PlayExitAnimation();
        EventAggregator.PuzzlesEvents.StartPlayingPuzzleCutScene.Invoke(TargetPuzzle);
    }

    private void ExitFromPuzzle(string from)
    {
        // Complete passes this trigger's own name, so the first test holds and Exit runs whatever
        // IsActive says.
        if (from == TargetCameraPositionName || IsActive)
            Exit();
    }

    private void ChangeState(string name)
    {
        // A solved puzzle returns here as well, so its collider stays off and it cannot be tapped
        // open again.
        if (name == TargetCameraPositionName || TargetPuzzle.IsActive)
            return;
        TargetPuzzle.EnableActivator = false;
        TargetPuzzle.SetEnableActivators(false);
        SetColliderEnabled(true);
        BirdMode.Instance?.SetActiveButton(true);
        CameraPositionBackButton.SetHidden(true);
    }

    private void CompleteTargetPuzzle(BaseActivator _)
    {
        // The orbit is prepared before the delay, ahead of any exit. ExitWithAnimation is left
        // out, so the rig is not turned before the timeline plays.
        if (CompleteEvent != CompleteEventType.ExitWithAnimation)
            LevelManager.Instance?.CRotate?.SetCameraCoordinatesRoughly(-ExitCameraAngle, ExitCameraHeight);
        CageBirdController.Instance?.CompletePuzzleAnimation();
        // A repeated activation restarts the delay instead of letting two completion routines run
        // side by side.
        StopRoutine(_complete);
        _complete = StartRoutine(Complete());
    }

    private IEnumerator Complete()
    {
        // Locks the puzzle before the wait, so it takes no input during DelayCompleteEvent.
        TargetPuzzle.SetEnableActivators(false);
        TargetPuzzle.EnableActivator = false;
        yield return new WaitForSeconds(DelayCompleteEvent);
        switch (CompleteEvent)
        {
            case CompleteEventType.None:
                // The camera stays at the solved puzzle, and the player leaves with the back
                // button.
                CameraPositionBackButton.SetHidden(false);
                break;
            case CompleteEventType.GoToPuzzle:
                // Exiting first makes the next trigger's camera request the last one, after the
                // return to default. With no next trigger the camera stays on its way home and
                // only an error is logged.
                ExitFromPuzzle(TargetCameraPositionName);
                if (NextPuzzleTrigger.IsAlive())
                    NextPuzzleTrigger!.GoToPuzzle();
                else
                    Log.Error("No next puzzle for " + Name);
                break;
            case CompleteEventType.GoToPosition:
                ExitFromPuzzle(TargetCameraPositionName);
                if (NextPositionTrigger.IsAlive())
                    NextPositionTrigger!.GoToCameraPosition();
                else
                    Log.Error("No next camera position for " + Name);
                break;
            case CompleteEventType.Exit:
                ExitFromPuzzle(TargetCameraPositionName);
                break;
            case CompleteEventType.ExitWithAnimation:
                // Returns at once, as the timeline runs in its own routine. OnCompleted and
                // CompletedPuzzle below therefore fire while it is still playing; EndExitAnimation
                // marks its end.
                PlayExitCutScene();
                break;
        }
        OnCompleted.Invoke();
        EventAggregator.PuzzlesEvents.CompletedPuzzle.Invoke(this);
    }

    private void PlayExitAnimation()
    {
        if (!ExitAnimation.IsAlive())
            return;
        // Ends an earlier run, so a restart does not leave two routines waiting on one timeline
        // and raising the end events twice.
        StopRoutine(_exitAnimation);
        _exitAnimation = StartRoutine(RunExitAnimation(ExitAnimation!));
    }

    private IEnumerator RunExitAnimation(Velloray.Engine.TimelinePlayer timeline)
    {
        // Stopped and rewound first, so a timeline left partway plays from its beginning.
        timeline.Stop();
        timeline.Time = 0;
        timeline.Play();
        // The alive check is repeated every frame, so a timeline destroyed while playing ends the
        // wait and the closing steps still run.
        while (timeline.IsAlive() && timeline.State == TimelineState.Playing)
            yield return null;
        EventAggregator.PuzzlesEvents.StopPlayingPuzzleCutScene.Invoke(TargetPuzzle);
        CameraPositionBackButton.SetHidden(false);
        EndExitAnimation.Invoke();
    }

    /// <summary>
    /// Used by GoToCameraPositionTrigger too, so a change here alters the sounds of both triggers.
    /// </summary>
    internal static void PlaySound(EnumGetterSerialize<SFXs> getter) => SoundManager.Instance.PlaySFX(getter.Get(), false);
}
