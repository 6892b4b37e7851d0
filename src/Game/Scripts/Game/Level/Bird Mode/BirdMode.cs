/*
 * Runs the switch between the player and bird cameras. A request sets CurrentMode at once and
 * starts the SwitchMode routine, which fades to black, calls Swap to exchange the cameras and copy
 * the mode to FinalCurrentMode, then fades back in. InProcces refuses further requests during the
 * fade, and a completed level refuses them until the next one has loaded; ForcePlayerMode passes
 * both checks. SetActiveButton separately shows or hides the HUD panel.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Base.UI;
using Game.Tutorial;
using Game.UI.Implementations.Windows;
using Velloray.Engine;
using Velloray.Engine.UI;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// Switches between the player camera and the bird camera through a short fade to black, keeps the HUD's bird/human
/// button and indicator in step and tells the level which mode is on.
/// </summary>
public class BirdMode : Behaviour
{
    public enum CameraMode
    {
        Player = 0,
        Bird = 1,
    }

    private const float FADE_SPEED = 4f;

    public BirdModeCamera BirdCamera = null!;
    public CameraRotate PlayerCamera = null!;

    // The HUD hands these over when it initialises.
    public Button? Button;
    public IPanel? pnlBirdMode;
    public BirdHumanIndicator? birdHumanIndicator;
    public Image? BlackScreenImage;

    public Sprite? _BirdSprite;
    public Sprite? _PlayerSprite;

    private bool _levelIsComlete;
    private Routine? _switchMode;

    static BirdMode() => Runtime.RegisterStaticReset(static () => Instance = null);

    public static BirdMode? Instance { get; private set; }

    /// <summary>The mode last requested, or the player's while no bird mode runs.</summary>
    public static CameraMode Mode => Instance.OrNull()?.CurrentMode ?? CameraMode.Player;

    public CameraMode CurrentMode { get; private set; }

    /// <summary>The mode whose cameras are switched on; it changes in the middle of the fade.</summary>
    public CameraMode FinalCurrentMode { get; private set; }

    public bool InProcces { get; private set; }

    public bool BirdModeButtonIsActive => Button.IsAlive() && Button!.Interactable;

    /// <summary>
    /// Raised by the HUD toggle alone, before the fade starts. CameraModeChanged comes later, from
    /// Swap, whichever method asked for the switch.
    /// </summary>
    public event Action<CameraMode>? CameraModeSwitched;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        InProcces = false;
        _levelIsComlete = false;
        CurrentMode = FinalCurrentMode = CameraMode.Player;
        // The bird camera initialises once and stays off.
        if (BirdCamera.IsAlive())
        {
            BirdCamera.GameObject.SetActive(true);
            BirdCamera.GameObject.SetActive(false);
        }
        EventAggregator.LevelEvents.LoadLevelComplette.OnEvent += LevelStart;
        EventAggregator.LevelEvents.LevelCompleted.OnEvent += LevelCompleted;
    }

    protected override void OnDestroy()
    {
        InProcces = false;
        StopRoutine(_switchMode);
        EventAggregator.LevelEvents.LoadLevelComplette.OnEvent -= LevelStart;
        EventAggregator.LevelEvents.LevelCompleted.OnEvent -= LevelCompleted;
    }

    /// <summary>The HUD's button: toggles the mode, with vibration.</summary>
    public void SwitchCameraMode()
    {
        if (InProcces || _levelIsComlete)
            return;
        // Set ahead of the fade, so Mode already reports the target: on the way back to the
        // player, BirdModeCamera stops taking drags before the cameras are exchanged.
        CurrentMode = CurrentMode == CameraMode.Player ? CameraMode.Bird : CameraMode.Player;
        CameraModeSwitched?.Invoke(CurrentMode);
        Base.Vibro.TryDo();
        _switchMode = StartRoutine(SwitchMode());
    }

    /// <summary>Switches to the mode, fading even when it is already on.</summary>
    public void SetCameraMode(CameraMode mode)
    {
        if (InProcces || _levelIsComlete)
            return;
        CurrentMode = mode;
        _switchMode = StartRoutine(SwitchMode());
    }

    /// <summary>
    /// Puts the player camera back whatever runs: a level that is left must not hand the bird camera to the next one.
    /// </summary>
    public void ForcePlayerMode()
    {
        // Stopped first so that a half-done fade can't swap the cameras later. The stopped routine
        // never reaches its own last line, so InProcces and the black image are reset here.
        StopRoutine(_switchMode);
        InProcces = false;
        if (BlackScreenImage.IsAlive())
            BlackScreenImage!.Color = new Color(0f, 0f, 0f, 0f);
        CurrentMode = CameraMode.Player;
        // Tests the mode whose cameras are on, not the requested one. A fade toward bird that is
        // stopped before its Swap leaves this at Player, with nothing to exchange; stopped after
        // it, Swap runs now without a fade.
        if (FinalCurrentMode != CameraMode.Player)
            Swap();
    }

    public void SetActiveButton(bool activeValue)
    {
        var blocked = LevelTutorialsManager.BlockBirdModeButton;
        // Off in both directions, so that presses are refused while the panel moves; within this
        // class PnlBirdMode_onShowed alone turns it on again.
        if (Button.IsAlive())
            Button!.Interactable = false;
        if (pnlBirdMode is null)
            return;
        var state = activeValue && !blocked;
        // Each handler removes itself when it runs, so it answers one transition. Subscribing
        // before SwitchTo means an event raised during that call is heard too.
        if (state)
            pnlBirdMode.onShowed += PnlBirdMode_onShowed;
        else
            pnlBirdMode.onHided += PnlBirdMode_onHided;
        pnlBirdMode.SwitchTo(state);
    }

    private void PnlBirdMode_onShowed()
    {
        if (pnlBirdMode is not null)
            pnlBirdMode.onShowed -= PnlBirdMode_onShowed;
        if (Button.IsAlive())
            Button!.Interactable = true;
    }

    private void PnlBirdMode_onHided()
    {
        if (pnlBirdMode is not null)
            pnlBirdMode.onHided -= PnlBirdMode_onHided;
        if (Button.IsAlive())
            Button!.Interactable = false;
    }

    private void LevelStart()
    {
        InProcces = false;
        _levelIsComlete = false;
    }

    private void LevelCompleted() => _levelIsComlete = true;

    private IEnumerator SwitchMode()
    {
        InProcces = true;
        var alpha = 0f;
        SetBlack(alpha);
        // At FADE_SPEED 4 alpha goes from 0 to 1 in about 0.25 seconds; a 0.02 second frame adds
        // 0.08, and Min ends the last step at exactly 1. With no live image both loops are skipped
        // and the cameras swap without a fade.
        while (BlackScreenImage.IsAlive() && alpha < 1f)
        {
            alpha = MathF.Min(alpha + FADE_SPEED * Time.DeltaTime, 1f);
            SetBlack(alpha);
            yield return null;
        }
        Swap();
        while (BlackScreenImage.IsAlive() && alpha > 0f)
        {
            alpha = MathF.Max(alpha - FADE_SPEED * Time.DeltaTime, 0f);
            SetBlack(alpha);
            yield return null;
        }
        InProcces = false;
    }

    private void Swap()
    {
        var manager = LevelManager.Instance;
        if (CurrentMode == CameraMode.Bird)
        {
            SetActive(manager?.MainCamera, false);
            SetActive(PlayerCamera, false);
            SetActive(BirdCamera, true);
            // The indicator shows the mode the button leads to, not the current one.
            birdHumanIndicator.OrNull()?.SwitchTo(BirdHumanIndicator.States.Human);
        }
        else
        {
            SetActive(manager?.MainCamera, true);
            SetActive(PlayerCamera, true);
            SetActive(BirdCamera, false);
            birdHumanIndicator.OrNull()?.SwitchTo(BirdHumanIndicator.States.Bird);
        }
        FinalCurrentMode = CurrentMode;
        manager?.CurrentLevel?.DirectionalLightController?.TurnToCamera();
        // Without a current level the cameras still swap, but CameraModeChanged stays silent.
        // EventCamera is set first, so listeners already find the new camera there.
        if (manager is { CurrentLevel: not null })
        {
            Camera.EventCamera = manager.CurrentCamera;
            EventAggregator.LevelEvents.CameraModeChanged.Invoke(CurrentMode);
        }
    }

    private void SetBlack(float alpha)
    {
        if (BlackScreenImage.IsAlive())
            BlackScreenImage!.Color = new Color(0f, 0f, 0f, alpha);
    }

    private static void SetActive(Component? component, bool value)
    {
        if (component.IsAlive())
            component!.GameObject.SetActive(value);
    }
}
