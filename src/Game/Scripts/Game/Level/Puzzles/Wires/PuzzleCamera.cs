using Velloray.Engine;

namespace Game.Level;

/// <summary>The camera the player looks through in a level (the bird's or the player's), the main camera elsewhere.</summary>
internal static class PuzzleCamera
{
    public static Camera? Current => LevelManager.Instance.IsAlive() ? LevelManager.Instance!.CurrentCamera : Camera.Main;
}
