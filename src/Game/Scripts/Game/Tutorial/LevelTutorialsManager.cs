using Game.Level;
using Velloray.Engine;

namespace Game.Tutorial;

/// <summary>
/// The level's tutorial sequencer, as far as gameplay asks it: the gate queries answer "allowed" (and the block
/// queries "not blocked") while no tutorial runs, which is always until tutorials are built.
/// </summary>
public class LevelTutorialsManager : Behaviour
{
    public static bool BlockBackButton => false;
    public static bool BlockBirdModeButton => false;
    public static bool BlockCameraRotate => false;
    public static bool BlockChangeFieldOfView => false;

    public static bool AllowGoToPuzzle(GoToPuzzleTrigger trigger) => true;

    public static bool AllowGoToCameraPosition(GoToCameraPositionTrigger trigger) => true;

    public static bool AllowUseItem(BaseItem item) => true;

    public static bool AllowToDropItem(DropItemTrigger trigger) => true;

    public static bool AllowWatchPreviewItem(BaseItem item) => true;

    /// <summary>Runs the first unfinished tutorial of the level; nothing until tutorials are built.</summary>
    public void StartTutorial() { }
}
