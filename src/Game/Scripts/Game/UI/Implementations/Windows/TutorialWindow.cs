#pragma warning disable CS0649 // designer-set fields
using Base.UI;
using Game.Tutorial;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine;
using Game.Level;

namespace Game.UI.Implementations.Windows;

/// <summary>
/// The overlay over the HUD while a level runs: the pointer factory, the touch pointer of the camera-turn lesson and
/// the button that stops a hint. The stop button shows only during hints; the tutorial level's first run has none.
/// </summary>
public class TutorialWindow : BaseUIWindow
{
    [Serialized] private HUDButton? _StopTutorialButton;
    [Serialized] private TutorialStepRotateCameraWindow? _TutorialStepRotateCameraWindow;
    [Serialized] private IndicatorsManager _IndicatorsManager = null!;

    private LevelTutorialsManager? _levelTutorialsManager;

    public IndicatorsManager IndicatorsManager => _IndicatorsManager;

    public TutorialStepRotateCameraWindow? TutorialStepRotateCameraWindow => _TutorialStepRotateCameraWindow;

    public override void Initialize()
    {
        base.Initialize();
        if (_StopTutorialButton is null)
            return;
        _StopTutorialButton.CustomButton.Panel?.Hide();
        _StopTutorialButton.CustomButton.onClick += OnStopClicked;
    }

    protected override void Start()
    {
        LevelManager.LevelLoaded += OnLevelLoaded;
        LevelManager.LevelUnloaded += OnLevelUnloaded;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LevelManager.LevelLoaded -= OnLevelLoaded;
        LevelManager.LevelUnloaded -= OnLevelUnloaded;
        if (_StopTutorialButton.IsAlive())
            _StopTutorialButton!.CustomButton.onClick -= OnStopClicked;
        LeaveManager();
    }

    // The tutorial level's first run has no stop button: the window does not listen there.
    private void OnLevelLoaded()
    {
        LeaveManager();
        if (LevelManager.IsTutorialLevel || LevelTutorialsManager.Instance is not { } manager)
            return;
        _levelTutorialsManager = manager;
        manager.TutorialStarted += ShowStopButton;
        manager.TutorialStopped += HideStopButton;
        manager.TutorialCompleted += HideStopButton;
    }

    private void OnLevelUnloaded(PackLevelModel? level)
    {
        if (!LevelManager.CheckIsTutorialLevel(level))
            LeaveManager();
    }

    private void LeaveManager()
    {
        if (_levelTutorialsManager is not { } manager)
            return;
        manager.TutorialStarted -= ShowStopButton;
        manager.TutorialStopped -= HideStopButton;
        manager.TutorialCompleted -= HideStopButton;
        _levelTutorialsManager = null;
    }

    private static void OnStopClicked(CustomButton button) => LevelTutorialsManager.Instance?.StopTutorial();

    private void ShowStopButton() => _StopTutorialButton?.CustomButton.Panel?.Show();

    private void HideStopButton() => _StopTutorialButton?.CustomButton.Panel?.Hide();
}
