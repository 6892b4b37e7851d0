using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Scaling of sizes against the 1080 x 1920 reference screen; used only through its static members.</summary>
public class GUIR : Behaviour
{
    public enum ForOrientation
    {
        x = 0,
        y = 1,
        xy = 2,
    }

    public static Vector2 xy = new(1080f, 1920f);
    public static ForOrientation orientation;

    static GUIR() => Runtime.RegisterStaticReset(() =>
    {
        xy = new Vector2(1080f, 1920f);
        orientation = default;
    });

    /// <summary>A size scaled by the screen's height (vertical) or width against the reference; a zero size means the current screen or <see cref="xy"/>.</summary>
    public static float Resize(float inputSize, bool verticalOrientation, Vector2 curScreenSize, Vector2 standartScreenSize)
    {
        Fill(ref curScreenSize, ref standartScreenSize);
        return verticalOrientation
            ? inputSize * curScreenSize.Y / standartScreenSize.Y
            : inputSize * curScreenSize.X / standartScreenSize.X;
    }

    public static Vector2 Resize(Vector2 inputSize, ForOrientation forOrientation, Vector2 curScreenSize, Vector2 standartScreenSize)
    {
        Fill(ref curScreenSize, ref standartScreenSize);
        var rx = curScreenSize.X / standartScreenSize.X;
        var ry = curScreenSize.Y / standartScreenSize.Y;
        return forOrientation switch
        {
            ForOrientation.x => inputSize * rx,
            ForOrientation.y => inputSize * ry,
            _ => new Vector2(inputSize.X * rx, inputSize.Y * ry),
        };
    }

    private static void Fill(ref Vector2 curScreenSize, ref Vector2 standartScreenSize)
    {
        if (curScreenSize.LengthSquared() < 1e-10f)
            curScreenSize = new Vector2(Screen.Width, Screen.Height);
        if (standartScreenSize.LengthSquared() < 1e-10f)
            standartScreenSize = xy;
    }
}
