using Velloray.Engine;

namespace Velloray.Content.Levels;

/// <summary>The level scenes shipped with the game, registered by their scene paths.</summary>
public static class LevelScenes
{
    /// <summary>The first pack in the menu.</summary>
    public const int EgyptPackId = 0;

    /// <summary>The bird the first pack unlocks.</summary>
    public const int EgyptBirdId = 0;

    public const string TutorialPath = "Levels/Tutorial";
    public const string Egypt1Path = "Levels/Egypt/Level 1";

    public static void Register()
    {
        SceneBuilders.Register(TutorialPath, _ => TutorialLevel.Build());
        SceneBuilders.Register(Egypt1Path, _ => EgyptLevel1.Build());
    }
}
