/*
 * Handles tap, entry and exit for a named camera position. A tap that passes the filter and the
 * level's checks reaches GoToCameraPosition, which leaves the current puzzle, locks the orbit and
 * asks the CameraPositionController to move. Leaving goes through PreExit, called by Exit or by
 * the CameraExitPositionFrom event. When the controller reports another position, ChangeState
 * makes the collider tappable again.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Game.Tutorial;
using Serialized;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>A tap target that flies the camera to a named position without a puzzle (a shelf, a view on a mechanism).</summary>
public class GoToCameraPositionTrigger : Behaviour, IPuzzleTrigger, IColliderPointerHandler
{
    public string TargetCameraPositionName = string.Empty;
    public bool DisableInteract;
    public float ExitCameraAngle;
    public float ExitCameraHeight = 0.6f;
    public bool UseBirdCamera;
    public Vector2 CameraStaticPosition;
    public bool UseCustomStartFOV;
    public float CustomEnterFOVValue;
    public bool UseInventory = true;
    public float CustomExitFOVValue;
    [Serialized] private bool _useCameraModeButtonInBirdView = true;
    [Serialized] private bool _isInteractibleInBirdMode;
    [Serialized] private EnumGetterSerialize<SFXs> _sfxGetterEnterToPuzzle = new(new DefinedEnumGetter(SFXs.ZoomIn));
    [Serialized] private EnumGetterSerialize<SFXs> _sfxGetterExitFromPuzzle = new(new DefinedEnumGetter(SFXs.ZoomOut));
    public SceneEvent OnEnter = new();
    public SceneEvent OnExit = new();

    private readonly TriggerTapFilter _tap = new();
    private Collider? _interactCollider;
    /// <summary>
    /// The controller Start subscribed to, kept so that OnDestroy unsubscribes from the same object
    /// even if the lookup would by then give another.
    /// </summary>
    private CameraPositionController? _subscribedController;

    public bool IsActive { get; private set; }

    public string PositionName => TargetCameraPositionName;

    public BasePuzzleController? Puzzle => GetComponentInParent<BasePuzzleController>(true);

    public bool UseCameraModeButtonInBirdView => _useCameraModeButtonInBirdView;

    public event Action? Entered;

    protected override void Awake() => _interactCollider = GetComponent<Collider>();

    protected override void Start()
    {
        EventAggregator.LevelEvents.CameraExitPositionFrom.OnEvent += ExitFromPosition;
        _subscribedController = LevelManager.Instance?.CurrentLevel?.CPController ?? CameraPositionController.Instance;
        if (_subscribedController is not null)
            _subscribedController.SetPositionAction += ChangeState;
        _tap.Reset();
    }

    protected override void OnDestroy()
    {
        EventAggregator.LevelEvents.CameraExitPositionFrom.OnEvent -= ExitFromPosition;
        if (_subscribedController is not null)
            _subscribedController.SetPositionAction -= ChangeState;
    }

    protected override void Update() => _tap.Update();

    public void OnPointerPress() => _tap.IsDown = true;

    public void OnPointerExit()
    {
        _tap.IsDown = false;
        Log.Info("Exit");
    }

    public void OnPointerClick()
    {
        var level = LevelManager.Instance?.CurrentLevel;
        if (!_tap.Passed || IsActive || DisableInteract || level is not { StartAnimationIsCompleted: true, LevelIsComplete: false })
            return;
        // An active puzzle with a hidden back button, as during GoToPuzzleTrigger's exit cutscene,
        // must not be left by a tap elsewhere.
        if (level.CurrentActivePuzzle is not null && CameraPositionBackButton.Instance is { IsHidden: true })
            return;
        if (TouchVelocity.Instance is { OverUI: true } || !LevelTutorialsManager.AllowGoToCameraPosition(this))
            return;
        if (!_isInteractibleInBirdMode && BirdMode.Mode == BirdMode.CameraMode.Bird)
            return;
        GoToCameraPosition();
    }

    public void Enter() => GoToCameraPosition();

    /// <summary>
    /// Also reached from Enter and from a solved puzzle's completion step, so the tap checks do not
    /// apply here.
    /// </summary>
    public void GoToCameraPosition()
    {
        var controller = CameraPositionController.Instance;
        // The previous puzzle is left first, before the active position, IsActive and the orbit
        // lock are claimed for this trigger.
        controller?.TryExitFromCurrentPuzzle();
        if (_interactCollider.IsAlive())
            _interactCollider!.Enabled = false;
        var level = LevelManager.Instance?.CurrentLevel;
        if (level is not null)
            level.CurrentActiveCameraPosition = this;
        IsActive = true;
        // Without the lock CameraRotate would keep easing the camera back to its orbit. Nothing in
        // this class releases it.
        if (LevelManager.Instance?.CRotate is { } orbit)
            orbit.IsFixed = true;
        controller?.SetCameraPosition(TargetCameraPositionName);
        BirdMode.Instance?.SetActiveButton(UseBirdCamera);
        // Shown after the move is requested, because triggers that hear of a position other than
        // their own hide the button in ChangeState.
        CameraPositionBackButton.SetHidden(false);
        EventAggregator.PuzzlesEvents.GoToCameraPosition.Invoke(this);
        level?.CheckBirdMode();
        GoToPuzzleTrigger.PlaySound(_sfxGetterEnterToPuzzle);
        Entered?.Invoke();
        OnEnter.Invoke();
    }

    public void Exit()
    {
        PreExit();
        CameraPositionController.Instance?.SetCameraPositionToDefault();
    }

    /// <summary>
    /// Does everything but move the camera, so the exit event can use it when the controller is
    /// already leaving; Exit adds the flight to the default position.
    /// </summary>
    public void PreExit()
    {
        BirdMode.Instance?.SetActiveButton(true);
        // The angle is negated: an ExitCameraAngle of 30 turns the rig to -30 degrees. The height
        // is clamped to the orbit's limits.
        LevelManager.Instance?.CRotate?.SetCameraCoordinatesRoughly(-ExitCameraAngle, ExitCameraHeight);
        IsActive = false;
        EventAggregator.PuzzlesEvents.ExitFromCameraPosition.Invoke(this);
        Log.Info("ExitPosition");
        GoToPuzzleTrigger.PlaySound(_sfxGetterExitFromPuzzle);
        OnExit.Invoke();
    }

    private void ExitFromPosition(string from)
    {
        Log.Info("ExitFromPosition");
        // Either test is enough: the name matches even if IsActive is already false, and an active
        // trigger exits whatever name was sent.
        if (from == TargetCameraPositionName || IsActive)
            PreExit();
    }

    private void ChangeState(string name)
    {
        // The trigger's own name means the camera is arriving, so the collider stays off.
        if (name == TargetCameraPositionName)
            return;
        if (_interactCollider.IsAlive())
            _interactCollider!.Enabled = true;
        CameraPositionBackButton.SetHidden(true);
    }
}
