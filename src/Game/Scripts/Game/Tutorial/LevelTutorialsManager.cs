using Game.Level;
using Game.Tutorial.Implementations.Steps;
using Velloray.Engine;

namespace Game.Tutorial;

/// <summary>
/// The level's tutorial and hint sequencer. The first run of the tutorial level and every hint are the same start:
/// the first tutorial of the list that is not complete runs, resuming at its current step. While it runs, gameplay
/// asks the gate queries before it acts; with no manager or no running tutorial they allow everything.
/// </summary>
public class LevelTutorialsManager : Behaviour
{
    [Serialized] private List<Tutorial> _Sequential = new();

    private static LevelTutorialsManager? _instance;

    static LevelTutorialsManager() => Runtime.RegisterStaticReset(static () => _instance = null);

    /// <summary>The level's manager: the one that woke last, else the first found in the loaded scenes.</summary>
    public static LevelTutorialsManager? Instance
    {
        get
        {
            if (!_instance.IsAlive())
                _instance = GameObject.FindObjectOfType<LevelTutorialsManager>();
            return _instance;
        }
    }

    public event Action? TutorialStarted;
    public event Action? TutorialStopped;
    public event Action? TutorialCompleted;
    public event Action? LevelCompleted;

    /// <summary>The index of the tutorial last started; completing a tutorial does not move it.</summary>
    public int CurrentTutorialIndex { get; private set; }

    public IReadOnlyList<Tutorial> Sequential => _Sequential;

    /// <summary>Whether the current tutorial runs.</summary>
    public bool IsActive => CurrentTutorial?.IsActive ?? false;

    private Tutorial? CurrentTutorial => CurrentTutorialIndex < _Sequential.Count ? _Sequential[CurrentTutorialIndex] : null;

    private TutorialStep? CurrentStep => CurrentTutorial is { } tutorial && tutorial.LastStepIndex < tutorial.Steps.Count
        ? tutorial.Steps[tutorial.LastStepIndex]
        : null;

    public static bool BlockBackButton => Instance?.CurrentStep is { IsActive: true, BlockBackButton: true };

    public static bool BlockBirdModeButton => Instance?.CurrentStep is { IsActive: true, BlockBirdModeButton: true };

    public static bool BlockCameraRotate => Instance?.CurrentStep is { IsActive: true, BlockCameraRotate: true };

    /// <summary>Every running step blocks the pinch zoom except the one that teaches it.</summary>
    public static bool BlockChangeFieldOfView => Instance?.CurrentStep is { IsActive: true } and not TutorialStepFieldOfView;

    public static bool AllowGoToPuzzle(GoToPuzzleTrigger trigger) => Allow<TutorialStepGoToPuzzle>(step => step.TargetPuzzle == trigger);

    public static bool AllowGoToCameraPosition(GoToCameraPositionTrigger trigger) =>
        Allow<TutorialStepGoToCameraPosition>(step => step.TargetCameraPosition == trigger);

    public static bool AllowUseItem(BaseItem item) => Allow<TutorialStepUseItem>(step => step.Matches(item));

    public static bool AllowToDropItem(DropItemTrigger trigger) => Allow<TutorialStepUseItem>(step => step.TargetDropItemTrigger == trigger);

    public static bool AllowWatchPreviewItem(BaseItem item) => Allow<TutorialStepWatchPreviewItem>(step => step.Matches(item));

    protected override void Awake()
    {
        _instance = this;
        foreach (var tutorial in _Sequential)
            tutorial.Completed += OnTutorialCompleted;
    }

    protected override void OnDestroy()
    {
        foreach (var tutorial in _Sequential)
            if (tutorial is not null)
                tutorial.Completed -= OnTutorialCompleted;
        if (_instance == this)
            _instance = null;
    }

    protected override void Update()
    {
        if (CurrentTutorial is { IsActive: true } tutorial)
            tutorial.UpdateTutorial();
    }

    /// <summary>Runs the first tutorial that is not complete. With every tutorial complete nothing starts and nothing is announced.</summary>
    public void StartTutorial()
    {
        var index = _Sequential.FindIndex(t => !t.IsComplete);
        if (index < 0)
            return;
        CurrentTutorialIndex = index;
        _Sequential[index].StartTutorial();
        TutorialStarted?.Invoke();
    }

    public void StopTutorial()
    {
        CurrentTutorial?.StopTutorial();
        TutorialStopped?.Invoke();
    }

    private void OnTutorialCompleted()
    {
        TutorialCompleted?.Invoke();
        if (!_Sequential.TrueForAll(t => t.IsComplete))
            return;
        Log.Info("<color=green>Level completed!</color>");
        LevelCompleted?.Invoke();
    }

    /// <summary>Allowed while no tutorial runs; otherwise only when the current step is of the kind and names the thing.</summary>
    private static bool Allow<TStep>(Func<TStep, bool> names) where TStep : TutorialStep
    {
        if (Instance is not { CurrentTutorial: { } tutorial } manager || !tutorial.IsActive)
            return true;
        return manager.CurrentStep is TStep step && names(step);
    }
}
