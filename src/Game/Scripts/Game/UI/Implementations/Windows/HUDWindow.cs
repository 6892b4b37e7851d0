/*
 * Wires the level overlay to events and lets them decide what shows. Awake joins the tutorial-step
 * event and the hint button; the first Initialize joins the level events and the camera button,
 * and hands the HUD's widgets to BirdMode. Loading an ordinary level subscribes to that level's
 * tutorials manager, whose events hide and show the hint button; unloading it drops the
 * subscription and hides the window. OnDestroy undoes all of this, with _isInitialized telling it
 * which subscriptions were made.
 */
using Base;
using Base.UI;
using Game.Level;
using Game.Tutorial;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>
/// The level's overlay: the bird/human camera button, the hint button, the camera-position back button, the hint
/// strip of the running tutorial step, the bird-mode black screen and the line that gives way to cut scenes. It owns
/// the back key while a level runs.
/// </summary>
public class HUDWindow : BaseUIWindow
{
    public enum Buttons
    {
        BirdHumanMode = 0,
        Hint = 1,
    }

    [Serialized] private HUDPanelBlackLine _hudPanelBlackLine = null!;
    [Serialized] private InspectorMap<Buttons, HUDButton> _buttons = new();
    [Serialized] private CameraPositionBackButton? _CPBButton = null;
    [Serialized] private Image _BirdModeBlackScreen = null!;
    [Serialized] private BirdHumanIndicator _birdHumanIndicator = null!;
    [Serialized] private HintPanel _hintPanel = null!;
    /// <summary>
    /// The manager whose events are joined now, or null. The reference is kept so that the handlers
    /// come off the same object they were added to, whatever Instance returns by then.
    /// </summary>
    private LevelTutorialsManager? _levelTutorialsManager;
    private bool _isInitialized;

    private CustomButton HintButton => _buttons[Buttons.Hint].CustomButton;

    private CustomButton BirdHumanButton => _buttons[Buttons.BirdHumanMode].CustomButton;

    protected override void Awake()
    {
        global::Game.Tutorial.Tutorial.onStartedStep += OnStartedStep;
        _hintPanel.Hide();
        HintButton.onClick += OnClickHint;
    }

    public override void Initialize()
    {
        base.Initialize();
        // The base part runs on every call; the subscriptions below must run once, or each click
        // and level event would be handled twice.
        if (_isInitialized)
            return;
        _isInitialized = true;
        LevelManager.LevelLoaded += OnLevelLoaded;
        LevelManager.LevelUnloaded += OnLevelUnloaded;
        BirdHumanButton.onClick += OnClickBirdHuman;
        // BirdMode must exist by the first Initialize: the flag is already set, so later calls do
        // not reach this hand-over.
        if (BirdMode.Instance is { } birdMode)
        {
            birdMode.Button = BirdHumanButton.Button;
            birdMode.pnlBirdMode = BirdHumanButton.Panel;
            birdMode.birdHumanIndicator = _birdHumanIndicator;
            birdMode.BlackScreenImage = _BirdModeBlackScreen;
        }
        _CPBButton.OrNull()?.Initialize();
        _hudPanelBlackLine.Init();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        global::Game.Tutorial.Tutorial.onStartedStep -= OnStartedStep;
        // The button can be destroyed before the window when a scene is torn down, so it is
        // checked before its event is touched.
        if (HintButton.IsAlive())
            HintButton.onClick -= OnClickHint;
        LeaveTutorialsManager();
        // What Awake joined is already removed above; the rest was joined only if Initialize ran.
        if (!_isInitialized)
            return;
        LevelManager.LevelLoaded -= OnLevelLoaded;
        LevelManager.LevelUnloaded -= OnLevelUnloaded;
        if (BirdHumanButton.IsAlive())
            BirdHumanButton.onClick -= OnClickBirdHuman;
    }

    protected override void Update()
    {
        // While the window is hidden or still moving in or out, neither the camera-position button
        // nor the back key is served.
        if (WindowState != UIWindowState.EndShow)
            return;
        _CPBButton.OrNull()?.UpdateButton();
        if (Input.GetKeyUp(KeyCode.Escape))
            _ = UIManager.ApplicationBackButton();
    }

    private void OnLevelLoaded()
    {
        // The tutorial level shows the strip from the start and joins no tutorials manager, so
        // nothing brings the hint button back during it.
        if (LevelManager.IsTutorialLevel)
        {
            HintButton.Panel?.Hide();
            _hintPanel.Show();
            return;
        }
        _hintPanel.Hide();
        // Leaving first keeps two loads in a row from adding the handlers twice.
        LeaveTutorialsManager();
        _levelTutorialsManager = LevelTutorialsManager.Instance;
        if (_levelTutorialsManager is null)
            return;
        _levelTutorialsManager.TutorialStarted += HideHintButton;
        _levelTutorialsManager.TutorialStopped += ShowHintButton;
        _levelTutorialsManager.TutorialCompleted += ShowHintButton;
    }

    private void OnLevelUnloaded(PackLevelModel? level)
    {
        // Leaving the tutorial level only hides the strip and the window stays as it is; leaving
        // any other level also closes the window.
        if (LevelManager.CheckIsTutorialLevel(level))
        {
            _hintPanel.Hide();
            return;
        }
        LeaveTutorialsManager();
        if (WindowState != UIWindowState.EndHide)
            HideImmediately(true);
    }

    private void OnStartedStep(TutorialStep step)
    {
        var hint = step.HintDesctiption;
        if (hint.State == HintDesctiption.States.Show)
        {
            // Consecutive steps with hints replace the text without showing the strip again.
            if (!_hintPanel.IsShowed)
                _hintPanel.Show();
            _hintPanel.SetText(hint.Text);
        }
        else if (_hintPanel.IsShowed)
        {
            _hintPanel.Hide();
        }
    }

    private void OnClickHint(CustomButton button)
    {
        if (UIManager.Instance is not { } manager)
            return;
        // With the developer panel open the hint starts at once, without its window.
        if (Cheats.Instance is { Panel.IsShowed: true })
            manager.GetWindowAsType<HintWindow>(WindowType.HintWindow)?.WatchHint();
        else
            _ = manager.ShowWindowAsync(0.25f, WindowType.HintWindow, true);
    }

    private static void OnClickBirdHuman(CustomButton _) => BirdMode.Instance?.SwitchCameraMode();

    private void HideHintButton() => HintButton.Panel?.Hide();

    // A hint's text stays only while the hint runs: its last step is no step that would switch it off.
    private void ShowHintButton()
    {
        HintButton.Panel?.Show();
        if (_hintPanel.IsShowed)
            _hintPanel.Hide();
    }

    private void LeaveTutorialsManager()
    {
        // Setting the field to null at the end makes a repeated call do nothing, so both unloading
        // and OnDestroy may call this.
        if (_levelTutorialsManager is null)
            return;
        _levelTutorialsManager.TutorialStarted -= HideHintButton;
        _levelTutorialsManager.TutorialStopped -= ShowHintButton;
        _levelTutorialsManager.TutorialCompleted -= ShowHintButton;
        _levelTutorialsManager = null;
    }
}
