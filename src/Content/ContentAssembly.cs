namespace Velloray.Content;

/// <summary>Registers the game's scenes, templates and assets with a runtime.</summary>
public static class GameContent
{
    /// <summary>The first scene the game loads.</summary>
    public const string FirstScene = "Splash";

    public static void Register(Velloray.Engine.Runtime runtime)
    {
        Configs.ConfigAssets.Register();
        Localizations.LanguageTables.Register();
        Audio.SoundContent.Register();
        Levels.LevelScenes.Register();
        UI.WindowTemplates.Register();
        Scenes.GameScenes.Register();
        AR.ARContent.Register();
    }
}
