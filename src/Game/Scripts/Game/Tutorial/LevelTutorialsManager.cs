using Game.Level;
using Velloray.Engine;

namespace Game.Tutorial;

/// <summary>
/// The level's tutorial sequencer, as far as gameplay asks it: the gate queries answer "allowed" (and the block
/// queries "not blocked") while no tutorial runs, which is always until tutorials are built.
/// </summary>
public class LevelTutorialsManager : Behaviour
{
    private static LevelTutorialsManager? _instance;

    static LevelTutorialsManager() => Runtime.RegisterStaticReset(() => _instance = null);

    /// <summary>The sequencer of the loaded level, set when it wakes.</summary>
    public static LevelTutorialsManager? Instance => _instance.OrNull();

    public event Action? TutorialStarted;
    public event Action? TutorialStopped;
    public event Action? TutorialCompleted;

    public static bool BlockBackButton => false;
    public static bool BlockBirdModeButton => false;
    public static bool BlockCameraRotate => false;
    public static bool BlockChangeFieldOfView => false;

    public static bool AllowGoToPuzzle(GoToPuzzleTrigger trigger) => true;

    public static bool AllowGoToCameraPosition(GoToCameraPositionTrigger trigger) => true;

    public static bool AllowUseItem(BaseItem item) => true;

    public static bool AllowToDropItem(DropItemTrigger trigger) => true;

    public static bool AllowWatchPreviewItem(BaseItem item) => true;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>Runs the first unfinished tutorial of the level; until tutorials are built it only reports the start.</summary>
    public void StartTutorial() => TutorialStarted?.Invoke();

    public void StopTutorial() => TutorialStopped?.Invoke();

    public void CompleteTutorial() => TutorialCompleted?.Invoke();
}
