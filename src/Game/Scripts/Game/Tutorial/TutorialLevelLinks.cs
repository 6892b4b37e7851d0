using Game.Level;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.Tutorial;

/// <summary>
/// What the tutorial asks of the loaded level in one place: the camera that projects scene points onto the screen,
/// the open puzzle and camera position it may leave, and the bird-mode button it hides. Until the level runtime joins,
/// there is no open puzzle or position and the main camera projects.
/// </summary>
internal static class TutorialLevelLinks
{
    /// <summary>The level's current camera: the bird camera while the bird mode is on.</summary>
    public static Camera? CurrentCamera => Camera.Main;

    /// <summary>Takes the camera out of the open puzzle, then out of the open camera position.</summary>
    public static void ExitOpenPuzzleAndPosition()
    {
    }

    /// <summary>Whether the open puzzle or camera position lets the bird camera be used (nothing open forbids nothing).</summary>
    public static bool OpenPlaceAllowsBirdCamera => true;

    /// <summary>Shows or hides the bird-mode button.</summary>
    public static void SetBirdModeButton(bool active)
    {
    }

    /// <summary>The bird-mode button as it should stand when a step that hid it stops.</summary>
    public static void RestoreBirdModeButton() => SetBirdModeButton(true);

    /// <summary>The screen point of a scene point, through the level's current camera.</summary>
    public static System.Numerics.Vector2 ToScreen(System.Numerics.Vector3 world)
    {
        if (CurrentCamera is not { } camera)
            return System.Numerics.Vector2.Zero;
        var screen = camera.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Whether the item bar holds a matching item, and the rectangle of its slot's button when the bar shows one.
    /// </summary>
    public static bool TryFindItemSlot(Func<BaseItem, bool> matches, out RectTransform? button)
    {
        button = null;
        return Inventory.Instance is { } inventory && inventory.Slots.Any(slot => slot.SlotItem is { } item && item.IsAlive() && matches(item));
    }

    /// <summary>Whether the manager belongs to the tutorial level's scene (pack 999).</summary>
    public static bool IsTutorialLevel(Component levelObject) =>
        Configs.PacksConfig.Instance is { } packs
        && packs.TryGetPackLevelByScenePath(levelObject.GameObject.Scene.Path, out var packId, out _)
        && packId == General.Constants.Packs.TUTORIAL_PACK_ID;
}
