using System.Numerics;

namespace Velloray.Engine.Raylib.Tests.Support;

/// <summary>Where an object in front of a camera appears on the screen, for the backend's pass and the engine's cameras alike.</summary>
internal static class CameraPlacements
{
    /// <summary>Camera forward, object position, where it appears (fractions of the screen from the bottom left).</summary>
    public static TheoryData<Vector3, Vector3, float, float> Cases => new()
    {
        // At 8 units the view is 2.6 units either side and 4.62 up and down.
        { Vector3.UnitZ, new Vector3(1.3f, 0f, 8f), 0.75f, 0.5f },
        { Vector3.UnitZ, new Vector3(-1.3f, 0f, 8f), 0.25f, 0.5f },
        { Vector3.UnitZ, new Vector3(0f, 2.31f, 8f), 0.5f, 0.75f },
        // Looking along +X in the left-handed world, -Z is on the camera's right.
        { Vector3.UnitX, new Vector3(8f, 0f, -1.3f), 0.75f, 0.5f },
        { -Vector3.UnitZ, new Vector3(-1.3f, 0f, -8f), 0.75f, 0.5f },
    };

    /// <summary>Asserts that the green pixels gather around the screen fractions (fx, fy).</summary>
    public static void AssertGreenAt(Pixels frame, float fx, float fy, float tolerance)
    {
        var (x, y) = frame.Centroid(c => c.G > 128);
        Assert.InRange(x / frame.Width, fx - tolerance, fx + tolerance);
        Assert.InRange(y / frame.Height, fy - tolerance, fy + tolerance);
    }
}
