/*
 * Normalises angles in degrees so that turns either way compare by sign.
 */
namespace Game.Core;

public static class FloatExtension
{
    /// <summary>The angle brought into (-180, 180].</summary>
    public static float DeltaEulerAngle(this float angle)
    {
        // Floor also lifts negatives: -190 becomes 170, while 270 becomes -90 after the next line.
        // The clamp holds rounding inside 0..360.
        var r = Math.Clamp(angle - MathF.Floor(angle / 360f) * 360f, 0f, 360f);
        return r > 180f ? r - 360f : r;
    }
}
