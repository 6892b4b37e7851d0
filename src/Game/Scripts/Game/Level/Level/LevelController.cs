/*
 * Runs one loaded level from its opening to its completion. LevelManager calls Initialize after
 * the scene has loaded, then UpdateController on its own updates. Initialize resets the state,
 * prepares camera, item bar and puzzles, subscribes to the shared events and starts the opening,
 * whose end enables camera control and shows the HUD. Puzzle events keep CurrentPuzzle up to date
 * in between. Completion arrives through OnCompleteLevel or CompleteLevelDelayed, and
 * LevelIsComplete stops the steps of OnCompleteLevel from running after either.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Base;
using Configs;
using Game.Sound;
using Game.Tutorial;
using Game.UI;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// The one controller of a level scene: it owns the camera positions, the item bar, the level's settings and the
/// registry of its puzzles, plays the opening, remembers which trigger the camera is in and runs the completion.
/// </summary>
public class LevelController : Behaviour
{
    public const float DURATION_MUSIC_FADE_OUT = 2f;
    private const float START_ANIMATION_DURATION = 0.7f;
    // The screen proportion the packs' start field of view is set for: 2960 x 1440.
    private const float SETTINGS_SCREEN_PROPORTION = PacksConfig.CameraSettings.SETTING_FOR_SCREEN_HEIGHT / PacksConfig.CameraSettings.SETTING_FOR_SCREEN_WIDTH;

    public CameraPositionController CPController = null!;
    public Inventory LevelInventory = null!;
    public Collider? CageCollider;
    [Serialized] private LevelCameraSettingsSO _CameraSettings = new();
    [Serialized] private LevelLightingSettingsSO _LightingSettings = new();
    [Serialized] private SceneEvent _onCompleted = new();
    public Transform AnimationEndPosition = null!;
    public Transform? AnimationStartPosition;
    public Ease StartAnimationEase = Ease.OutSine;
    // Kept for scene data; the opening always lasts StartAnimationDuration.
    public float _startAnimationDuration = 5f;
    public List<GoToPuzzleTrigger> LevelPuzzles = new();

    /// <summary>
    /// Records the camera mode at the moment of entering a puzzle, because the mode can change
    /// while the puzzle is open; CheckBirdMode needs the earlier one.
    /// </summary>
    private bool _isEnteredFromPuzzleInHumanMode;
    /// <summary>
    /// Lets Initialize run again without attaching the handlers twice, which would handle each
    /// event twice.
    /// </summary>
    private bool _subscribed;

    public static event Action? onStartCompleteLevel;

    static LevelController() => Runtime.RegisterStaticReset(static () => onStartCompleteLevel = null);

    public LevelCameraSettingsSO CameraSettings => _CameraSettings;

    public float StartAnimationDuration => START_ANIMATION_DURATION;

    public IPuzzleTrigger? CurrentPuzzle { get; private set; }

    public DirectionalLightController? DirectionalLightController { get; private set; }

    public bool StartAnimationIsCompleted { get; private set; }

    public bool LevelIsComplete { get; private set; }

    public GoToPuzzleTrigger? CurrentActivePuzzle { get; set; }

    public GoToCameraPositionTrigger? CurrentActiveCameraPosition { get; set; }

    protected override void Start()
    {
        DirectionalLightController = GameObject.FindObjectOfType<DirectionalLightController>();
        StartRoutine(StartLevelScene());
    }

    protected override void OnDestroy() => Unsubscribe();

    public void Initialize()
    {
        StartAnimationIsCompleted = false;
        CurrentActivePuzzle = null;
        CurrentActiveCameraPosition = null;
        if (CageCollider.IsAlive())
            CageCollider!.Enabled = true;
        var ambient = _LightingSettings.AmbientColor;
        RenderSettings.AmbientSkyColor = RenderSettings.AmbientEquatorColor = RenderSettings.AmbientGroundColor = ambient;
        LevelIsComplete = false;
        CPController.Initialize();
        LevelInventory.Initialize();
        foreach (var trigger in LevelPuzzles)
            trigger.TargetPuzzle.Initialize();
        // Subscribing comes after the resets above, so a first Initialize lets no event reach a
        // half-prepared level.
        Subscribe();
        if (UIManager.Instance is { } ui && ui.Contains(WindowType.HUD))
            ui.LoadWindow(WindowType.HUD).HideImmediately(true);
        SetUpCameras();
        PlayOpening();
    }

    public void UpdateController()
    {
        LevelInventory.UpdateInventory();
        CPController.UpdateController();
        foreach (var trigger in LevelPuzzles)
            trigger.TargetPuzzle.UpdateActivator();
    }

    /// <summary>Bound in scene data: completes at once.</summary>
    public void CompleteLevel()
    {
        // Completing first matters: the event raised next comes back to OnCompleteLevel, which
        // finds LevelIsComplete set and only logs.
        OnCompleteLevel();
        EventAggregator.LevelEvents.LevelCompleted.Invoke();
    }

    /// <summary>The level-ending puzzles' way: the camera flies to the final view at once, the end animation starts after the delay.</summary>
    public async void CompleteLevelDelayed(int delay)
    {
        // Set before the wait, so LevelManager.IsLevelCompleting is true at once and the event
        // raised at the end makes OnCompleteLevel return early. The music fade,
        // onStartCompleteLevel and _onCompleted therefore do not run on this path.
        LevelIsComplete = true;
        FlyToFinalPosition();
        await EngineTask.Delay(delay);
        // The player can leave during the delay; a destroyed level must not raise LevelCompleted
        // for whatever is loaded by then.
        if (!this.IsAlive())
            return;
        LevelEndAnimator.Instance?.PlayAnimation();
        CageBirdController.Instance?.FinalAnimation();
        // From here puzzle events no longer change CurrentPuzzle. Unsubscribe removes these
        // handlers again later, which has no effect.
        EventAggregator.PuzzlesEvents.onEnter -= OnEnterPuzzle;
        EventAggregator.PuzzlesEvents.onExit -= OnExitPuzzle;
        EventAggregator.LevelEvents.LevelCompleted.Invoke();
    }

    public bool IsActiveCurrentPuzzle() => CurrentPuzzle is not null;

    public bool TryExistFromCurrentPuzzle()
    {
        if (CurrentPuzzle is not { } puzzle)
            return false;
        // CurrentPuzzle is not cleared here; that happens in OnExitPuzzle when the exit event
        // arrives.
        puzzle.Exit();
        return true;
    }

    public void CheckBirdMode()
    {
        if (BirdMode.Mode == BirdMode.CameraMode.Player)
        {
            SetVisibleBackButton(true);
            return;
        }
        if (CageCollider.IsAlive())
            CageCollider!.Enabled = false;
        // A puzzle allowing the button in bird view shows it if entered in bird mode (true and not
        // false), but hides it if entered in player mode (true and not true). With no active
        // puzzle the button stays as it was.
        if (CurrentActivePuzzle is { } puzzle)
            SetVisibleBackButton(puzzle.UseBackButtonInBirdView && !_isEnteredFromPuzzleInHumanMode);
    }

    public void SetVisibleBackButton(bool value)
    {
        if (CameraPositionBackButton.Instance is { } button)
            button.IsHidden = !value;
    }

    public void SetPlayerCameraMode() => BirdMode.Instance?.SetCameraMode(BirdMode.CameraMode.Player);

    public void SetBirdCameraMode() => BirdMode.Instance?.SetCameraMode(BirdMode.CameraMode.Bird);

    public bool FindPuzzle(BasePuzzleController puzzle) => LevelPuzzles.Any(t => t.TargetPuzzle == puzzle);

    public GoToPuzzleTrigger? GetLevelPuzzle(BasePuzzleController puzzle) => LevelPuzzles.Find(t => t.TargetPuzzle == puzzle);

    public void AddPuzzleController(GoToPuzzleTrigger trigger)
    {
        // A trigger listed twice would have its puzzle initialised and updated twice.
        if (!LevelPuzzles.Contains(trigger))
            LevelPuzzles.Add(trigger);
    }

    private IEnumerator StartLevelScene()
    {
        // Only this level's lights: the persistent scene's were multiplied when it was built.
        var multiply = MainConfig.Instance?.CurrentPlatformData.light.pointsMultiply ?? 1f;
        foreach (var light in Light.All.ToList())
            if (light.GameObject.Scene == GameObject.Scene)
                light.Intensity *= multiply;
        yield return new WaitForEndOfFrame();
        SceneManager.SetActiveScene(SceneManager.GetActiveScene());
    }

    private void SetUpCameras()
    {
        // The camera rig outlives the level scene, so each level has to write its own limits and
        // curves over those of the previous one.
        if (LevelManager.Instance is not { } manager)
            return;
        if (manager.BirdCamera.IsAlive())
            manager.BirdCamera.Transform.Position = _CameraSettings.BirdCameraPosition;
        if (manager.CRotate is { } orbit)
        {
            orbit.AngleCurve = _CameraSettings.PlayerCameraAngle;
            orbit.CurrentHeight = _CameraSettings.StartHeight;
            orbit.MaxHeight = _CameraSettings.MaxHeight;
            orbit.MinHeight = _CameraSettings.MinHeight;
            orbit.DistanceCurve = _CameraSettings.PlayerCameraDistance;
        }
    }

    private void PlayOpening()
    {
        if (LevelManager.Instance?.MainCamera is { } camera && AnimationEndPosition.IsAlive())
            camera.Transform.SetPositionAndRotation(AnimationEndPosition.Position, AnimationEndPosition.Rotation);
        if (FOVController.Instance is not { } fov)
        {
            // With no field of view to animate, the opening ends at once; otherwise camera control
            // would never be enabled.
            OnCameraAnimationCompleted();
            return;
        }
        var f = LevelManager.CurrentPlayingLevel?.ConfigDataPack?.CameraSettings.StartFOV ?? fov.MaxFOV;
        // Screens relatively taller than the reference start slightly wider. The reference is 1440
        // / 2960 = 0.486; a 1920 x 1080 screen has 0.5625, so the difference of -0.076 times -0.25
        // adds 1.9 percent, and a start value of 60 becomes about 61.1.
        var f0 = f + f * ((SETTINGS_SCREEN_PROPORTION - Screen.Height / (float)Screen.Width) * -0.25f);
        // Current and target start equal, so there is no leftover difference from the previous
        // level to ease away.
        fov.CurrentFOV = fov.TargetFOV = f0;
        fov.UpdateFOV();
        fov.TargetFOV = fov.MaxFOV;
        Tweens.Value(fov.MinFOV, fov.MaxFOV, START_ANIMATION_DURATION, v => fov.TargetFOV = v)
            .SetEase(StartAnimationEase)
            .SetTarget(this)
            .OnComplete(OnCameraAnimationCompleted);
    }

    /// <summary>
    /// The orbit is fixed only when the camera is under control, in its default position, and the
    /// final position exists; a level without one keeps its orbit free.
    /// </summary>
    private void FlyToFinalPosition()
    {
        // From the free orbit the flight would never advance: it needs the orbit fixed, as a trigger fixes it.
        if (CPController.ControllerEnable && CPController.CameraPositionIsDefault && LevelManager.Instance?.CRotate is { } orbit
            && CPController.GetCameraPosition(CPController.FinalPositionName) is not null)
            orbit.IsFixed = true;
        CPController.SetCameraPosition(CPController.FinalPositionName);
    }

    private void OnCameraAnimationCompleted()
    {
        // Makes a repeated call harmless: the tutorial and the HUD are started once per
        // Initialize.
        if (StartAnimationIsCompleted)
            return;
        CPController.ControllerEnable = true;
        StartAnimationIsCompleted = true;
        if (LevelManager.IsTutorialLevel)
            GameObject.FindObjectOfType<LevelTutorialsManager>()?.StartTutorial();
        if (UIManager.Instance is { } ui && ui.Contains(WindowType.HUD))
            _ = ui.ShowWindowAsync(0.5f, WindowType.HUD, true);
    }

    private void Subscribe()
    {
        if (_subscribed)
            return;
        _subscribed = true;
        EventAggregator.LevelEvents.LevelCompleted.OnEvent += OnCompleteLevel;
        EventAggregator.LevelEvents.CameraModeChanged.OnEvent += CameraModeChanged;
        EventAggregator.PuzzlesEvents.onEnter += OnEnterPuzzle;
        EventAggregator.PuzzlesEvents.onExit += OnExitPuzzle;
    }

    private void Unsubscribe()
    {
        // OnDestroy also calls this for a level that was never initialised, where there is nothing
        // to remove. Otherwise the shared events would keep calling a destroyed controller.
        if (!_subscribed)
            return;
        _subscribed = false;
        EventAggregator.LevelEvents.LevelCompleted.OnEvent -= OnCompleteLevel;
        EventAggregator.LevelEvents.CameraModeChanged.OnEvent -= CameraModeChanged;
        EventAggregator.PuzzlesEvents.onEnter -= OnEnterPuzzle;
        EventAggregator.PuzzlesEvents.onExit -= OnExitPuzzle;
    }

    private void OnEnterPuzzle(IPuzzleTrigger trigger)
    {
        CurrentPuzzle = trigger;
        _isEnteredFromPuzzleInHumanMode = BirdMode.Mode == BirdMode.CameraMode.Player;
    }

    private void OnExitPuzzle(IPuzzleTrigger trigger)
    {
        CurrentPuzzle = null;
        _isEnteredFromPuzzleInHumanMode = false;
    }

    private void CameraModeChanged(BirdMode.CameraMode mode)
    {
        // Enabled first because CheckBirdMode only ever switches the collider off, and only
        // outside player mode; returning to player mode relies on this line.
        if (CageCollider.IsAlive())
            CageCollider!.Enabled = true;
        CheckBirdMode();
    }

    private void OnCompleteLevel()
    {
        if (LevelIsComplete)
        {
            Log.Info("Level is Completed!");
            return;
        }
        // Set ahead of the steps below, so a LevelCompleted event raised by one of them cannot
        // start the completion again.
        LevelIsComplete = true;
        // LevelEndAnimator also listens to LevelCompleted, so this can run twice; it merely
        // enables the animator, and the repeat changes nothing.
        LevelEndAnimator.Instance?.PlayAnimation();
        CageBirdController.Instance?.FinalAnimation();
        FlyToFinalPosition();
        var duration = LevelEndAnimator.Instance?.GetDuration() ?? 0f;
        // The duration is the time to the clip's first event. The fade is timed to finish 0.2
        // seconds before it: with 6 seconds it starts at 3.8 and ends at 5.8.
        GameFuncs.Instance.DoActionAfterTime(duration - DURATION_MUSIC_FADE_OUT - 0.2f, () => SoundManager.Instance.MusicSmoothVolumeOff(DURATION_MUSIC_FADE_OUT));
        onStartCompleteLevel?.Invoke();
        _onCompleted.Invoke();
    }
}
