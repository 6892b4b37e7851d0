using Velloray.Content.UI;
using Velloray.Engine;

namespace Velloray.Content.Scenes;

/// <summary>The first scene, the persistent scene and the developer panel's templates.</summary>
public static class GameScenes
{
    public static void Register()
    {
        SceneBuilders.Register(SplashScene.Path, SplashScene.Build);
        SceneBuilders.Register(GameScene.Path, GameScene.Build);
        Level.EffectsShowcase.Register();
        CheatTemplates.Register();
    }
}
