/*
 * Moves CurrentFOV toward TargetFOV every frame and writes it to the player camera or, in the bird
 * state, to the bird cameras. Camera mode and position events pick the state through
 * SetCameraState, which stores the outgoing target before it loads the new one. Because of that
 * storing, the order and repetition of state changes matter, and the event handlers guard against
 * saving a value under the wrong camera. Start finds the cameras through LevelManager, subscribes,
 * and then sets the defaults.
 */
using Base;
using Configs;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// The field of view of the player and bird cameras: a target per camera state that the cameras ease toward, with the
/// player and bird values remembered across switches.
/// </summary>
public class FOVController : Behaviour
{
    public enum FOVCameraState
    {
        PlayerCamera = 0,
        BirdCamera = 1,
        InPuzzleCamera = 2,
    }

    public const float SMOOTH_SPEED_PLAYER_CAMERA = 5f;
    public const float SMOOTH_SPEED_BIRD_CAMERA = 8f;
    public const float SMOOTH_SPEED_IN_PUZZLE_CAMERA = 14f;
    public const float BIRD_MAX_FOV = 120f;
    private const float PLAYER_MIN_FOV = 50f;
    private const float IN_PUZZLE_FOV = 60f;

    private Camera? _playerCamera;
    private Camera? _birdCamera;
    private Camera? _secondaryBirdCamera;
    private float _lastFOVBirdCamera = BIRD_MAX_FOV;
    private float _lastFOVPlayerCamera = IN_PUZZLE_FOV;

    static FOVController() => Runtime.RegisterStaticReset(static () => Instance = null);

    public static FOVController? Instance { get; private set; }

    public static float PLAYER_MAX_FOV => MainConfig.Instance?.CurrentPlatformData.camera.playerMaxFOV ?? 100f;

