using System.Numerics;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles;

/// <summary>What the level does for a puzzle (initialise it once, open it, poll it every frame) and pointer circling.</summary>
internal static class PuzzleFixtures
{
    private sealed class Poller : Behaviour
    {
        public BasePuzzleController Puzzle = null!;

        protected override void Update() => Puzzle.UpdateActivator();
    }

    /// <summary>Initialises the puzzle, enables it and its activators as its trigger would, and polls it every frame.</summary>
    public static T Open<T>(T puzzle, bool enable = true) where T : BasePuzzleController
    {
        puzzle.Initialize();
        puzzle.EnableActivator = enable;
        puzzle.SetEnableActivators(enable);
        puzzle.GameObject.AddComponent<Poller>().Puzzle = puzzle;
        return puzzle;
    }

    /// <summary>
    /// Presses at a point <paramref name="radius"/> pixels from the centre and circles the finger by the given degrees
    /// (screen y grows upward: positive degrees run counter-clockwise), releasing at the end unless told not to.
    /// </summary>
    public static void Circle(ToolkitScene scene, Vector3 worldCentre, float fromDegrees, float byDegrees, int frames, float radius = 100f,
        bool release = true)
    {
        var centre = scene.ScreenPoint(worldCentre);
        Vector2 At(float degrees) => centre + radius * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        scene.Host.Press(At(fromDegrees));
        for (var i = 1; i <= frames; i++)
            scene.Host.MoveTo(At(fromDegrees + byDegrees * i / frames));
        if (release)
            scene.Host.Release();
    }
}
