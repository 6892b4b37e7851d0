using System.Numerics;
using Configs;
using Game;
using Game.Level;
using Velloray.Content.UI;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;

namespace Velloray.Content.Scenes;

/// <summary>
/// The persistent scene "Game": the start-up object, the window manager with its canvas, the camera rig the levels
/// reuse, the level manager, and in developer builds the hidden button that, clicked often enough, lets the swipe open
/// the developer panel.
/// </summary>
public static class GameScene
{
    public const string Path = "Game";

    public static void Build(Scene scene)
    {
        var windows = GameWindows.Build();
        var levelManager = Level.CameraRig.Build();
        levelManager.MainCamera.BackgroundColor = new Color(0.08f, 0.1f, 0.16f);
        if (ServicesConfig.Instance?.IsDeveloperBuild == true)
            CheatTrigger();

        new GameObject("GameInitializer").AddComponent<GameInitializer>()
            .Set("_UIManager", windows)
            .Set("_LevelManager", levelManager)
            .Set("_cheatInventoryButtonPrefab", CheatTemplates.InventoryButton);
    }

    /// <summary>An invisible square in the top-right corner, above every window; developer builds only, so it never takes a player's tap.</summary>
    private static void CheatTrigger()
    {
        var canvas = Canvas.Create("Cheat trigger");
        canvas.SortingOrder = CheatTemplates.SortingOrder - 1;
        var rect = RectTransform.Create("Cheat trigger button", canvas.Transform);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2(120f, 120f);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        rect.GameObject.AddComponent<CheatPatternActivator>().Set("_btn", button);
    }
}
