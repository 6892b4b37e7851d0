using System.Numerics;
using Game.Level;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.Tutorial;

/// <summary>
/// What the tutorial asks of the loaded level in one place: the camera that projects scene points onto the screen,
/// the open puzzle and camera position it may leave, the bird-mode button it hides and the item bar's slots.
/// </summary>
internal static class TutorialLevelLinks
{
    /// <summary>The level's current camera: the bird camera while the bird mode is on.</summary>
    public static Camera? CurrentCamera => LevelManager.Instance.OrNull()?.CurrentCamera.OrNull() ?? Camera.Main;

    public static LevelController? CurrentLevel => LevelManager.Instance.OrNull()?.CurrentLevel.OrNull();

    public static GoToPuzzleTrigger? OpenPuzzle => CurrentLevel?.CurrentActivePuzzle.OrNull();

    public static GoToCameraPositionTrigger? OpenCameraPosition => CurrentLevel?.CurrentActiveCameraPosition.OrNull();

    /// <summary>Takes the camera out of the open puzzle, then out of the open camera position.</summary>
    public static void ExitOpenPuzzleAndPosition()
    {
        OpenPuzzle?.Exit();
        OpenCameraPosition?.Exit();
    }

    /// <summary>Whether the open puzzle and camera position let the bird camera be used (nothing open forbids nothing).</summary>
    public static bool OpenPlaceAllowsBirdCamera => OpenPuzzle is not { UseBirdCamera: false } && OpenCameraPosition is not { UseBirdCamera: false };

    /// <summary>Shows or hides the bird-mode button.</summary>
    public static void SetBirdModeButton(bool active) => BirdMode.Instance.OrNull()?.SetActiveButton(active);

    /// <summary>
    /// The bird-mode button as it stands when a step that hid it stops: shown, unless the bird camera looks at a
    /// puzzle, whose trigger then says.
    /// </summary>
    public static void RestoreBirdModeButton()
    {
        if (BirdMode.Mode == BirdMode.CameraMode.Bird && CurrentLevel?.CurrentPuzzle is { } puzzle)
            SetBirdModeButton(puzzle.UseCameraModeButtonInBirdView);
        else
            SetBirdModeButton(true);
    }

    /// <summary>The screen point of a scene point, through the level's current camera.</summary>
    public static Vector2 ToScreen(Vector3 world)
    {
        if (CurrentCamera is not { } camera)
            return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The item bar's slot holding the item named by id, or the very item.</summary>
    public static InventorySlot? FindItemSlot(bool byId, string id, BaseItem? item)
    {
        if (Inventory.Instance.OrNull() is not { } inventory)
            return null;
        return byId ? inventory.GetSlotWithItem(id) : item.IsAlive() ? inventory.GetSlotWithItem(item!) : null;
    }

    /// <summary>The rectangle of a slot's button, where the item-bar pointers start.</summary>
    public static RectTransform? ButtonRect(InventorySlot slot) =>
        slot.MainButton.OrNull()?.Transform as RectTransform ?? slot.Transform as RectTransform;

    /// <summary>The screen point of an interface element: its middle, wherever its pivot stands (a corner-anchored HUD button's is its corner).</summary>
    public static Vector2 UiPoint(RectTransform rect) => rect.WorldRect.Center;
}