    public FOVCameraState CurrentCameraState { get; private set; }
    public float CurrentFOV { get; set; } = IN_PUZZLE_FOV;
    public float TargetFOV { get; set; } = IN_PUZZLE_FOV;
    public float MinFOV { get; set; } = PLAYER_MIN_FOV;
    public float MaxFOV { get; set; } = 100f;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        _playerCamera = LevelManager.Instance?.MainCamera;
        _birdCamera = LevelManager.Instance?.BirdCamera;
        // Searches inactive children too and relies on the first hit being the bird camera itself,
        // which Skip(1) passes over.
        _secondaryBirdCamera = _birdCamera?.GetComponentsInChildren<Camera>(true).Skip(1).FirstOrDefault();
        EventAggregator.LevelEvents.CameraModeChanged.OnEvent += OnCameraModeChanged;
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += OnCameraPositionSwitched;
        SetCameraState(FOVCameraState.PlayerCamera);
        ResetValues();
    }

    protected override void OnDestroy()
    {
        EventAggregator.LevelEvents.CameraModeChanged.OnEvent -= OnCameraModeChanged;
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent -= OnCameraPositionSwitched;
    }

    protected override void Update() => UpdateFOV();

    public void SetCameraState(FOVCameraState state)
    {
        switch (state)
        {
            case FOVCameraState.PlayerCamera:
                MinFOV = PLAYER_MIN_FOV;
                // Saves the outgoing target as the bird value whichever state was active;
                // OnCameraPositionSwitched restores the old one where that would be wrong.
                _lastFOVBirdCamera = TargetFOV;
                TargetFOV = _lastFOVPlayerCamera;
                MaxFOV = PLAYER_MAX_FOV;
                break;
            case FOVCameraState.BirdCamera:
                _lastFOVPlayerCamera = TargetFOV;
                // Equal limits pin the target, so the clamp below cannot move it; without a custom
                // value it is 120.
                MinFOV = MaxFOV = TargetFOV = CustomBirdFOV() ?? BIRD_MAX_FOV;
                break;
            case FOVCameraState.InPuzzleCamera:
                _lastFOVPlayerCamera = TargetFOV;
                MinFOV = MaxFOV = TargetFOV = IN_PUZZLE_FOV;
                break;
        }
        // Matters for the player state, where a remembered value may lie outside the range: 120
        // comes down to PLAYER_MAX_FOV. That maximum must not be below 50, or Math.Clamp throws.
        TargetFOV = Math.Clamp(TargetFOV, MinFOV, MaxFOV);
        CurrentCameraState = state;
    }

    public void ResetFOV()
    {
        OnCameraModeChanged(BirdMode.CameraMode.Player);
        OnCameraPositionSwitched(CameraPositionController.DEFAULT_POSITION_NAME);
        // Has to come last, since both handlers above overwrite the remembered values and the
        // target.
        ResetValues();
    }

    public void ApplyFOV(float fov)
    {
        // With current and target equal there is nothing left to ease, so the value shows at once.
        // It is not clamped to MinFOV and MaxFOV.
        CurrentFOV = TargetFOV = fov;
        UpdateFOV();
    }

    public void UpdateFOV()
    {
        var (speed, divisor) = CurrentCameraState switch
        {
            FOVCameraState.BirdCamera => (SMOOTH_SPEED_BIRD_CAMERA, 2f),
            FOVCameraState.InPuzzleCamera => (SMOOTH_SPEED_IN_PUZZLE_CAMERA, 8f),
            _ => (SMOOTH_SPEED_PLAYER_CAMERA, 2f),
        };
        // A target that is not finite is skipped, so CurrentFOV keeps its last value. The step is
        // capped at the divisor: in the player state a 0.5 s frame gives 2.5, cut to 2.
        if (float.IsFinite(TargetFOV))
            CurrentFOV = GameFuncs.ChangeValToByStep(CurrentFOV, TargetFOV, MathF.Min(divisor, Time.DeltaTime * speed), divisor);
        if (CurrentCameraState == FOVCameraState.BirdCamera)
        {
            SetFov(_birdCamera, CurrentFOV);
            SetFov(_secondaryBirdCamera, CurrentFOV);
        }
        else
        {
            SetFov(_playerCamera, CurrentFOV);
        }
    }

    private void ResetValues()
    {
        _lastFOVBirdCamera = BIRD_MAX_FOV;
        _lastFOVPlayerCamera = IN_PUZZLE_FOV;
        CurrentFOV = TargetFOV = IN_PUZZLE_FOV;
    }

    private void OnCameraModeChanged(BirdMode.CameraMode mode)
    {
        // Leaving bird mode while a trigger with a custom bird value is active leads back to the
        // puzzle view, not to the free player view.
        if (mode == BirdMode.CameraMode.Bird)
            SetCameraState(FOVCameraState.BirdCamera);
        else
            SetCameraState(CustomBirdFOV() is not null ? FOVCameraState.InPuzzleCamera : FOVCameraState.PlayerCamera);
    }

    private void OnCameraPositionSwitched(string name)
    {
        if (BirdMode.Mode == BirdMode.CameraMode.Bird)
        {
            SetCameraState(FOVCameraState.BirdCamera);
        }
        else if (name == CameraPositionController.DEFAULT_POSITION_NAME)
        {
            // Bird mode is ruled out here, so the outgoing target is no bird value. Without the
            // restore, leaving a puzzle at 60 would replace a remembered 120 with 60.
            var bird = _lastFOVBirdCamera;
            SetCameraState(FOVCameraState.PlayerCamera);
            _lastFOVBirdCamera = bird;
        }
        else if (CurrentCameraState != FOVCameraState.InPuzzleCamera)
        {
            // Reached only when not yet in the puzzle state; a second entry would store the
            // puzzle's 60 as the player value and lose the real one.
            SetCameraState(FOVCameraState.InPuzzleCamera);
        }
    }

    /// <summary>The custom bird-camera field of view of the active puzzle or position trigger, when it has one.</summary>
    private static float? CustomBirdFOV()
    {
        var level = LevelManager.Instance?.CurrentLevel;
        // Both flags must be set for the custom value to count, and an active puzzle takes
        // precedence over an active position.
        if (level?.CurrentActivePuzzle is { UseBirdCamera: true, UseCustomStartFOV: true } puzzle)
            return puzzle.CustomEnterFOVValue;
        if (level?.CurrentActiveCameraPosition is { UseBirdCamera: true, UseCustomStartFOV: true } position)
            return position.CustomEnterFOVValue;
        return null;
    }

    private static void SetFov(Camera? camera, float fov)
    {
        if (camera.IsAlive())
            camera!.FieldOfView = fov;
    }
}
